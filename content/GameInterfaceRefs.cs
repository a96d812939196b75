using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>What the scene builder wires after the interface is built: the controls bound to the drawing and the level flow.</summary>
public sealed class GameInterfaceRefs
{
    public required UIManager Manager { get; init; }
    public required GameObject Canvas { get; init; }

    /// <summary>The ink gauge of the drawing screen (a slider with "InkText" and "OutInkText").</summary>
    public required Slider InkPot { get; init; }

    public required Button FightButton { get; init; }

    /// <summary>The drawing screen's clear control.</summary>
    public required Button ClearButton { get; init; }

    /// <summary>The drawing screen's undo control (takes the last stroke back).</summary>
    public required Button UndoButton { get; init; }

    /// <summary>The pause card's menu (on the canvas; its card starts hidden).</summary>
    public required PauseMenu Pause { get; init; }

    /// <summary>The key hints of the drawing screen and the fight HUD.</summary>
    public required KeyHints KeyHints { get; init; }

    /// <summary>The fight HUD's restart, offered after 15 s of fight.</summary>
    public required Button PlayRestartButton { get; init; }

    /// <summary>The drawing hint for the first levels.</summary>
    public required GameObject Tutorial { get; init; }

    /// <summary>The drawing screen's upgrade cards: ink, speed, health, offline earnings.</summary>
    public required UpgradeButton[] UpgradeCards { get; init; }

    /// <summary>The speech bubble over the opponent after a bout (a world object, starts hidden).</summary>
    public required GameObject EmojiBubble { get; init; }

    /// <summary>The decision's callout over the fight ("HEADSHOT!", "KNOCKED OUT!"), hidden until then.</summary>
    public StyledLabel? Callout { get; init; }

    /// <summary>The loss screen's line under its heading, which says why the bout was lost.</summary>
    public StyledLabel? LossReason { get; init; }
}
