using System.Collections;

namespace Inkcart.Publisher;

/// <summary>
/// A pause panel: while it is shown the game's time scale is 0, and its first button takes no
/// taps for its first <see cref="ButtonLockSeconds"/> of real time (so a tap meant for the game does
/// not dismiss it). It holds game time while shown (<see cref="Time.Hold"/>), so it composes with
/// the game's own pause card in either order.
/// </summary>
public sealed class KX_PausePanelController : Behaviour
{
    public const string PanelName = "KX_PausePanel";

    /// <summary>Seconds of real time the first button stays locked after the panel shows.</summary>
    public const float ButtonLockSeconds = 2f;

    private Coroutine? unlock;

    /// <summary>Names the object as the pause manager looks it up.</summary>
    public void Reset()
    {
        if (gameObject.name != PanelName) gameObject.name = PanelName;
    }

    protected override void OnEnable()
    {
        Time.Hold(this);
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

    protected override void OnDisable() => Time.Release(this);
}
