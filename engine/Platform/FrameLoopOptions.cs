namespace Inkcart.Engine;

/// <summary>How a frame loop runs: shared by the headless and the windowed hosts.</summary>
public sealed class FrameLoopOptions
{
    /// <summary>Quit after this many frames; 0 runs until quit.</summary>
    public int Frames { get; set; }

    /// <summary>Frames back to back at a fixed 1/60 s each, as fast as the machine goes.</summary>
    public bool Fast { get; set; }

    /// <summary>Save a screenshot of this frame (1-based) when <see cref="ScreenshotPath"/> is set.</summary>
    public int ScreenshotFrame { get; set; } = 1;

    public string? ScreenshotPath { get; set; }

    /// <summary>Called once per frame before the engine steps (input polling).</summary>
    public Action? BeforeStep { get; set; }
}
