namespace Inkcart.Game.Tests;

/// <summary>
/// A fresh engine world for one test: everything destroyed, the settings store in a new temporary
/// folder, a fixed random seed, the log kept in memory only. Dispose removes the folder and forgets
/// registered resources.
/// </summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    public string DataDir { get; }

    private readonly string resourcesRoot;

    // The host's one frame step, headless; input comes from whatever device the test installed.
    private static readonly FrameLoop Loop = FrameLoop.Headless();

    public TestWorld(int seed = 1)
    {
        Debug.ToConsole = false;
        Runtime.Reset();
        Engine.Random.InitState(seed);
        DataDir = Path.Combine(Path.GetTempPath(), "inkcart-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Prefs.Open(DataDir);
        resourcesRoot = Resources.Root;
    }

    /// <summary>Points the resources at an empty folder of this world (the registered content stays).</summary>
    public void UseEmptyResources()
    {
        var dir = Path.Combine(DataDir, "Resources");
        Directory.CreateDirectory(dir);
        Resources.Root = dir;
    }

    /// <summary>Runs <paramref name="frames"/> host frames of <see cref="FrameTime"/> each (<see cref="FrameLoop.Frame"/>).</summary>
    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime) + 1);

    /// <summary>A file of the checkout, by its path from the repository root.</summary>
    public static string RepoFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkcart.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, relative);
    }

    /// <summary>The committed bout script: a drawn frame, the fight button and a held drag.</summary>
    public static string BoutScriptPath() => RepoFile(Path.Combine("docs", "scripts", "bout.txt"));

    /// <summary>Frames a bout of the committed script is given to reach its decision.</summary>
    public const int MaxBoutFrames = 60 * 40;

    /// <summary>
    /// Plays the committed bout script on the real game scene with <paramref name="seed"/> until the
    /// bout is decided (or <see cref="MaxBoutFrames"/>); returns the frame the fight started on, -1
    /// if it never did. The test's Dispose clears the scripted device.
    /// </summary>
    public static int PlayBoutScript(int seed)
    {
        Engine.Random.InitState(seed);
        Input.device = ScriptedInputDevice.Load(BoutScriptPath());
        Inkcart.Content.GameScene.Register();
        SceneManager.LoadSceneNow(Inkcart.Content.GameScene.Name);
        int fightStart = -1;
        for (int frame = 0; frame < MaxBoutFrames; frame++)
        {
            Step();
            var state = GameController.inst!.State;
            if (fightStart < 0 && state == GameController.States.play) fightStart = frame;
            if (state is GameController.States.win or GameController.States.gameover) break;
        }
        return fightStart;
    }

    /// <summary>The one decision line of a bout in <paramref name="lines"/>.</summary>
    public static IEnumerable<string> Decisions(IEnumerable<string> lines) =>
        lines.Where(l => l is "headshot WIN!" or "headshot LOSE!" or "WIN!" or "LOSE!");

    /// <summary>The information lines logged so far, in order.</summary>
    public static List<string> Lines() => Debug.Entries.Select(e => e.Message).ToList();

    public void Dispose()
    {
        Runtime.Reset();
        if (Resources.Root != resourcesRoot) Resources.Root = resourcesRoot;
        Resources.Clear(); // templates and texts registered by the test; content registers its own again on use
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
