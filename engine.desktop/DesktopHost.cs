using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// The windowed platform: opens a resizable window, keeps the game canvas at the start aspect
/// (letterboxed), feeds input, runs <see cref="Runtime.Step"/> at <see cref="Application.targetFrameRate"/>
/// and draws the world (and the interface) in <see cref="Runtime.Render"/>.
/// F11 or Alt+Enter toggles full screen; F12 saves a PNG of the canvas into the data folder.
/// </summary>
public static class DesktopHost
{
    /// <summary>Exit codes of <see cref="Run"/>.</summary>
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;

    /// <summary>Frame time used before the clock has a measurement, seconds.</summary>
    private const float FirstFrameSeconds = 1f / 60f;

    private static WorldRenderer? world;
    private static RenderTexture2D canvas;
    private static bool canvasMade;
    private static InterfaceRenderer? ui;

    /// <summary>Main-thread milliseconds of the last frame's <see cref="Runtime.Step"/> (game code and drawing submission), for benchmarks.</summary>
    public static double LastStepMilliseconds { get; private set; }

    /// <summary>Milliseconds from process start to the end of the first drawn frame (set by <see cref="Run"/>).</summary>
    public static double FirstFrameMilliseconds { get; private set; }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public static int Run(DesktopOptions o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (!DisplayProbe.CanOpen(out var reason))
        {
            Console.Error.WriteLine($"inkcart: no display to open a window on ({reason})");
            return ExitNoDisplay;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // raylib writes to stdout, which is the game log
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Math.Max(64, o.Width), Math.Max(64, o.Height), o.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("inkcart: the window could not be created");
            return ExitNoDisplay;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        float aspect = (float)Math.Max(1, o.Width) / Math.Max(1, o.Height);

        var textures = new TextureCache();
        var fonts = FontSet.Load(o.AssetsDir, o.CjkCharacters);
        world = new WorldRenderer(textures, fonts);
        var previousRender = Runtime.Render;
        var measurer = new FontTextMeasurer(fonts);
        ui = new InterfaceRenderer(textures, fonts, measurer);
        var previousMeasurer = TextMeasure.Current;
        var previousInput = Input.device;
        var realInput = o.InputDevice == null ? new RaylibInputDevice() : null;
        IInputDevice device = o.InputDevice ?? realInput!;
        Input.device = o.WrapInput?.Invoke(device) ?? device;
        TextMeasure.Current = measurer;
        var ownAudio = o.AudioDevice == null && o.OpenAudio ? RaylibAudioDevice.TryOpen() : null;
        var audio = o.AudioDevice ?? ownAudio;
        if (audio != null) AudioSystem.Device = audio;
        Runtime.Render = RenderFrame;

        int appliedFps = int.MinValue;
        int frame = 0;
        try
        {
            // The scene is built knowing the canvas size.
            var (_, w0, h0) = CanvasRect(aspect);
            Screen.SetSize(w0, h0);
            if (o.StartScene != null) SceneManager.LoadSceneNow(o.StartScene);
            while (!Application.QuitRequested)
            {
                if (Raylib.WindowShouldClose())
                {
                    Application.Quit(); // the game's quit handlers run (saving) as for an in-game quit
                    break;
                }
                if (Application.targetFrameRate != appliedFps)
                {
                    appliedFps = Application.targetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, appliedFps));
                }
                HandleWindowKeys(o);
                var (onWindow, w, h) = CanvasRect(aspect);
                EnsureCanvas(w, h);
                Screen.SetSize(w, h);
                Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
                float dt = frame == 0 ? FirstFrameSeconds : Raylib.GetFrameTime();
                if (realInput != null)
                {
                    realInput.CanvasOnWindow = onWindow;
                    realInput.CanvasSize = new Vector2(w, h);
                }
                Input.BeginFrame(dt);
                long t0 = Stopwatch.GetTimestamp();
                Runtime.Step(dt);
                LastStepMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                var src = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
                Raylib.DrawTexturePro(canvas.Texture, src, ScaleToRender(onWindow), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
                Raylib.EndDrawing();

                frame++;
                if (frame == 1) FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                if (o.ScreenshotFile != null && frame == Math.Max(1, o.ScreenshotFrame)) SaveCanvas(o.ScreenshotFile);
                o.OnFrame?.Invoke();
                if (o.Frames > 0 && frame >= o.Frames) break;
            }
        }
        finally
        {
            Runtime.Render = previousRender;
            if (audio != null) AudioSystem.Device = new NullAudioDevice();
            ownAudio?.Dispose();
            TextMeasure.Current = previousMeasurer;
            Input.device = previousInput;
            ui = null;
            if (canvasMade) Raylib.UnloadRenderTexture(canvas);
            canvasMade = false;
            textures.Dispose();
            fonts.Dispose();
            world = null;
            Raylib.CloseWindow();
        }
        return ExitOk;
    }

    private static void RenderFrame()
    {
        if (world == null || !canvasMade) return;
        Raylib.BeginTextureMode(canvas);
        world.Draw();
        ui?.Draw(canvas.Texture.Width, canvas.Texture.Height);
        Raylib.EndTextureMode();
    }

    // The largest rectangle of the canvas aspect inside the window, centred (logical window pixels),
    // and the canvas size in render pixels.
    private static (Rectangle onWindow, int w, int h) CanvasRect(float aspect)
    {
        float ww = Math.Max(1, Raylib.GetScreenWidth()), wh = Math.Max(1, Raylib.GetScreenHeight());
        float cw = ww, ch = ww / aspect;
        if (ch > wh) { ch = wh; cw = wh * aspect; }
        var rect = new Rectangle((ww - cw) * 0.5f, (wh - ch) * 0.5f, cw, ch);
        float scale = Raylib.GetRenderWidth() / ww;
        return (rect, Math.Max(1, (int)MathF.Round(cw * scale)), Math.Max(1, (int)MathF.Round(ch * scale)));
    }

    private static Rectangle ScaleToRender(Rectangle r)
    {
        // Drawing in BeginDrawing happens in logical window pixels; raylib scales for high DPI itself.
        return r;
    }

    private static void EnsureCanvas(int w, int h)
    {
        if (canvasMade && canvas.Texture.Width == w && canvas.Texture.Height == h) return;
        if (canvasMade) Raylib.UnloadRenderTexture(canvas);
        canvas = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        canvasMade = true;
    }

    private static void HandleWindowKeys(DesktopOptions o)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            var dir = o.DataDir ?? Application.persistentDataPath;
            var file = Path.Combine(dir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            SaveCanvas(file);
        }
    }

    /// <summary>Writes the last drawn canvas as a PNG and logs where.</summary>
    private static void SaveCanvas(string file)
    {
        if (!canvasMade) return;
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var img = Raylib.LoadImageFromTexture(canvas.Texture);
            Raylib.ImageFlipVertical(ref img);
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (ok) Debug.Log($"Screenshot saved: {full}");
            else Debug.LogWarning($"Screenshot could not be written: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning($"Screenshot could not be written: {file} ({e.Message})");
        }
    }
}
