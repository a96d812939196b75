namespace Inkcart.Game;

/// <summary>
/// A hint that shows for a few seconds each time its object is shown, then fades away (the steering
/// hint of the fight). Needs a <see cref="CanvasGroup"/> on its object; real time.
/// </summary>
public sealed class TimedHint : Behaviour
{
    /// <summary>Seconds the hint stays fully shown, then seconds of its fade.</summary>
    public float showSeconds = 4f;
    public float fadeSeconds = 0.6f;

    private Tween? fade;

    protected override void OnEnable()
    {
        var group = GetComponent<CanvasGroup>();
        if (group == null) return;
        group.alpha = 1f;
        fade?.Kill();
        fade = Tweens.Float(1f, 0f, fadeSeconds, a =>
        {
            if (group.IsAlive()) group.alpha = a;
        }).SetDelay(showSeconds).SetRealTime(true);
    }

    protected override void OnDisable()
    {
        fade?.Kill();
        fade = null;
    }
}
