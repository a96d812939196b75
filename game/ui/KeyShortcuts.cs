namespace Inkcart.Game;

/// <summary>
/// The desktop's keys for the level: Ctrl+Z takes the last stroke back on the drawing screen, and R
/// retries whatever the screen offers — on the drawing screen it clears the board, in the fight it
/// restarts at once through the fight's own restart, on the win screen it replays, and on the loss
/// screen it restarts once the plain restart is shown (R waits out the seconds in which only the
/// rewarded retry is offered). Keys do nothing under the pause card, the settings or the exit question.
/// </summary>
public sealed class KeyShortcuts : Behaviour
{
    public Draw? draw;

    protected override void Update()
    {
        var gc = GameController.inst;
        var ui = UIManager.instance;
        if (!gc.IsAlive() || !ui.IsAlive() || PauseMenu.IsPaused || Shows(ui!.SettingsLayer) || Shows(ui.ExitLayer)) return;
        bool ctrl = Held(KeyCode.LeftControl) || Held(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.Z))
        {
            if (gc!.State == GameController.States.draw && draw.IsAlive()) draw!.Undo();
            return;
        }
        if (!ctrl && Input.GetKeyDown(KeyCode.R)) Retry(gc!, ui);
    }

    private void Retry(GameController gc, UIManager ui)
    {
        switch (gc.State)
        {
            case GameController.States.draw when Shows(ui.DrawLayer) && draw.IsAlive():
                draw!.ClrScr();
                break;
            case GameController.States.play:
                gc.RestartWhilePlay();
                break;
            case GameController.States.win when Shows(ui.WinLayer):
                gc.RestartAfterWin();
                break;
            case GameController.States.gameover when ui.over_restartBtn.IsAlive() && ui.over_restartBtn!.activeInHierarchy:
                gc.RestartAfterLose();
                break;
        }
    }

    // A modifier pressed or released in the same frame as the letter (a quick chord) counts as held.
    private static bool Held(KeyCode key) => Input.GetKey(key) || Input.GetKeyDown(key) || Input.GetKeyUp(key);

    private static bool Shows(GameObject? layer) => layer.IsAlive() && layer!.activeInHierarchy;
}
