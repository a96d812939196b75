// TEMPORARY stand-in until the flow branch is merged; delete this file then.
using Inkcart.Engine;

namespace Inkcart.Game;

/// <summary>
/// Upgrade levels begin at 1, and WheelVisual falls back to the same 1 for lvlSpeed when no save
/// data is loaded.
/// </summary>
public class SaveGame
{
    public int lvlInk = 1, lvlSpeed = 1, lvlHealth = 1, gamesWin;
}

public class GameController : Behaviour
{
    public enum States { start = 0, play = 1, gameover = 2, win = 3, draw = 4, settings = 5 }
    public static GameController? inst;
    /// <summary>
    /// A new controller begins in draw, so CameraPoint holds back its swap until State is set to
    /// play.
    /// </summary>
    public States State = States.draw;
    public SaveGame? loadedData;
    public bool isUIClicked() => false;
    public void HideDrawTutor() { }
    public void AllowFight() { }
}

public class UIManager : Behaviour
{
    public static UIManager? instance;
    public void DisallowFight() { }
}

public static class PhysicsLayers
{
    public const int PlayerParts = 9, PlayerWeapon = 11, PlayerWheels = 18;
    /// <summary>
    /// The numbers repeat the constants above, so a renumbered layer must be changed in both
    /// places. Layer 11 against itself is not touched.
    /// </summary>
    public static void Apply()
    {
        Physics2D.IgnoreLayerCollision(9, 11);
        Physics2D.IgnoreLayerCollision(9, 18);
        Physics2D.IgnoreLayerCollision(11, 18);
        Physics2D.IgnoreLayerCollision(9, 9);
        Physics2D.IgnoreLayerCollision(18, 18);
    }
}
