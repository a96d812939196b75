namespace Inkcart.Engine;

/// <summary>
/// Settings for a whole subtree: <see cref="alpha"/> multiplies the drawn opacity,
/// <see cref="interactable"/> false makes controls ignore the pointer (they still block it), and
/// <see cref="blocksRaycasts"/> false makes the graphics transparent to hit testing. Nested groups
/// combine unless <see cref="ignoreParentGroups"/>. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Combined state of the groups from <paramref name="t"/> up to its canvas.</summary>
    internal static (float alpha, bool interactable, bool blocks) Combined(Transform t)
    {
        float a = 1f;
        bool inter = true, blocks = true;
        for (var cur = t; cur != null; cur = cur.parent)
        {
            bool stop = false;
            foreach (var c in cur.gameObject.components)
            {
                if (c is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                a *= Math.Clamp(g.alpha, 0f, 1f);
                inter &= g.interactable;
                blocks &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return (a, inter, blocks);
    }
}
