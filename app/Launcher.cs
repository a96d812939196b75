using Inkcart.Engine;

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
        Application.persistentDataPath = dataDir;
        Debug.OpenFile(Path.Combine(dataDir, "inkcart.log"));
        Random.InitState(o.Seed);
        Prefs.Open(dataDir);
        HostInterop.Current = o.Host == "none" ? null : new DesktopHostActivity();
        SceneCatalog.RegisterAll();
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

    private static IInputDevice? LoadScript(AppOptions o)
    {
        if (o.Script == null) return null;
        return ScriptedInputDevice.Load(o.Script);
    }

    private static int RunHeadless(AppOptions o, InputSession session)
    {
        Input.device = session.Wrap(LoadScript(o) ?? new ManualInputDevice(), real: false);
        SceneManager.LoadSceneNow(o.Scene);
        var loop = new FrameLoopOptions
        {
            Frames = o.Frames,
            Fast = o.Fast,
            BeforeStep = () => Input.BeginFrame(o.Fast ? FrameLoop.FastFrameSeconds : Time.unscaledDeltaTime),
        };
        IClock clock = o.Fast ? new FixedClock() : new SystemClock();
        return FrameLoop.Run(loop, clock, null, null);
    }

    private static int RunWindowed(AppOptions o, InputSession session)
    {
        return Inkcart.Engine.Desktop.DesktopHost.Run(new Inkcart.Engine.Desktop.DesktopOptions
        {
            StartScene = o.Scene,
            Frames = o.Frames,
            ScreenshotFile = o.Screenshot,
            ScreenshotFrame = o.ScreenshotFrame,
            DataDir = Application.persistentDataPath,
            InputDevice = LoadScript(o),
            WrapInput = device => session.Wrap(device, real: true),
        });
    }
}
