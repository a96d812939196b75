using Inkcart.Engine;
using Inkcart.Game;

namespace Inkcart.Content;

public static partial class GameScene
{
    /// <summary>Interface objects other parts of the scene are wired to.</summary>
    public sealed record Interface(UIManager Manager, Slider InkPot, GameObject Tutorial, Button FightButton, Button ClearButton, Button PlayRestartButton, GameObject EmojiBubble,
        UpgradeButton[] UpgradeCards, StyledLabel? Callout = null, StyledLabel? LossReason = null);

    /// <summary>The event system and the level's interface (its layout lives in <see cref="GameInterface"/>).</summary>
    private static Interface BuildInterface()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var ui = GameInterface.Build();
        return new Interface(ui.Manager, ui.InkPot, ui.Tutorial, ui.FightButton, ui.ClearButton, ui.PlayRestartButton, ui.EmojiBubble, ui.UpgradeCards, ui.Callout, ui.LossReason);
    }
}
