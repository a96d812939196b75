using System.Diagnostics;
using System.Globalization;
using Inkcart.Content;
using Inkcart.Game;

namespace Inkcart.Bench;

/// <summary>
/// The soak: one headless game plays level after level with the self-playing player, for
/// <c>--levels N</c> levels, across the level range: before each level starts, the stored win count
/// is set to the next step of a sweep over 0 … <see cref="LevelRange"/> − 1 (bosses included). Every
/// <see cref="ReportEvery"/> levels it prints levels/s, the process's resident memory, the managed
/// heap after a full collection, the most scene objects and physics bodies alive at once, and the size of the log
/// (rotated at <c>--log-kb</c>). At the end: errors logged (exceptions included), positions that
/// were not numbers, and the memory curve's growth from the first report to the last.
/// <c>bench soak --levels N [--seed S] [--log-kb K] [--every M]</c>.
/// </summary>
public static class SoakBench
{
    /// <summary>Win counts the sweep covers: 0 to 299, so the opening, ordinary and boss levels of 30 ranks.</summary>
    public const int LevelRange = 300;

    /// <summary>Levels between two reports.</summary>
    public const int ReportEvery = 1000;

    /// <summary>The sweep's step: a prime, so that consecutive levels are far apart and every win count comes round.</summary>
    public const int SweepStep = 37;

    /// <summary>Frames between two scans of every transform for positions that are not numbers.</summary>
    public const int NaNScanFrames = 30;

    /// <summary>The bot's chance of taking a won level's tripled reward (a video), and its stand-off limit (s of game time).</summary>
    public const double TripleChance = 0.2;
    public const float StandoffSeconds = 30f;

    public static int Run(string[] args)
    {
        int levels = 10000, seed = 1, every = ReportEvery, logKb = 1024;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0;
            switch (args[i])
            {
                case "--levels" when ok: levels = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when ok: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--every" when ok: every = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--log-kb" when ok: logKb = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("usage: bench soak [--levels N] [--seed S] [--every M] [--log-kb K]");
                    return 2;
            }
        }

        string dir = Path.Combine(Path.GetTempPath(), "inkcart-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Application.persistentDataPath = dir;
        Debug.ToConsole = false;
        Debug.MaxFileBytes = logKb * 1024L;
        string logPath = Path.Combine(dir, "inkcart.log");
        Debug.OpenFile(logPath);
        Engine.Random.InitState(seed);
        Prefs.Open(dir);
        HostInterop.Current = new Inkcart.App.DesktopHostActivity();
        Inkcart.App.SceneCatalog.RegisterAll();

        int errors = 0, nans = 0, loaded = 0, bouts = 0, wins = 0;
        string? firstError = null;
        Debug.Logged += e =>
        {
            if (e.Level == LogLevel.Error && errors++ == 0) firstError = e.Message;
            if (e.Message.StartsWith(BotBout.Prefix, StringComparison.Ordinal))
            {
                bouts++;
                if (e.Message.Contains("result=win", StringComparison.Ordinal)) wins++;
            }
        };
        // Each load of the level scene is one level: set its win count before the controller reads the record.
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name != GameScene.Name) return;
            loaded++;
            SetStoredWins(loaded * SweepStep % LevelRange);
        };

        Console.WriteLine($"soak: {levels} levels, one headless game, self-playing player (seed {seed}), win counts swept over 0 to {LevelRange - 1}, log rotated at {logKb} KiB");
        Console.WriteLine("  levels   levels/s   RSS MiB   heap MiB   objects   bodies   log KiB   bouts  wins   (objects and bodies: the most alive at once since the last line)");
        var samples = new List<(double rss, double heap, int objects, int bodies)>();
        // Fewer video waits and shorter stand-offs than a player's: more levels per hour, the same paths.
        using var bot = new BotPlayer(seed) { TripleChance = TripleChance, StandoffSeconds = StandoffSeconds };
        using var loop = FrameLoop.Headless(bot, new HostOptions { Fast = true });
        SceneManager.LoadSceneNow(GameScene.Name);
        var clock = Stopwatch.StartNew();
        double lastReport = 0;
        int reportedAt = 0, peakObjects = 0, peakBodies = 0;
        while (loaded <= levels)
        {
            loop.Frame(FrameLoop.FastFrameSeconds);
            if (loop.FrameCount % NaNScanFrames == 0)
            {
                nans += CountNaNPositions();
                peakObjects = Math.Max(peakObjects, Runtime.AllObjects.Count);
                peakBodies = Math.Max(peakBodies, PhysicsSystem.Instance.BodyCount);
            }
            if (loaded - 1 >= reportedAt + every || loaded > levels)
            {
                reportedAt = Math.Min(loaded - 1, levels);
                double now = clock.Elapsed.TotalSeconds;
                var s = Sample() with { objects = peakObjects, bodies = peakBodies };
                samples.Add(s);
                peakObjects = peakBodies = 0;
                long logBytes = FileSize(logPath) + FileSize(logPath + Debug.RotatedSuffix);
                Console.WriteLine($"  {reportedAt,6}   {every / (now - lastReport),8:F1}   {s.rss,7:F0}   {s.heap,8:F1}   {s.objects,7}   {s.bodies,6}   {logBytes / 1024,7}   {bouts,5}  {wins,4}");
                lastReport = now;
                if (loaded > levels) break;
            }
        }
        double total = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"soak: {levels} levels in {total:F0} s ({levels / total:F1} levels/s), {loop.FrameCount} frames, {bouts} bouts ({wins} won)");
        Console.WriteLine($"soak: {errors} errors logged{(firstError != null ? " (first: " + firstError.Split('\n')[0] + ")" : "")}, {nans} positions that were not numbers");
        if (samples.Count >= 2)
        {
            var (a, b) = (samples[0], samples[^1]);
            Console.WriteLine($"soak: from the first report to the last: RSS {a.rss:F0} → {b.rss:F0} MiB, heap {a.heap:F1} → {b.heap:F1} MiB, objects {a.objects} → {b.objects}, bodies {a.bodies} → {b.bodies}");
        }
        Debug.CloseFile();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        return errors == 0 && nans == 0 ? 0 : 1;
    }

    // The stored record with another win count (the rest kept), for the level about to start.
    private static void SetStoredWins(int gamesWin)
    {
        string text = Prefs.GetString(GameController.SAVE_KEY, "");
        var record = text.Length > 0 ? JsonRecords.FromJson<SaveGame>(text) : new SaveGame();
        record.gamesWin = gamesWin;
        record.gamesPlayed = Math.Max(record.gamesPlayed, gamesWin);
        record.enemyData = null;
        Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(record));
    }

    private static (double rss, double heap, int objects, int bodies) Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, Runtime.AllObjects.Count, PhysicsSystem.Instance.BodyCount);
    }

    private static int CountNaNPositions()
    {
        int n = 0;
        foreach (var go in Runtime.AllObjects)
        {
            var p = go.transform.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) n++;
        }
        return n;
    }

    private static long FileSize(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;
}
