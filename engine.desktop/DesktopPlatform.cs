using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Opens the windowed platform for a <see cref="FrameLoop"/>: the raylib window, its renderer, the
/// real mouse and keyboard (or a given device), raylib's sound device and the system clock. The
/// frame loop paces the frames; raylib's own frame limiter stays off.
/// </summary>
public static class DesktopPlatform
{
    /// <summary>Exit code of a run that found no display.</summary>
    public const int ExitNoDisplay = 2;

    /// <summary>
    /// Opens the window; null (with <paramref name="error"/>) when there is no display. The returned
    /// platform closes the window and the sound device when disposed. <see cref="Screen"/> has the
    /// canvas size on return, so a scene built next knows it. <paramref name="input"/> null reads the
    /// real mouse and keyboard; <paramref name="wrapInput"/> builds the device the engine polls on the
    /// one the window reads (a self-playing player, a recorder).
    /// </summary>
    public static Platform? Open(HostOptions o, IInputDevice? input, out string? error,
        Func<IInputDevice, IInputDevice>? wrapInput = null)
    {
        ArgumentNullException.ThrowIfNull(o);
        error = null;
        if (!DisplayProbe.TryOpen(out var probe, out var reason))
        {
            error = $"no display to open a window on ({reason})";
            return null;
        }
        // Opening the window keeps the main thread waiting a good while (~0.1 s): meanwhile a
        // worker reads the fonts and the icon and rasterises the glyphs, which needs no GL. raylib
        // logs its errors only, as after the window opened (its info lines would go to the game log).
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var assets = new WindowAssets(o.AssetsDir, o.CjkCharacters);
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            WindowOpening.InitWindow(Math.Max(64, o.Width), Math.Max(64, o.Height), o.Title);
        }
        finally
        {
            DisplayProbe.Close(probe);
            assets.Join();
        }
        if (!Raylib.IsWindowReady())
        {
            assets.Dispose();
            error = "the window could not be created";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(0);
        assets.SetIcon();

        var mouse = input == null ? new RaylibInputDevice() : null;
        var window = new RaylibWindow((float)Math.Max(1, o.Width) / Math.Max(1, o.Height), mouse);
        var fonts = FontSet.Create(assets.Fonts!);
        assets.Dispose();
        var measurer = new FontTextMeasurer(fonts);
        var previousMeasurer = TextMeasure.Current;
        TextMeasure.Current = measurer;
        var renderer = new RaylibRenderer(window, fonts, measurer);
        // Nothing on the first frame is heard before it is seen: the sound device opens after it.
        RaylibAudioDevice? audio = null;
        Func<IAudioDevice?>? openAudio = o.OpenAudio ? () => audio = RaylibAudioDevice.TryOpen() : null;
        IInputDevice device = input ?? mouse!;
        return new Platform(new SystemClock(), window, renderer, wrapInput?.Invoke(device) ?? device, release: () =>
        {
            if (audio != null && AudioSystem.Device == audio) AudioSystem.Device = new NullAudioDevice();
            audio?.Dispose();
            TextMeasure.Current = previousMeasurer;
            renderer.Dispose();
            Raylib.CloseWindow();
        }, openAudio: openAudio);
    }

    /// <summary>The window's icon: art/icons/app.png of the assets folder; a missing file leaves the system's icon.</summary>
    public const string IconFile = "art/icons/app.png";

    /// <summary>
    /// The fonts and the icon image, read on a worker thread from construction until <see cref="Join"/>
    /// (raylib's image and font rasterising, no GL, no engine state); the main thread then makes
    /// textures of them and sets the icon.
    /// </summary>
    private sealed class WindowAssets : IDisposable
    {
        private readonly Thread worker;
        private Exception? failure;
        private Raylib_cs.Image icon;

        public FontSet.Prepared? Fonts { get; private set; }

        public WindowAssets(string? assetsDir, string? cjkCharacters)
        {
            worker = new Thread(() =>
            {
                try
                {
                    var dir = assetsDir ?? FontSet.FindAssets();
                    icon = LoadIcon(dir);
                    Fonts = FontSet.Prepare(dir, cjkCharacters);
                }
                catch (Exception e)
                {
                    failure = e;
                }
            })
            { IsBackground = true, Name = "window assets" };
            worker.Start();
        }

        /// <summary>Waits for the worker; rethrows what it failed with.</summary>
        public void Join()
        {
            worker.Join();
            if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }

        /// <summary>The window's icon, when the file was there (main thread, window open).</summary>
        public void SetIcon()
        {
            if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        }

        public void Dispose()
        {
            if (icon.Width > 0) Raylib.UnloadImage(icon);
            icon = default;
            Fonts?.Dispose();
            Fonts = null;
        }
    }

    private static Raylib_cs.Image LoadIcon(string? assetsDir)
    {
        if (assetsDir == null) return default;
        var path = Path.Combine(assetsDir, IconFile);
        if (!File.Exists(path)) return default;
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0) return default;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
