namespace Inkcart.Engine.Desktop;

/// <summary>How <see cref="DesktopHost.Run"/> opens the window and runs the loop.</summary>
public sealed class DesktopOptions
{
    /// <summary>Scene loaded before the first frame (registered in the scene manager by the caller); null keeps the current world.</summary>
    public string? StartScene { get; set; }

    /// <summary>Quit after this many frames; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; set; }

    /// <summary>PNG written of the game canvas after frame <see cref="ScreenshotFrame"/> (1 = the first frame).</summary>
    public string? ScreenshotFile { get; set; }
    public int ScreenshotFrame { get; set; } = 1;

    /// <summary>Where F12 screenshots go; null uses <see cref="Application.persistentDataPath"/>.</summary>
    public string? DataDir { get; set; }

    /// <summary>Initial window size in screen pixels; the game canvas keeps this aspect.</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>Called after every frame has been drawn and shown.</summary>
    public Action? OnFrame { get; set; }

    /// <summary>Folder holding fonts/ui.ttf and fonts/cjk.otf; null searches "assets" next to the executable and above it.</summary>
    public string? AssetsDir { get; set; }

    /// <summary>Characters to load from the CJK font; null loads every character the font has.</summary>
    public string? CjkCharacters { get; set; }

    /// <summary>The input device (a scripted one, for example); null reads the real mouse and keyboard.</summary>
    public IInputDevice? InputDevice { get; set; }

    /// <summary>Builds the device the engine polls on the one the window reads (a self-playing player, a recorder); null polls that one.</summary>
    public Func<IInputDevice, IInputDevice>? WrapInput { get; set; }

    /// <summary>The sound output while the window runs; null opens raylib's device when <see cref="OpenAudio"/> (silent if there is none).</summary>
    public IAudioDevice? AudioDevice { get; set; }

    public bool OpenAudio { get; set; } = true;

    public string Title { get; set; } = "Inkcart";
}
