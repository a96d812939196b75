using System.Diagnostics;
using System.Globalization;

namespace Inkcart.Bench;

/// <summary>
/// Crash safety of the settings store. A child process (<c>bench store-child DIR</c>) opens the store
/// (recovering it when it has to), reports the counter it loaded, then saves a rising counter with a
/// progress-record-sized text in a tight loop and reports every save once it is on the disk. The
/// parent kills it with SIGKILL at random moments, and before some starts truncates the settings file
/// (leaving the backup good) so that the kill falls into the recovery. Each start must load the last
/// reported save or the one in flight, never less and never an empty store; after a truncation the
/// backup (one save older) is the newest good copy. <c>bench crash --kills N [--seed S]</c> prints the figures.
/// </summary>
public static class CrashBench
{
    /// <summary>The store key the child counts in, and the text saved beside it (about the size of a progress record).</summary>
    public const string CounterKey = "crash.n";
    public const string RecordKey = "MySettings";

    /// <summary>Every this many rounds the settings file is truncated before the start (a recovery).</summary>
    public const int RecoveryEvery = 3;

    /// <summary>Bytes the truncated settings file keeps.</summary>
    public const int TruncatedBytes = 150;

    /// <summary>
    /// Milliseconds a child may save after opening the store before it is killed. Kill moments are
    /// drawn from the start of the opening up to its measured length plus this (in recovery rounds,
    /// up to the opening's length and a quarter, so that most kills land in the recovery).
    /// </summary>
    public const int MaxRunMs = 40;

    /// <param name="Early">Kills that came while the child was opening (or recovering) the store, before it reported a load.</param>
    public sealed record Report(int Kills, int Recoveries, int Early, int Saves, int Failures, IReadOnlyList<string> Problems, TimeSpan Elapsed)
    {
        /// <summary>Kills that came after the child had loaded, between or during its saves.</summary>
        public int Late => Kills - Early;
    }

    /// <summary>The child: saves in a loop until it is killed.</summary>
    public static int Child(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: bench store-child DIR");
            return 2;
        }
        Debug.ToConsole = false;
        Console.Out.WriteLine("opening 0");
        Prefs.Open(args[0]);
        int n = Prefs.GetInt(CounterKey, 0);
        Console.Out.WriteLine("loaded " + n.ToString(CultureInfo.InvariantCulture) + (Debug.Entries.Any(e => e.Level != LogLevel.Info) ? " recovered" : ""));
        var pad = new string('x', 200);
        while (true)
        {
            n++;
            Prefs.SetInt(CounterKey, n);
            Prefs.SetString(RecordKey, "{\"Coins\":" + n.ToString(CultureInfo.InvariantCulture) + ",\"note\":\"" + pad[..(n % 200)] + "\"}");
            if (!Prefs.Save()) return 1;
            Console.Out.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Runs <paramref name="kills"/> start-and-kill rounds in a fresh folder, starting <paramref name="childPath"/>
    /// (the bench executable) as the child. <paramref name="progress"/> hears a line every 100 kills.
    /// </summary>
    public static Report Run(string childPath, int kills, int seed, Action<string>? progress = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "inkcart-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rng = new System.Random(seed);
        var problems = new List<string>();
        int low = 0, high = 0; // the range the next start may load
        int recoveries = 0, saves = 0, early = 0;
        int openMs = 50; // a running estimate of the child's time from starting to open the store to its load
        bool known = true; // the last start reported its load, so the file's state is known
        var clock = Stopwatch.StartNew();
        try
        {
            for (int round = 1; round <= kills + 1; round++)
            {
                bool last = round == kills + 1; // the last start only loads
                bool recover = !last && round % RecoveryEvery == 0 && known && low >= 2;
                if (recover)
                {
                    var file = Path.Combine(dir, Prefs.FileName);
                    using (var fs = new FileStream(file, FileMode.Open, FileAccess.Write)) fs.SetLength(Math.Min(fs.Length, TruncatedBytes));
                    low -= 1; // the backup holds the save before the last one
                    recoveries++;
                }
                // Kill moments follow how long opening the store takes on this machine now.
                int window = recover ? openMs + openMs / 4 : openMs + MaxRunMs;
                var (loaded, seen, tookMs) = StartAndKill(childPath, dir, last ? -1 : rng.Next(window + 1));
                if (tookMs > 0) openMs = (openMs * 3 + tookMs) / 4;
                known = loaded != null;
                if (loaded == null)
                {
                    if (last) problems.Add($"round {round}: the last start reported no load");
                    early++;
                    continue;
                }
                if (loaded < low || loaded > high)
                    problems.Add($"round {round}: loaded {loaded}, expected {low} to {high}{(recover ? " (after a truncation)" : "")}");
                saves += Math.Max(0, seen - loaded.Value);
                low = Math.Max(loaded.Value, seen);
                high = low + 1; // a save may have reached the disk without being reported
                if (round % 100 == 0) progress?.Invoke($"  {round} kills, {recoveries} recoveries, {problems.Count} problems, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
        return new Report(kills, recoveries, early, saves, problems.Count, problems, clock.Elapsed);
    }

    // Starts the child, kills it after runMs (or, with -1, as soon as it has loaded); returns what it loaded and the last save it reported.
    private static (int? loaded, int lastSaved, int openMs) StartAndKill(string childPath, string dir, int runMs)
    {
        var psi = new ProcessStartInfo(childPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("store-child");
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + childPath);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        int? loaded = null;
        int lastSaved = 0;
        var gotLoad = new ManualResetEventSlim();
        var opening = new ManualResetEventSlim();
        var openClock = new Stopwatch();
        int openMs = 0;
        var reader = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split(' ');
                if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) continue;
                if (parts[0] == "opening") { openClock.Start(); opening.Set(); }
                else if (parts[0] == "loaded") { openMs = (int)openClock.ElapsedMilliseconds; loaded = v; lastSaved = v; gotLoad.Set(); }
                else if (parts[0] == "saved") lastSaved = v;
            }
            gotLoad.Set();
            opening.Set();
        });
        // Time counts from the moment the child opens the store, so that early kills land in the recovery.
        opening.Wait(30000);
        if (runMs < 0) gotLoad.Wait(30000);
        else Thread.Sleep(runMs);
        try { p.Kill(); }
        catch (InvalidOperationException) { } // already gone
        p.WaitForExit(30000);
        reader.Wait(30000);
        return (loaded, lastSaved, openMs);
    }

    /// <summary><c>bench crash --kills N [--seed S]</c>.</summary>
    public static int RunCommand(string[] args)
    {
        int kills = 1000, seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0;
            if (args[i] == "--kills" && ok) kills = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed" && ok) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else
            {
                Console.Error.WriteLine("usage: bench crash [--kills N] [--seed S]");
                return 2;
            }
        }
        var child = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "bench.exe" : "bench");
        Console.WriteLine($"crash: {kills} kills of a child saving the settings store in a loop (every {RecoveryEvery}rd start recovers a truncated file)");
        var r = Run(child, kills, seed, Console.Error.WriteLine);
        foreach (var p in r.Problems.Take(20)) Console.WriteLine("  " + p);
        Console.WriteLine($"crash: {r.Kills} kills, {r.Recoveries} recoveries, {r.Early} while the store was opening, {r.Late} while saving ({r.Saves} saves confirmed), {r.Failures} lost or first-launch starts, {r.Elapsed.TotalSeconds:F1} s ({r.Kills / r.Elapsed.TotalSeconds:F1} kills/s)");
        return r.Failures == 0 ? 0 : 1;
    }
}
