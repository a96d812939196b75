namespace Inkcart.App;

/// <summary>Start-up shared by the headless and the windowed runs.</summary>
public static class Launcher
{
    public static int Run(AppOptions o)
    {
        // A window takes a good while to open (~0.1 s, the main thread waiting in raylib): its own
        // first steps (the display check, the fonts) go on on a worker from here, and the log file,
        // the settings and the host are set up on another while the main thread goes on to open it.
        using var window = o.Headless ? null : Inkcart.Engine.Desktop.DesktopPlatform.Prepare();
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
        using var files = new StartWork(dataDir, o.Host != "none", onWorker: window != null, scenes: () =>
        {
            SceneCatalog.RegisterAll();
            if (o.Diagnostics) Inkcart.Content.PublisherScene.DiagnosticsInEveryScene();
            Inkcart.Game.PauseMenu.pauseKeyEnabled = !o.Diagnostics; // P and L are the diagnostics' keys then
        });
        Random.InitState(o.Seed);
        if (Array.IndexOf(SceneCatalog.Names, o.Scene) < 0)
        {
            Console.Error.WriteLine($"inkcart: unknown scene '{o.Scene}' (known: {string.Join(", ", SceneCatalog.Names)})");
            return 2;
        }
        var session = InputSession.Open(o, out var recordError);
        if (session == null)
        {
            Console.Error.WriteLine($"inkcart: {recordError}");
            files.Join();
            Prefs.Save();
            Debug.CloseFile();
            return 2;
        }
        try
        {
            return window == null ? RunHeadless(o, session) : RunWindowed(o, session, window, files);
        }
        catch (FormatException e) when (o.Script != null)
        {
            Console.Error.WriteLine($"inkcart: {e.Message}");
            return 2;
        }
        finally
        {
            session.Dispose();
            files.Join();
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

    /// <summary>
    /// The log file, the settings store, the host activity and the scene catalogue, set up at once (headless) or on a
    /// worker (windowed: the first use of the file, JSON and host code would keep the main thread a
    /// few ms longer from opening the window). The worker then also warms the settings' writer: the
    /// start's first save (the music manager's, before the first frame) would pay the JSON code's
    /// first use on the main thread. Log entries wait for the file (<see cref="Debug.OpenFileLater"/>);
    /// <see cref="Join"/> before anything reads or writes settings, calls the host or loads a scene.
    /// </summary>
    private sealed class StartWork : IDisposable
    {
        private readonly Thread? worker;
        private Exception? failure;

        public StartWork(string dataDir, bool host, bool onWorker, Action scenes)
        {
            var log = Path.Combine(dataDir, "inkcart.log");
            if (!onWorker)
            {
                Debug.OpenFile(log);
                Prefs.Open(dataDir);
                HostInterop.Current = host ? new DesktopHostActivity() : null;
                scenes();
                return;
            }
            var openLog = Debug.OpenFileLater(log);
            worker = new Thread(() =>
            {
                try
                {
                    openLog();
                    Prefs.Open(dataDir);
                    HostInterop.Current = host ? new DesktopHostActivity() : null;
                    Prefs.WarmUp();
                    scenes();
                }
                catch (Exception e)
                {
                    failure = e;
                }
            })
            { IsBackground = true, Name = "log and settings" };
            worker.Start();
        }

        /// <summary>Waits for the worker; rethrows what it failed with (once).</summary>
        public void Join()
        {
            worker?.Join();
            var e = failure;
            failure = null;
            if (e != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        }

        public void Dispose() => worker?.Join();
    }

    private static int RunWindowed(AppOptions o, InputSession session, Inkcart.Engine.Desktop.DesktopPlatform.WindowStart window, StartWork files)
    {
        var options = LoopOptions(o);
        using var platform = Inkcart.Engine.Desktop.DesktopPlatform.Open(options, LoadScript(o), out var error,
            wrapInput: device => session.Wrap(device, real: true), start: window);
        if (platform == null)
        {
            Console.Error.WriteLine($"inkcart: {error}");
            return Inkcart.Engine.Desktop.DesktopPlatform.ExitNoDisplay;
        }
        files.Join(); // the scene is registered there, reads the settings and calls the host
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
