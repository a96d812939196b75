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
    /// one the window reads (a self-playing player, a recorder). <paramref name="start"/> is what
    /// <see cref="Prepare"/> began for these options (null: it is begun here); it is used up either way.
    /// </summary>
    public static Platform? Open(HostOptions o, IInputDevice? input, out string? error,
        Func<IInputDevice, IInputDevice>? wrapInput = null, WindowStart? start = null)
    {
        ArgumentNullException.ThrowIfNull(o);
        error = null;
        var assets = start ?? Prepare(o.AssetsDir, o.CjkCharacters);
        if (!assets.WaitForDisplay(out var reason))
        {
            assets.Dispose();
            error = $"no display to open a window on ({reason})";
            return null;
        }
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            WindowOpening.InitWindow(Math.Max(64, o.Width), Math.Max(64, o.Height), o.Title);
        }
        finally
        {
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
    /// Begins opening a window on a worker thread (see <see cref="WindowStart"/>): call it on the
    /// main thread as early as the start knows it will open one. Give the result to
    /// <see cref="Open"/>, or dispose of it when no window is opened after all.
    /// </summary>
    public static WindowStart Prepare(string? assetsDir = null, string? cjkCharacters = null) => new(assetsDir, cjkCharacters);

    /// <summary>
    /// The slow first steps of opening the window, on a worker thread while the main thread goes on
    /// with its own start and then waits in raylib's InitWindow (~0.1 s): it checks the display (and
    /// keeps that connection until the window is made, see <see cref="DisplayProbe"/>), decodes the
    /// icon, reads the fonts and rasterises their glyphs (raylib's image and font code, no GL, no
    /// engine state). The main thread then makes textures of them and sets the icon.
    /// </summary>
    public sealed class WindowStart : IDisposable
    {
        private readonly Thread worker;
        private readonly ManualResetEventSlim displayChecked = new();
        private Exception? failure;
        private IntPtr display;
        private bool hasDisplay;
        private string reason = "";
        private Raylib_cs.Image icon;
        private bool joined;

        internal FontSet.Prepared? Fonts { get; private set; }

        internal WindowStart(string? assetsDir, string? cjkCharacters)
        {
            worker = new Thread(() =>
            {
                try
                {
                    hasDisplay = DisplayProbe.TryOpen(out display, out reason);
                    if (!hasDisplay) return;
                    // raylib logs its errors only, as after the window opened (its info lines from
                    // the font loading below would go to the game log); set before the main thread
                    // hears of the display, so before it opens the window.
                    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                    displayChecked.Set();
                    var dir = assetsDir ?? FontSet.FindAssets();
                    icon = LoadIcon(dir);
                    Fonts = FontSet.Prepare(dir, cjkCharacters);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    displayChecked.Set();
                }
            })
            { IsBackground = true, Name = "window start" };
            worker.Start();
        }

        /// <summary>Waits for the display check; false and why when no window can be opened.</summary>
        internal bool WaitForDisplay(out string why)
        {
            displayChecked.Wait();
            if (!hasDisplay && failure != null) Join();
            why = reason;
            return hasDisplay;
        }

        /// <summary>Waits for the worker (the window is made or failed by now), closes the display check's connection; rethrows what the worker failed with.</summary>
        internal void Join()
        {
            Finish();
            if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }

        private void Finish()
        {
            if (joined) return;
            joined = true;
            worker.Join();
            DisplayProbe.Close(display);
            display = IntPtr.Zero;
        }

        /// <summary>The window's icon, when the file was there (main thread, window open).</summary>
        internal void SetIcon()
        {
            if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        }

        /// <summary>Waits for the worker and frees what it read (what <see cref="Open"/> took is its own).</summary>
        public void Dispose()
        {
            Finish();
            if (icon.Width > 0) Raylib.UnloadImage(icon);
            icon = default;
            Fonts?.Dispose();
            Fonts = null;
            displayChecked.Dispose();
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
