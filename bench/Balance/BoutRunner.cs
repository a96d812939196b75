using System.Diagnostics;
using System.Globalization;
using Inkcart.Game;

namespace Inkcart.Bench;

/// <summary>
/// One bout to play: the win count the saved game starts at, the seed and the driving policy; and,
/// when it starts from a buying career's record (<see cref="CareerStarts"/>), that record and the level it was taken at.
/// </summary>
public sealed record BoutJob(int Level, int Seed, string Policy, SaveGame? Start = null, int StartFrom = -1);

/// <summary>
/// Plays one bout in its own process: the game executable headless and fast, on a fresh data folder
/// whose settings store holds a saved game at the wanted win count, driven by the self-playing player
/// (or by an input script). Reads the log from standard output and stops the process at the first
/// bout it reports.
/// </summary>
public static class BoutRunner
{
    /// <summary>The game executable next to the lab (the bench project builds it along).</summary>
    public static string AppPath => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "inkcart.exe" : "inkcart");

    private static readonly object StoreLock = new();
    private static long cpuTicks;

    /// <summary>Processor time the bouts' game processes have used so far (s): the rate a machine of free cores reaches.</summary>
    public static double CpuSeconds => TimeSpan.FromTicks(Interlocked.Read(ref cpuTicks)).TotalSeconds;

    /// <summary>The game's own rule for a boss level, with the scene's boss switch.</summary>
    public static bool IsBoss(int level) => Piece.IsBossLevel(level, Inkcart.Content.GameScene.Switches.bosses);

    /// <summary>
    /// Writes the settings store of a saved game at <paramref name="gamesWin"/> wins into
    /// <paramref name="dataDir"/>: no coins and no upgrades, or the coins and upgrade levels of <paramref name="start"/>.
    /// </summary>
    public static void PrepareStore(string dataDir, int gamesWin, SaveGame? start = null)
    {
        var record = new SaveGame { gamesWin = gamesWin, gamesPlayed = gamesWin };
        if (start != null)
            (record.Coins, record.lvlInk, record.lvlSpeed, record.lvlHealth, record.lvlOffline) =
                (start.Coins, start.lvlInk, start.lvlSpeed, start.lvlHealth, start.lvlOffline);
        Directory.CreateDirectory(dataDir);
        // The store is one process-wide facade: one writer at a time.
        lock (StoreLock)
        {
            Prefs.Open(dataDir);
            Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(record));
            Prefs.Save();
        }
    }

    /// <summary>The command line of one bout's run.</summary>
    public static List<string> Arguments(BoutJob job, BalanceOptions o, string dataDir, bool career)
    {
        var args = new List<string>
        {
            "--headless", "--fast", "--scene", "game", "--data-dir", dataDir,
            "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", (career ? o.MaxFrames * o.CareerBouts : o.MaxFrames).ToString(CultureInfo.InvariantCulture),
        };
        if (o.Driver == "script") args.AddRange(new[] { "--script", o.Script! });
        else args.AddRange(new[] { "--bot", "--bot-policy", job.Policy, "--bot-buy", o.Buy, "--bot-standoff", o.StandoffSeconds.ToString(CultureInfo.InvariantCulture) });
        return args;
    }

    /// <summary>
    /// Plays the job's bout, or in a career every bout from the job's level on until a bout at the
    /// last listed level or the bout budget; the records, or none and the reason when the run failed.
    /// Given <paramref name="arrivals"/>, the run is a career that also keeps the record loaded on
    /// arrival at each level there.
    /// </summary>
    public static async Task<(List<BoutRecord> bouts, string? failure)> RunAsync(BoutJob job, BalanceOptions o, string dataRoot, CancellationToken cancel, IDictionary<int, SaveGame>? arrivals = null)
    {
        bool career = o.Career || arrivals != null;
        string dataDir = Path.Combine(dataRoot, $"{(arrivals != null ? "start-" : "")}L{job.Level}-S{job.Seed}-{job.Policy}");
        PrepareStore(dataDir, job.Level, job.Start);
        var start = new ProcessStartInfo(AppPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in Arguments(job, o, dataDir, career)) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + AppPath);
        string lastError = "";
        var errors = Task.Run(async () =>
        {
            while (await process.StandardError.ReadLineAsync(cancel) is { } e) if (e.Length > 0) lastError = e;
        }, cancel);
        var log = new List<string>();
        var bouts = new List<BoutRecord>();
        int lastLevel = o.Levels[^1];
        try
        {
            while (await process.StandardOutput.ReadLineAsync(cancel) is { } line)
            {
                log.Add(line);
                if (arrivals != null) CareerStarts.Note(arrivals, line);
                var bout = o.Driver == "script" ? FromGameLog(log, job) : BoutRecord.Parse(line);
                if (bout == null) continue;
                bouts.Add(bout with { Seed = job.Seed });
                if (!career || bout.Level >= lastLevel || bouts.Count >= o.CareerBouts) break;
            }
        }
        finally
        {
            try { Interlocked.Add(ref cpuTicks, process.TotalProcessorTime.Ticks); } catch (InvalidOperationException) { }
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
            try { await errors; } catch (OperationCanceledException) { }
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
        if (bouts.Count > 0 || (career && process.ExitCode == 0)) return (bouts, null);
        if (process.ExitCode == 0)
            // The frame limit ran out before the bout ended: the lab's own stand-off.
            return (new List<BoutRecord> { new(job.Level, IsBoss(job.Level), job.Policy, "standoff", "none", double.NaN, o.MaxFrames, job.Seed) }, null);
        return (bouts, $"exit code {process.ExitCode}: {lastError}");
    }

    private static readonly (string line, string result, string decision)[] GameDecisions =
    {
        ("headshot WIN!", "win", "headshot"), ("headshot LOSE!", "lose", "headshot"), ("WIN!", "win", "ground"), ("LOSE!", "lose", "ground"),
    };

    /// <summary>
    /// A bout read from the game's own log (input scripts log no bout line): the decision line, or a
    /// fall-out when the level was saved without one. No fight time.
    /// </summary>
    public static BoutRecord? FromGameLog(IReadOnlyList<string> log, BoutJob job)
    {
        string last = log[^1];
        if (!last.StartsWith("save gamesPlayed:", StringComparison.Ordinal)) return null;
        foreach (var (line, result, decision) in GameDecisions)
            if (log.Contains(line)) return new BoutRecord(job.Level, IsBoss(job.Level), job.Policy, result, decision, double.NaN, 0);
        int at = last.LastIndexOf("gamesWin: ", StringComparison.Ordinal);
        bool won = at >= 0 && int.TryParse(last[(at + 10)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) && w > job.Level;
        return new BoutRecord(job.Level, IsBoss(job.Level), job.Policy, won ? "win" : "lose", "fallout", double.NaN, 0);
    }
}
