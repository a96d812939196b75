namespace Inkcart.Engine;

/// <summary>
/// How a host runs the frame loop, one set of names for the headless and the windowed runs. The
/// window fields are read only by a windowed backend.
/// </summary>
public sealed class HostOptions
{
    /// <summary>Quit after this many frames; 0 runs until the game quits or the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Frames back to back at <see cref="FrameLoop.FastFrameSeconds"/> each, as fast as the machine goes (headless).</summary>
    public bool Fast { get; set; }

    /// <summary>
    /// With <see cref="Fast"/>: the time step of the next frame when the input prescribes one (a
    /// recording of a windowed session carries its frame times), else null for
    /// <see cref="FrameLoop.FastFrameSeconds"/>.
    /// </summary>
    public Func<float?>? FrameSeconds { get; set; }

    /// <summary>PNG written of the drawn canvas after frame <see cref="ScreenshotFrame"/> (1 = the first frame); needs a renderer.</summary>
    public string? ScreenshotPath { get; set; }

    public int ScreenshotFrame { get; set; } = 1;

    /// <summary>Where F12 screenshots go; null uses <see cref="Application.persistentDataPath"/>.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Called after every frame (drawn and shown when there is a window).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Initial window size in screen pixels; the game canvas keeps this aspect.</summary>
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public string Title { get; set; } = "Inkcart";

    /// <summary>Folder holding fonts/ui.ttf and fonts/cjk.otf; null searches "assets" next to the executable and above it.</summary>
    public string? AssetsDir { get; set; }

    /// <summary>Characters to load from the CJK font; null loads every character the font has.</summary>
    public string? CjkCharacters { get; set; }

    /// <summary>Open the sound device, once the first frame is shown (silent when there is none).</summary>
    public bool OpenAudio { get; set; } = true;
}
