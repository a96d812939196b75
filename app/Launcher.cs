namespace Inkcart.App;

/// <summary>Start-up shared by the headless and the windowed runs.</summary>
public static class Launcher
{
    public static int Run(AppOptions o)
    {
        string dataDir = Path.GetFullPath(o.DataDir ?? DataFolder.Default());
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"inkcart: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }
        // Windowed starts compile what the last one did on spare cores, ahead of the main thread.
        if (!o.Headless) Inkcart.Engine.Desktop.StartupProfile.Start(dataDir);
        Application.persistentDataPath = dataDir;
        Debug.OpenFile(Path.Combine(dataDir, "inkcart.log"));
        Random.InitState(o.Seed);
        Prefs.Open(dataDir);
        HostInterop.Current = o.Host == "none" ? null : new DesktopHostActivity();
        SceneCatalog.RegisterAll();
        if (o.Diagnostics) Inkcart.Content.PublisherScene.DiagnosticsInEveryScene();
        Inkcart.Game.PauseMenu.pauseKeyEnabled = !o.Diagnostics; // P and L are the diagnostics' keys then
        if (!SceneManager.IsRegistered(o.Scene))
        {
            Console.Error.WriteLine($"inkcart: unknown scene '{o.Scene}' (known: {string.Join(", ", SceneManager.RegisteredNames)})");
            return 2;
        }
        var session = InputSession.Open(o, out var recordError);
        if (session == null)
        {
            Console.Error.WriteLine($"inkcart: {recordError}");
            Prefs.Save();
            Debug.CloseFile();
            return 2;
        }
        try
        {
            return o.Headless ? RunHeadless(o, session) : RunWindowed(o, session);
        }
        catch (FormatException e) when (o.Script != null)
        {
            Console.Error.WriteLine($"inkcart: {e.Message}");
            return 2;
        }
        finally
        {
            session.Dispose();
            Prefs.Save();
            Debug.CloseFile();
        }
    }

    private static ScriptedInputDevice? LoadScript(AppOptions o)
    {
        if (o.Script == null) return null;
        return ScriptedInputDevice.Load(o.Script);
    }

    private static HostOptions LoopOptions(AppOptions o) => new()
    {
        Frames = o.Frames,
        Fast = o.Fast,
        ScreenshotPath = o.Screenshot,
        ScreenshotFrame = o.ScreenshotFrame,
        ScreenshotFolder = Application.persistentDataPath,
    };

    private static int RunHeadless(AppOptions o, InputSession session)
    {
        var script = LoadScript(o);
        var options = LoopOptions(o);
        // A recording of a windowed session carries its frame times; a fast replay runs them.
        if (script != null) options.FrameSeconds = () => script.NextFrameSeconds;
        using var loop = FrameLoop.Headless(session.Wrap((IInputDevice?)script ?? new ManualInputDevice(), real: false), options);
        SceneManager.LoadSceneNow(o.Scene);
        return loop.Run();
    }

    private static int RunWindowed(AppOptions o, InputSession session)
    {
        var options = LoopOptions(o);
        // The start's first settings save (the music manager's) would pay the JSON code's first use
        // on the main thread before the first frame; a worker pays it while the window opens.
        new Thread(() => Prefs.WarmUp()) { IsBackground = true, Name = "settings warm-up" }.Start();
        using var platform = Inkcart.Engine.Desktop.DesktopPlatform.Open(options, LoadScript(o), out var error,
            wrapInput: device => session.Wrap(device, real: true));
        if (platform == null)
        {
            Console.Error.WriteLine($"inkcart: {error}");
            return Inkcart.Engine.Desktop.DesktopPlatform.ExitNoDisplay;
        }
        using var loop = new FrameLoop(platform, options);
        options.AfterFrame = () =>
        {
            if (o.PrintFirstFrame && loop.FrameCount == 1) PrintFirstFrame();
            if (loop.FrameCount == Inkcart.Engine.Desktop.StartupProfile.RecordedFrames) Inkcart.Engine.Desktop.StartupProfile.Stop();
        };
        SceneManager.LoadSceneNow(o.Scene); // the canvas size is known: the scene is built for it
        return loop.Run();
    }

    /// <summary>Milliseconds from process start to now, as "first-frame MS" (read by `bench player-start`).</summary>
    private static void PrintFirstFrame()
    {
        var shown = DateTime.Now;
        var ms = (shown - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("first-frame " + ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
    }
}
