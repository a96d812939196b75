namespace Inkcart.Game;

/// <summary>
/// The desktop pause: P (or the window losing the keyboard focus, or the pause control) stops game
/// time and shows a modal card with resume, restart, settings and quit. The card holds game time
/// (<see cref="Time.Hold"/>), so it composes with the publisher's pause panels, which hold it too:
/// time runs again when the last of them closes. Real-time delays go on behind the card; the
/// card's veil takes every pointer, and the drawing board and the keyboard shortcuts stay quiet
/// while it shows.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public static PauseMenu? instance;

    /// <summary>
    /// P toggles the pause. Off where P belongs to the publisher's diagnostics (they read P and L);
    /// the pause control is then shown instead and focus loss still pauses.
    /// </summary>
    public static bool pauseKeyEnabled = true;

    /// <summary>The modal card (with its veil); hidden while the game runs.</summary>
    public GameObject? card;

    /// <summary>A small control that pauses; shown only while P is not the pause key.</summary>
    public GameObject? pauseButton;

    private bool paused;
    private bool wasFocused;

    /// <summary>The live menu shows its card.</summary>
    public static bool IsPaused => instance.IsAlive() && instance!.paused;

    public bool Paused => paused;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        card.OrNull()?.SetActive(false);
        pauseButton.OrNull()?.SetActive(!pauseKeyEnabled);
        wasFocused = Application.isFocused;
    }

    protected override void Update()
    {
        bool focused = Application.isFocused;
        if (wasFocused && !focused) Pause();
        wasFocused = focused;
        if (pauseKeyEnabled && Input.GetKeyDown(KeyCode.P) && !ModalOpen())
        {
            if (paused) Resume();
            else Pause();
        }
    }

    protected override void OnDestroy()
    {
        // A level left while paused (a reward callback, the exit) must not leave the next one frozen.
        Time.Release(this);
        paused = false;
        if (instance == this) instance = null;
    }

    /// <summary>Stops game time and shows the card; nothing if already paused.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        Time.Hold(this);
        card.OrNull()?.SetActive(true);
        Debug.Log("pause");
    }

    /// <summary>Hides the card and lets go of game time.</summary>
    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.Release(this);
        card.OrNull()?.SetActive(false);
        Debug.Log("resume");
    }

    /// <summary>The card's restart: the level's own restart for the screen it was paused on.</summary>
    public void RestartLevel()
    {
        Resume();
        var gc = GameController.inst;
        if (!gc.IsAlive()) return;
        switch (gc!.State)
        {
            case GameController.States.play: gc.RestartWhilePlay(); break;
            case GameController.States.gameover: gc.RestartAfterLose(); break;
            case GameController.States.win: gc.RestartAfterWin(); break;
            default: gc.Restart(); break;
        }
    }

    /// <summary>The card's settings: the settings layer opens over the card.</summary>
    public void OpenSettings() => UIManager.instance.OrNull()?.ShowSettings();

    /// <summary>The card's quit: the game's quit request (the quit handlers save).</summary>
    public void Quit()
    {
        Resume();
        Application.Quit();
    }

    // The settings or the exit question over the card answer P themselves: P does nothing under them.
    private static bool ModalOpen()
    {
        var ui = UIManager.instance;
        return ui.IsAlive() && ((ui!.SettingsLayer.IsAlive() && ui.SettingsLayer!.ActiveSelf) || (ui.ExitLayer.IsAlive() && ui.ExitLayer!.ActiveSelf));
    }
}
