namespace Inkcart.Game;

/// <summary>
/// Small key hints at the foot of the drawing screen and the fight HUD. On the first level (no win
/// yet) the drawing screen's hint waits until the player has finished a stroke, so the first thing
/// a new player sees is the drawing tutorial alone. The P entry is left out where P is not the pause key.
/// </summary>
public sealed class KeyHints : Behaviour
{
    public const string DrawKeys = "CTRL+Z UNDO   R CLEAR";
    public const string PlayKeys = "R RESTART";
    public const string PauseKey = "   P PAUSE";

    public Label? drawHint;
    public Label? playHint;
    public Draw? draw;

    protected override void Start()
    {
        string pause = PauseMenu.pauseKeyEnabled ? PauseKey : "";
        if (drawHint != null) drawHint.text = DrawKeys + pause;
        if (playHint != null) playHint.text = PlayKeys + pause;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (drawHint == null) return;
        var gc = GameController.inst;
        bool firstLevel = gc.IsAlive() && gc!.loadedData.gamesWin == 0;
        bool show = !firstLevel || (draw.IsAlive() && draw!.StrokesFinished > 0);
        if (drawHint.gameObject.ActiveSelf != show) drawHint.gameObject.SetActive(show);
    }
}
