namespace Inkcart.Content;

/// <summary>
/// What the self-playing player sees of the interface: where a button is on the screen and whether a
/// press there would reach it (shown, interactable and not covered by anything drawn over it), as of
/// the last layout. Positions are screen pixels, origin bottom-left, the pointer's coordinates.
/// </summary>
public static class BotScreen
{
    /// <summary>The centre of <paramref name="button"/> when a press there would click it now; otherwise null.</summary>
    public static Vector2? Clickable(GameObject? button)
    {
        if (!button.IsAlive() || !button!.activeInHierarchy) return null;
        var b = button.GetComponent<Button>();
        if (b == null || !b.isActiveAndEnabled || !b.IsInteractable()) return null;
        if (button.rectTransform is not { } rt) return null;
        var centre = rt.ScreenRect.center;
        var hit = InterfaceSystem.Instance.Raycast(centre);
        return hit != null && hit.transform.IsChildOf(button.transform) ? centre : null;
    }

    /// <summary>True when an interface element would take a press at <paramref name="screen"/>.</summary>
    public static bool Covered(Vector2 screen) => InterfaceSystem.Instance.Raycast(screen) != null;

    /// <summary>
    /// The first clickable button, in drawing order from the top, whose own caption (a label on the
    /// button or below it) reads one of <paramref name="captions"/> (trimmed, any case); null if none.
    /// </summary>
    public static (GameObject button, Vector2 at)? ButtonCaptioned(IReadOnlyCollection<string> captions)
    {
        var list = InterfaceSystem.Instance.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not Label label || !label.IsAlive() || !label.isActiveAndEnabled) continue;
            string text = label.text.Trim();
            if (!captions.Any(c => string.Equals(c, text, StringComparison.OrdinalIgnoreCase))) continue;
            var button = label.GetComponentInParent<Button>();
            if (button == null) continue;
            if (Clickable(button.gameObject) is { } at) return (button.gameObject, at);
        }
        return null;
    }

    /// <summary>Labels under <paramref name="root"/> that are shown, with their texts.</summary>
    public static IEnumerable<Label> ShownLabels(GameObject root) =>
        root.GetComponentsInChildren<Label>().Where(l => l.isActiveAndEnabled);
}
