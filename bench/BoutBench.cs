using System.Diagnostics;
using System.Globalization;
using Inkcart.Game;

namespace Inkcart.Bench;

/// <summary>
/// Whole bouts in the game scene, headless: the first level's frame is drawn and the fight started by
/// a replayed pointer script, the player then drags towards the enemy and holds. Each bout is timed
/// from the fight start to its decision; the figure is simulated seconds per wall-clock second.
/// The first bouts of the process are reported as the cold figure; then bouts run until the JIT has
/// settled, and the timed bouts give the steady figure. Arguments: [bouts] (default 10, seeds 1..bouts).
/// </summary>
public static class BoutBench
{
    /// <summary>Frame time of the simulation (s) and the longest bout waited for (simulated s).</summary>
    public const float FrameTime = 1f / 60f;
    public const float MaxBoutSeconds = 60f;

    /// <summary>Frames allowed for drawing and pressing the fight button.</summary>
    public const int MaxSetUpFrames = 600;

    /// <summary>Bouts timed as the cold figure: the first of the process.</summary>
    public const int ColdBouts = 3;

    /// <summary>Warm-up: windows of this many bouts, until <see cref="SettledWindows"/> windows in a row gain less than <see cref="SettledGain"/> over the best one before (at most <see cref="MaxWarmUpBouts"/>).</summary>
    public const int SettleWindow = 5;
    public const double SettledGain = 1.05;
    public const int MaxWarmUpBouts = 200;

    /// <summary>Windows in a row that must gain less than <see cref="SettledGain"/>.</summary>
    public const int SettledWindows = 2;

    /// <summary>The pointer script: a frame from the back wheel under the seat to the front wheel, the fight button, a drag to the right.</summary>
    public const string Script = """
        30 down 140 345
        32 move 170 370
        34 move 200 395
        36 move 230 410
        38 move 260 418
        40 move 290 418
        42 move 320 410
        44 move 350 392
        46 move 375 370
        48 move 398 345
        50 up 398 345
        110 down 325 125
        112 up 325 125
        150 down 100 600
        152 move 130 600
        154 move 160 600
        156 move 190 600
        158 move 220 600
        160 move 250 600
        """;

    private static readonly string[] Decisions = { "headshot WIN!", "headshot LOSE!", "WIN!", "LOSE!" };

    public static int Run(string[] args)
    {
        int bouts = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 10;
        Debug.ToConsole = false;
        Inkcart.Content.GameScene.Register();
        var dataRoot = Path.Combine(Path.GetTempPath(), "inkcart-bout-bench-" + Environment.ProcessId);
        try
        {
            // Cold: the first bouts of the process, while the JIT still compiles and re-compiles.
            var cold = new List<double>();
            for (int i = 0; i < ColdBouts; i++) cold.Add(Rate(RunBout(1 + i, Path.Combine(dataRoot, "cold" + i))));
            // Warm-up until the JIT has settled: the median of the last few bouts stops rising.
            var warm = new List<double>();
            // Two windows in a row must gain little: the tiered JIT promotes in the background, so one
            // flat window early on (everything still at tier 0) is no sign of the end.
            double lastMedian = 0;
            int settledAt = -1, flatWindows = 0;
            for (int w = 0; w < MaxWarmUpBouts; w++)
            {
                warm.Add(Rate(RunBout(100 + w, Path.Combine(dataRoot, "warm-up" + w))));
                if (warm.Count < SettleWindow || warm.Count % SettleWindow != 0) continue;
                double median = Figures.Median(warm.Skip(warm.Count - SettleWindow));
                flatWindows = lastMedian > 0 && median < lastMedian * SettledGain ? flatWindows + 1 : 0;
                lastMedian = Math.Max(lastMedian, median);
                if (flatWindows >= SettledWindows) { settledAt = warm.Count; break; }
            }
            Console.WriteLine($"cold: first {ColdBouts} bouts of the process at {string.Join(", ", cold.Select(r => r.ToString("F0", CultureInfo.InvariantCulture) + "×"))} real time");
            Console.WriteLine(settledAt > 0
                ? $"warm-up: {settledAt} bouts until the median of {SettleWindow} rose by less than {(SettledGain - 1) * 100:F0} % twice in a row (best window {lastMedian:F0}×)"
                : $"warm-up: {MaxWarmUpBouts} bouts, not settled (last window {lastMedian:F0}×)");

            double simTotal = 0, wallTotal = 0;
            var byDecision = new Dictionary<string, int>();
            var rates = new List<double>();
            Console.WriteLine("seed  bout(s)  wall(ms)  ×real   decided by");
            for (int seed = 1; seed <= bouts; seed++)
            {
                var (sim, wall, how) = RunBout(seed, Path.Combine(dataRoot, seed.ToString(CultureInfo.InvariantCulture)));
                simTotal += sim;
                wallTotal += wall;
                byDecision[how] = byDecision.GetValueOrDefault(how) + 1;
                rates.Add(sim / Math.Max(wall, 1e-9));
                Console.WriteLine($"{seed,4}  {sim,7:F2}  {wall * 1000,8:F1}  {sim / Math.Max(wall, 1e-9),6:F0}   {how}");
            }
            Console.WriteLine($"steady: {bouts} bouts, {simTotal:F1} s simulated in {wallTotal:F2} s, {simTotal / Math.Max(wallTotal, 1e-9):F0}× real time (median bout {Figures.Median(rates):F0}×); mean bout {simTotal / bouts:F1} s");
            Console.WriteLine("decided by: " + string.Join(", ", byDecision.Select(kv => $"{kv.Key} {kv.Value}")));
        }
        finally
        {
            try { Directory.Delete(dataRoot, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    private static double Rate((double sim, double wall, string how) b) => b.sim / Math.Max(b.wall, 1e-9);

    private static (double sim, double wall, string how) RunBout(int seed, string dataDir)
    {
        using var loop = Inkcart.Content.HeadlessGame.Open(dataDir, seed, ScriptedInputDevice.Parse(Script, "bout script"));
        void Frame() => loop.Frame(FrameTime);

        for (int i = 0; i < MaxSetUpFrames && State() != GameController.States.play; i++) Frame();
        if (State() != GameController.States.play) return (0, 0, "no fight");

        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (State() == GameController.States.play && frames * FrameTime < MaxBoutSeconds)
        {
            Frame();
            frames++;
        }
        clock.Stop();
        var lines = Debug.Entries.Select(e => e.Message).ToList();
        string how = Decisions.FirstOrDefault(lines.Contains) ?? (State() switch
        {
            GameController.States.win => "fall-out WIN",
            GameController.States.gameover => "fall-out LOSE",
            _ => "undecided",
        });
        return (frames * FrameTime, clock.Elapsed.TotalSeconds, how);
    }

    private static GameController.States State() =>
        GameController.inst.IsAlive() ? GameController.inst!.State : GameController.States.draw;
}
