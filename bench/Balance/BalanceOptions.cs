using System.Globalization;

namespace Inkcart.Bench;

/// <summary>The balance lab's command line (see <see cref="Usage"/>).</summary>
public sealed class BalanceOptions
{
    public static readonly string[] AllPolicies = { "smart", "hold", "letgo", "idle", "reverse" };

    /// <summary>Default levels (win counts): every level from 0 to 60 and the boss levels above it up to 99.</summary>
    public const string DefaultLevels = "0-60,69,79,89,99";

    public List<int> Levels { get; private set; } = ParseLevels(DefaultLevels)!;
    public int Seeds { get; private set; } = 4;
    public int BossSeeds { get; private set; } = 12;
    public int FirstSeed { get; private set; } = 1;
    public List<string> Policies { get; private set; } = AllPolicies.ToList();
    public string Buy { get; private set; } = "none";
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public string? Out { get; private set; }
    public string Driver { get; private set; } = "bot";
    public string? Script { get; private set; }

    /// <summary>Each seed and policy plays one game on from the first listed level (wins carry on, upgrades are bought) instead of one bout per level.</summary>
    public bool Career { get; private set; }
    public int CareerBouts { get; private set; } = 200;

    /// <summary>
    /// Seconds of fight after which the self-playing player calls a bout a stand-off: past the 30 s
    /// every bout should decide in, and short enough that idle bouts do not hold the lab up.
    /// </summary>
    public int StandoffSeconds { get; private set; } = 35;

    /// <summary>Frames after which a run that has not reported its bout is stopped (drawing and fight, 1/60 s each).</summary>
    public int MaxFrames { get; private set; } = 60 * 120;

    public const string Usage =
        "balance [--levels 0-60,69,79,89,99] [--seeds 4] [--boss-seeds 12] [--first-seed 1] " +
        "[--policies smart,hold,letgo,idle,reverse] [--buy none|affordable] [--jobs N] [--out DIR] " +
        "[--standoff 35] [--max-frames N] [--career [--career-bouts 200]] [--driver bot|script] [--script FILE]";

    /// <summary>Parses; on a bad option returns null and the message.</summary>
    public static BalanceOptions? Parse(string[] args, out string? error)
    {
        var o = new BalanceOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--career")
            {
                o.Career = true;
                continue;
            }
            string v = i + 1 < args.Length ? args[++i] : "";
            switch (a)
            {
                case "--career-bouts": if (!Int(v, 1, out int cb)) { error = "--career-bouts needs a positive integer"; return null; } o.CareerBouts = cb; break;
                case "--levels":
                    var levels = ParseLevels(v);
                    if (levels == null) { error = "--levels needs a list of win counts and ranges, e.g. 0-60,69,99"; return null; }
                    o.Levels = levels;
                    break;
                case "--seeds": if (!Int(v, 1, out int s)) { error = "--seeds needs a positive integer"; return null; } o.Seeds = s; break;
                case "--boss-seeds": if (!Int(v, 1, out int bs)) { error = "--boss-seeds needs a positive integer"; return null; } o.BossSeeds = bs; break;
                case "--first-seed": if (!Int(v, int.MinValue, out int fs)) { error = "--first-seed needs an integer"; return null; } o.FirstSeed = fs; break;
                case "--jobs": if (!Int(v, 1, out int j)) { error = "--jobs needs a positive integer"; return null; } o.Jobs = j; break;
                case "--standoff": if (!Int(v, 1, out int so)) { error = "--standoff needs a positive number of seconds"; return null; } o.StandoffSeconds = so; break;
                case "--max-frames": if (!Int(v, 60, out int mf)) { error = "--max-frames needs at least 60"; return null; } o.MaxFrames = mf; break;
                case "--policies":
                    var ps = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
                    if (ps.Count == 0 || ps.Any(p => !AllPolicies.Contains(p))) { error = "--policies takes a list of " + string.Join(", ", AllPolicies); return null; }
                    o.Policies = ps;
                    break;
                case "--buy":
                    if (v is not ("none" or "affordable")) { error = "--buy must be none or affordable"; return null; }
                    o.Buy = v;
                    break;
                case "--out": if (v.Length == 0) { error = "--out needs a folder"; return null; } o.Out = v; break;
                case "--driver":
                    if (v is not ("bot" or "script")) { error = "--driver must be bot or script"; return null; }
                    o.Driver = v;
                    break;
                case "--script":
                    if (!File.Exists(v)) { error = $"--script: no such file: {v}"; return null; }
                    o.Script = Path.GetFullPath(v);
                    break;
                default:
                    error = $"unknown option: {a}";
                    return null;
            }
        }
        if (o.Driver == "script") o.Policies = new List<string> { "script" };
        return o;
    }

    /// <summary>"0-3,7" → 0, 1, 2, 3, 7 (sorted, without repeats); null when malformed or negative.</summary>
    public static List<int>? ParseLevels(string text)
    {
        var set = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !Int(ends[0], 0, out int lo)) return null;
            int hi = lo;
            if (ends.Length == 2 && (!Int(ends[1], lo, out hi))) return null;
            for (int l = lo; l <= hi; l++) set.Add(l);
        }
        return set.Count == 0 ? null : set.ToList();
    }

    private static bool Int(string s, int min, out int v) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v >= min;
}
