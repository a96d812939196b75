using System.Diagnostics;
using System.Globalization;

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

        var jobs = Jobs(o);
        string outDir = Path.GetFullPath(o.Out ?? Path.Combine("artifacts", "balance", DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)));
        Directory.CreateDirectory(outDir);
        string dataRoot = Path.Combine(Path.GetTempPath(), "inkcart-balance-" + Environment.ProcessId);
        Console.WriteLine(o.Career
            ? $"balance: {jobs.Count} careers from level {o.Levels[0]} to {o.Levels[^1]} (at most {o.CareerBouts} bouts each; {o.Seeds} seeds, policies {string.Join(",", o.Policies)}, buying {o.Buy}) on {o.Jobs} processes"
            : $"balance: {jobs.Count} bouts ({o.Levels.Count} levels, {o.Seeds} seeds, {o.BossSeeds} at boss levels, policies {string.Join(",", o.Policies)}, buying {o.Buy}) on {o.Jobs} processes");

        var bouts = new List<BoutRecord>();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        try
        {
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
        File.WriteAllText(Path.Combine(outDir, "table.txt"), BalanceSummary.Table(bands));
        var bossLevels = o.Levels.Where(BoutRunner.IsBoss).ToList();
        BalancePlot.Save(levels, bossLevels, $"Inkcart balance: {bouts.Count} bouts{(o.Career ? " in careers" : "")}, buying {o.Buy}", Path.Combine(outDir, "balance.png"));
        Console.WriteLine($"written: {outDir} (bands.csv, levels.csv, bouts.csv, table.txt, balance.png)");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Every level × seed × policy; boss levels get more seeds. A level's seeds are its own
    /// (<see cref="SeedOf"/>): the same seed at two levels would draw the same blueprint and opponent.
    /// The longest levels (bosses, high wins) start first.
    /// </summary>
    public static List<BoutJob> Jobs(BalanceOptions o)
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
                foreach (var p in o.Policies) jobs.Add(new BoutJob(level, SeedOf(level, o.FirstSeed + s), p));
        }
        return jobs;
    }

    /// <summary>The game seed of seed number <paramref name="n"/> at <paramref name="level"/>.</summary>
    public static int SeedOf(int level, int n) => level * 1000 + n;
}
