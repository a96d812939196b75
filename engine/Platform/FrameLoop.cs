using System.Diagnostics;

namespace Inkcart.Engine;

/// <summary>
/// The one frame loop. <see cref="Frame"/> is the one step every host runs, the window, headless
/// runs, tests, benchmarks and tools alike: window events, input polled with this frame's time
/// step, the engine step (the renderer draws and shows the frame inside it, between LateUpdate and
/// the end of the frame), then the screenshot. <see cref="Run"/> repeats it, paced to
/// <see cref="Application.targetFrameRate"/> on the platform clock, until the game quits, the
/// window closes (through <see cref="Application.Quit"/>, so quit handlers run) or the frame limit.
/// Creating a loop installs the platform's input, audio and renderer; Dispose puts back what was there.
/// </summary>
public sealed class FrameLoop : IDisposable
{
    /// <summary>The frame time of fast runs and of the first frame, seconds.</summary>
    public const float FastFrameSeconds = 1f / 60f;

    /// <summary>A longer gap between frames (a stall, a debugger) counts as this much, seconds.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private readonly Platform platform;
    private readonly HostOptions options;
    private readonly IInputDevice? previousInput;
    private readonly IAudioDevice previousAudio;
    private readonly Action? previousRender;
    private bool disposed;

    public FrameLoop(Platform platform, HostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        this.platform = platform;
        this.options = options ?? new HostOptions();
        previousInput = Input.device;
        previousAudio = AudioSystem.Device;
        previousRender = Runtime.Render;
        if (platform.Input != null) Input.device = platform.Input;
        if (platform.Audio != null) AudioSystem.Device = platform.Audio;
        Runtime.Render = platform.Renderer == null ? null : platform.Renderer.DrawFrame;
    }

    /// <summary>A loop without a window on <see cref="Platform.Headless"/>.</summary>
    public static FrameLoop Headless(IInputDevice? input = null, HostOptions? options = null) =>
        new(Platform.Headless(input, options?.Fast ?? true), options);

    public Platform Platform => platform;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Main-thread seconds of the last <see cref="Frame"/> (update, drawing and showing), for benchmarks.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>True once the game quit, the window closed or the frame limit was reached.</summary>
    public bool Done => Application.QuitRequested || (options.Frames > 0 && FrameCount >= options.Frames);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Frame(float dt)
    {
        long t0 = Stopwatch.GetTimestamp();
        // A sound device opened late (it keeps the main thread waiting on the sound system) joins
        // once the first frame is shown: what plays by then starts on it where it is.
        if (FrameCount == 1 && platform.OpenLateAudio()) AudioSystem.Device = platform.Audio!;
        var window = platform.Window;
        var renderer = platform.Renderer;
        if (window != null)
        {
            window.PollEvents();
            if (window.ShouldClose)
            {
                Application.Quit(); // quit handlers (saving) run as for an in-game quit
                return;
            }
        }
        Input.BeginFrame(dt);
        if (renderer != null && Input.GetHostKeyDown(KeyCode.F12)) renderer.SaveScreenshot(ScreenshotFile()); // what the last frame showed
        Runtime.Step(dt);
        FrameCount++;
        if (renderer != null && options.ScreenshotPath != null && FrameCount == Math.Max(1, options.ScreenshotFrame))
            renderer.SaveScreenshot(options.ScreenshotPath);
        LastFrameSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        options.AfterFrame?.Invoke();
    }

    /// <summary>Runs frames until <see cref="Done"/>; returns the exit code (0).</summary>
    public int Run()
    {
        var clock = platform.Clock;
        double last = clock.Now;
        while (!Done)
        {
            double now = clock.Now;
            float dt = options.Fast ? options.FrameSeconds?.Invoke() ?? FastFrameSeconds
                : FrameCount == 0 ? FastFrameSeconds : (float)Math.Min(now - last, MaxFrameSeconds);
            last = now;
            Frame(dt);
            if (options.Fast) clock.WaitUntil(now + dt);
            else if (Application.targetFrameRate > 0) clock.WaitUntil(now + 1.0 / Application.targetFrameRate);
        }
        return 0;
    }

    private string ScreenshotFile()
    {
        var dir = options.ScreenshotFolder ?? Application.persistentDataPath;
        return Path.Combine(dir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    /// <summary>Puts back the input, audio and renderer that were installed before; does not dispose the platform.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (platform.Input != null && Input.device == platform.Input) Input.device = previousInput;
        if (platform.Audio != null && AudioSystem.Device == platform.Audio) AudioSystem.Device = previousAudio;
        Runtime.Render = previousRender;
    }
}
