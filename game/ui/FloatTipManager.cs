namespace Inkcart.Game;

/// <summary>
/// Floating tips: a short message that stays a moment, drifts up and is gone. <see cref="Show"/> uses
/// the last manager created; without one it does nothing.
/// </summary>
public sealed class FloatTipManager : Behaviour
{
    /// <summary>How far a tip drifts up, in canvas pixels, and how long that takes, in seconds.</summary>
    public const float DriftHeight = 100f;
    public const float DriftTime = 1f;

    private static FloatTipManager? inst;

    /// <summary>Created empty; nothing uses it.</summary>
    private readonly List<GameObject> tips = new();

    /// <summary>One tip: an object with a text label somewhere in it.</summary>
    public GameObject? prefabTip;

    public IReadOnlyList<GameObject> Tips => tips;

    protected override void Awake() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Shows msg for staySeconds of real time, then lets it drift away.</summary>
    public static void Show(string msg, float staySeconds)
    {
        if (inst.IsAlive()) inst!.Display(msg, staySeconds);
    }

    private void Display(string msg, float staySeconds)
    {
        if (prefabTip == null) return;
        var tip = Instantiate(prefabTip, transform, false);
        var label = tip.GetComponentInChildren<Label>(true);
        if (label != null) label.text = msg;
        tip.SetActive(true);
        Tweens.DelayedCall(staySeconds, () =>
        {
            if (!tip.IsAlive()) return;
            var rect = tip.rectTransform;
            Tween drift = rect != null
                ? Tweens.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y),
                    rect.anchoredPosition.Y + DriftHeight, DriftTime, tip)
                : Tweens.MoveY(tip.transform, tip.transform.position.Y + DriftHeight, DriftTime);
            drift.OnComplete(() => Destroy(tip));
        });
    }
}
