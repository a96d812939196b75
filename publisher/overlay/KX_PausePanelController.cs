using System.Collections;

namespace Inkcart.Publisher;

/// <summary>
/// A pause panel: while it is shown the game's time scale is 0, and its first button takes no
/// taps for its first <see cref="ButtonLockSeconds"/> of real time (so a tap meant for the game does
/// not dismiss it). Hiding it restores the time scale it found.
/// </summary>
public sealed class KX_PausePanelController : Behaviour
{
    public const string PanelName = "KX_PausePanel";

    /// <summary>Seconds of real time the first button stays locked after the panel shows.</summary>
    public const float ButtonLockSeconds = 2f;

    private float PauseTimeScale = 1f;
    private Coroutine? unlock;

    /// <summary>Names the object as the pause manager looks it up.</summary>
    public void Reset()
    {
        if (gameObject.name != PanelName) gameObject.name = PanelName;
    }

    protected override void OnEnable()
    {
        PauseTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        var button = gameObject.GetComponentInChildren<Button>(true);
        if (button == null) return;
        button.interactable = false;
        if (unlock != null) StopCoroutine(unlock);
        unlock = StartCoroutine(Unlock(button));
    }

    private static IEnumerator Unlock(Button button)
    {
        yield return new WaitForSecondsRealtime(ButtonLockSeconds);
        if (button.IsAlive()) button.interactable = true;
    }

    // Another pause that ends while this panel shows (the game's own pause card) hands back the scale
    // it found: keep it for the hide and keep the game stopped. Late, so no physics step runs at it.
    protected override void LateUpdate()
    {
        if (Time.timeScale == 0f) return;
        PauseTimeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    protected override void OnDisable() => Time.timeScale = PauseTimeScale;
}
