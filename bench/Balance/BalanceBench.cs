using System.Diagnostics;
using System.Globalization;
using Inkcart.Game;

namespace Inkcart.Bench;

/// <summary>
/// The balance lab: plays levels across the range, each bout in its own headless game process on
/// all cores, driven by the self-playing player under several policies, and prints one table per
/// level band and policy (decided %, bout length, the player's win %, how bouts were decided,
/// stand-offs), with the goals beside it and the rate in levels a minute. Writes the table, the
/// per-level figures and every bout as CSV, and a plot as PNG, under the folder it names.
/// </summary>
public static class BalanceBench
{
    public const double GoalLevelsPerMinute = 500;

    public static int Run(string[] args)
    {
        var o = BalanceOptions.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine("bench balance: " + error);
            Console.Error.WriteLine("usage: " + BalanceOptions.Usage);
            return 2;
        }
        if (o.Driver == "script" && o.Script == null)
        {
            Console.Error.WriteLine("bench balance: --driver script needs --script FILE");
            return 2;
        }
        if (!File.Exists(BoutRunner.AppPath))
        {
            Console.Error.WriteLine($"bench balance: the game is not built next to the lab: {BoutRunner.AppPath}");
            return 2;
        }

        string outDir = Path.GetFullPath(o.Out ?? Path.Combine("artifacts", "balance", DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)));
        Directory.CreateDirectory(outDir);
        string dataRoot = Path.Combine(Path.GetTempPath(), "inkcart-balance-" + Environment.ProcessId);
        var bouts = new List<BoutRecord>();
        var failures = new List<string>();
        var clock = new Stopwatch();
        List<BoutJob> jobs;
        string startLine;
        try
        {
            IReadOnlyList<IReadOnlyDictionary<int, SaveGame>>? arrivals = null;
            if (BuysFromCareers(o))
            {
                int careers = CareerCount(o);
                Console.WriteLine($"start: playing {careers} buying careers (smart bot, buying affordable, from level 0 to {o.Levels[^1]}, at most {o.CareerBouts} bouts each) on {o.Jobs} processes");
                var careerClock = Stopwatch.StartNew();
                arrivals = PlayCareers(o, careers, dataRoot, failures, out int careerBouts);
                careerClock.Stop();
                Console.WriteLine($"start: careers played {careerBouts} bouts in {careerClock.Elapsed.TotalSeconds:F1} s = {careerBouts / Math.Max(careerClock.Elapsed.TotalMinutes, 1e-9):F0} levels a minute");
            }
            jobs = Jobs(o, arrivals);
            startLine = StartLine(o, jobs, arrivals);
            Console.WriteLine(o.Career
                ? $"balance: {jobs.Count} careers from level {o.Levels[0]} to {o.Levels[^1]} (at most {o.CareerBouts} bouts each; {o.Seeds} seeds, policies {string.Join(",", o.Policies)}, buying {o.Buy}) on {o.Jobs} processes"
                : $"balance: {jobs.Count} bouts ({o.Levels.Count} levels, {o.Seeds} seeds, {o.BossSeeds} at boss levels, policies {string.Join(",", o.Policies)}, buying {o.Buy}) on {o.Jobs} processes");
            Console.WriteLine(startLine);
            if (arrivals != null) Console.WriteLine(ArrivalLine(o, arrivals));

            clock.Start();
            int done = 0;
            Parallel.ForEachAsync(jobs, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, async (job, cancel) =>
            {
                var (played, failure) = await BoutRunner.RunAsync(job, o, dataRoot, cancel);
                lock (bouts)
                {
                    bouts.AddRange(played);
                    if (failure != null) failures.Add($"level {job.Level} seed {job.Seed} {job.Policy}: {failure}");
                    if (++done % (o.Career ? 5 : 100) == 0) Console.Error.WriteLine($"  {done}/{jobs.Count} played, {clock.Elapsed.TotalSeconds:F0} s");
                }
            }).GetAwaiter().GetResult();
        }
        finally
        {
            try { Directory.Delete(dataRoot, recursive: true); } catch (IOException) { }
        }
        clock.Stop();

        bouts = bouts.OrderBy(b => b.Level).ThenBy(b => b.Policy, StringComparer.Ordinal).ThenBy(b => b.Seed).ToList();
        var bands = BalanceSummary.ByBand(bouts, o.Policies);
        var levels = BalanceSummary.ByLevel(bouts, o.Policies);
        Console.WriteLine();
        Console.Write(BalanceSummary.Table(bands));
        Console.WriteLine();
        Console.WriteLine("goals (smart): decided 100 %, none over 30 s, median 5-15 s; win % 85-95 at 0-4, falling gently, >= 50 by 60; bosses 30-70 %; headshots and ground/fall-outs in every band");
        double perMinute = bouts.Count / Math.Max(clock.Elapsed.TotalMinutes, 1e-9);
        Console.WriteLine($"rate: {bouts.Count} levels in {clock.Elapsed.TotalSeconds:F1} s = {perMinute:F0} levels a minute on {o.Jobs} processes (goal >= {GoalLevelsPerMinute:F0})");
        double cpuPerLevel = BoutRunner.CpuSeconds / Math.Max(bouts.Count, 1);
        Console.WriteLine($"cpu: {cpuPerLevel:F2} s of processor time per level = {60 * Environment.ProcessorCount / Math.Max(cpuPerLevel, 1e-9):F0} levels a minute on {Environment.ProcessorCount} free cores (the rate above is lower while other work shares the machine)");
        foreach (var f in failures.Take(10)) Console.WriteLine("failed: " + f);
        if (failures.Count > 10) Console.WriteLine($"failed: {failures.Count - 10} more");

        File.WriteAllText(Path.Combine(outDir, "bands.csv"), BalanceSummary.Csv(bands));
        File.WriteAllText(Path.Combine(outDir, "levels.csv"), BalanceSummary.Csv(levels));
        File.WriteAllText(Path.Combine(outDir, "bouts.csv"), BalanceSummary.BoutsCsv(bouts));
        File.WriteAllText(Path.Combine(outDir, "table.txt"), startLine + Environment.NewLine + BalanceSummary.Table(bands));
        var bossLevels = o.Levels.Where(BoutRunner.IsBoss).ToList();
        BalancePlot.Save(levels, bossLevels, $"Inkcart balance: {bouts.Count} bouts{(o.Career ? " in careers" : "")}, buying {o.Buy}", Path.Combine(outDir, "balance.png"));
        Console.WriteLine($"written: {outDir} (bands.csv, levels.csv, bouts.csv, table.txt, balance.png)");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Level-by-level runs that buy start each level from a buying career's record (the bot's runs only: a script buys nothing by rule).</summary>
    public static bool BuysFromCareers(BalanceOptions o) => o.Buy == "affordable" && !o.Career && o.Driver == "bot";

    /// <summary>One career per seed number any listed level uses.</summary>
    public static int CareerCount(BalanceOptions o) => o.Levels.Any(BoutRunner.IsBoss) ? Math.Max(o.Seeds, o.BossSeeds) : o.Seeds;

    /// <summary>
    /// Plays career number n (game seed first seed + n, the smart bot, from a saved game at level 0)
    /// for each seed number and keeps each one's arrivals; a failed career keeps what it reached.
    /// </summary>
    private static IReadOnlyDictionary<int, SaveGame>[] PlayCareers(BalanceOptions o, int careers, string dataRoot, List<string> failures, out int bouts)
    {
        var arrivals = new IReadOnlyDictionary<int, SaveGame>[careers];
        int played = 0;
        Parallel.For(0, careers, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, n =>
        {
            var kept = new Dictionary<int, SaveGame>();
            var job = new BoutJob(0, o.FirstSeed + n, "smart");
            var (b, failure) = BoutRunner.RunAsync(job, o, dataRoot, CancellationToken.None, kept).GetAwaiter().GetResult();
            Interlocked.Add(ref played, b.Count);
            arrivals[n] = kept;
            if (failure != null) lock (failures) failures.Add($"career seed {job.Seed}: {failure}");
        });
        bouts = played;
        return arrivals;
    }

    /// <summary>
    /// The table header's account of what each level's saved game held: no coins and no upgrades, or the
    /// careers' arrivals, naming every career that stopped short and the levels that start from its last arrival.
    /// </summary>
    public static string StartLine(BalanceOptions o, IReadOnlyList<BoutJob> jobs, IReadOnlyList<IReadOnlyDictionary<int, SaveGame>>? arrivals)
    {
        if (o.Career) return "start: each career from a saved game at its first level with no coins and no upgrades";
        if (arrivals == null) return "start: a saved game at each level's wins with no coins and no upgrades";
        var line = new System.Text.StringBuilder("start: each level from its seed's buying career's saved game on arrival there (coins and upgrade levels; wins set to the level)");
        int head = line.Length;
        for (int n = 0; n < arrivals.Count; n++)
        {
            int seed = o.FirstSeed + n;
            var shortLevels = jobs.Where(j => (j.Start == null || j.StartFrom != j.Level) && SeedNumberOf(j) == seed).Select(j => j.Level).Distinct().Order().ToList();
            if (shortLevels.Count == 0) continue;
            int reached = CareerStarts.Reached(arrivals[n]);
            line.Append(reached < 0
                ? $"; seed {seed}: no career record, {Levels(shortLevels)} with no coins and no upgrades"
                : $"; seed {seed}: career reached level {reached}, {Levels(shortLevels)} from its level-{reached} record");
        }
        if (line.Length == head) line.Append($"; all {arrivals.Count} careers reached level {o.Levels[^1]}");
        return line.ToString();
    }

    /// <summary>
    /// What the careers held on arrival at a few of the listed levels (a quarter, half, three quarters
    /// of the way, the last): the median upgrade levels ink/speed/health/offline and coins.
    /// </summary>
    public static string ArrivalLine(BalanceOptions o, IReadOnlyList<IReadOnlyDictionary<int, SaveGame>> arrivals)
    {
        var shown = new[] { o.Levels.Count / 4, o.Levels.Count / 2, o.Levels.Count * 3 / 4, o.Levels.Count - 1 }.Select(i => o.Levels[i]).Distinct();
        var parts = new List<string>();
        foreach (int level in shown)
        {
            var held = arrivals.Select(a => a.TryGetValue(level, out var r) ? r : null).OfType<SaveGame>().ToList();
            if (held.Count == 0) continue;
            int Median(Func<SaveGame, int> f) => held.Select(f).Order().ElementAt(held.Count / 2);
            parts.Add($"level {level} {Median(r => r.lvlInk)}/{Median(r => r.lvlSpeed)}/{Median(r => r.lvlHealth)}/{Median(r => r.lvlOffline)}, {Median(r => r.Coins)} coins ({held.Count} careers)");
        }
        return "start: on arrival (median of the careers; upgrade levels ink/speed/health/offline): " + string.Join("; ", parts);
    }

    private static string Levels(IReadOnlyList<int> levels) => levels.Count == 1 ? $"level {levels[0]} starts" : $"levels {Ranges(levels)} start";

    private static int SeedNumberOf(BoutJob j) => j.Seed - SeedOf(j.Level, 0);

    /// <summary>0, 1, 2, 5, 7, 8 → "0-2,5,7-8".</summary>
    public static string Ranges(IReadOnlyList<int> sorted)
    {
        var parts = new List<string>();
        for (int i = 0; i < sorted.Count;)
        {
            int j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1) j++;
            parts.Add(i == j ? sorted[i].ToString(CultureInfo.InvariantCulture) : $"{sorted[i]}-{sorted[j]}");
            i = j + 1;
        }
        return string.Join(",", parts);
    }

    /// <summary>
    /// Every level × seed × policy; boss levels get more seeds. A level's seeds are its own
    /// (<see cref="SeedOf"/>): the same seed at two levels would draw the same blueprint and opponent.
    /// The longest levels (bosses, high wins) start first.
    /// </summary>
    /// Given <paramref name="arrivals"/> (one per seed number), each bout starts from its seed's record for its level.
    public static List<BoutJob> Jobs(BalanceOptions o, IReadOnlyList<IReadOnlyDictionary<int, SaveGame>>? arrivals = null)
    {
        var jobs = new List<BoutJob>();
        if (o.Career)
        {
            for (int s = 0; s < o.Seeds; s++)
                foreach (var p in o.Policies) jobs.Add(new BoutJob(o.Levels[0], o.FirstSeed + s, p));
            return jobs;
        }
        foreach (int level in o.Levels.OrderByDescending(l => BoutRunner.IsBoss(l)).ThenByDescending(l => l))
        {
            int seeds = BoutRunner.IsBoss(level) ? o.BossSeeds : o.Seeds;
            for (int s = 0; s < seeds; s++)
            {
                var start = arrivals == null ? null : CareerStarts.For(arrivals[s], level);
                foreach (var p in o.Policies)
                    jobs.Add(new BoutJob(level, SeedOf(level, o.FirstSeed + s), p, start?.record, start?.from ?? -1));
            }
        }
        return jobs;
    }

    /// <summary>The game seed of seed number <paramref name="n"/> at <paramref name="level"/>.</summary>
    public static int SeedOf(int level, int n) => level * 1000 + n;
}
