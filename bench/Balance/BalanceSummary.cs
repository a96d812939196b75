using System.Globalization;
using System.Text;

namespace Inkcart.Bench;

/// <summary>
/// The lab's arithmetic: level bands, the per-band and per-level figures, and their text table and CSV.
/// Pure functions of the bout records, so a small fixture checks them.
/// </summary>
public static class BalanceSummary
{
    /// <summary>A bout that decides later than this (simulated seconds of fight) counts as late.</summary>
    public const double DecisionLimit = 30;

    /// <summary>
    /// The band of a level: the opening pairs 0-4, then 5-9, then bands of ten wins; boss levels in
    /// three groups of their own (the fixed first three, the next three, the rest).
    /// </summary>
    public static string BandOf(int level, bool boss)
    {
        if (boss) return level <= 29 ? "boss 9-29" : level <= 59 ? "boss 39-59" : "boss 69-99";
        if (level < 5) return "0-4";
        if (level < 10) return "5-9";
        int lo = level / 10 * 10;
        return $"{lo}-{lo + 9}";
    }

    /// <summary>Sort key of a band: ordinary bands by their first level, boss groups after them.</summary>
    public static int BandOrder(string band)
    {
        bool boss = band.StartsWith("boss ", StringComparison.Ordinal);
        string first = (boss ? band[5..] : band).Split('-')[0];
        return (boss ? 1000 : 0) + int.Parse(first, CultureInfo.InvariantCulture);
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0 to 100) of ascending values; NaN for none.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return double.NaN;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    /// <summary>One row per band and policy present, bands in level order, policies in <paramref name="policyOrder"/> order (others after, by name).</summary>
    public static List<BandRow> ByBand(IEnumerable<BoutRecord> bouts, IReadOnlyList<string> policyOrder) =>
        bouts.GroupBy(b => (band: BandOf(b.Level, b.Boss), b.Policy))
            .Select(g => Row(g.Key.band, g.Key.Policy, g.ToList()))
            .OrderBy(r => BandOrder(r.Band)).ThenBy(r => PolicyRank(r.Policy, policyOrder)).ThenBy(r => r.Policy, StringComparer.Ordinal)
            .ToList();

    /// <summary>One row per level and policy (the band column holds the level), for the CSV and the plot.</summary>
    public static List<BandRow> ByLevel(IEnumerable<BoutRecord> bouts, IReadOnlyList<string> policyOrder) =>
        bouts.GroupBy(b => (b.Level, b.Policy))
            .Select(g => Row(g.Key.Level.ToString(CultureInfo.InvariantCulture), g.Key.Policy, g.ToList()))
            .OrderBy(r => int.Parse(r.Band, CultureInfo.InvariantCulture)).ThenBy(r => PolicyRank(r.Policy, policyOrder)).ThenBy(r => r.Policy, StringComparer.Ordinal)
            .ToList();

    /// <summary>The figures of one group of bouts.</summary>
    public static BandRow Row(string band, string policy, IReadOnlyList<BoutRecord> bouts)
    {
        var decided = bouts.Where(b => b.Decided).ToList();
        var lengths = decided.Select(b => b.Fight).OrderBy(x => x).ToList();
        return new BandRow(band, policy, bouts.Count, decided.Count, decided.Count(b => b.Fight > DecisionLimit),
            lengths.Count > 0 ? lengths[0] : double.NaN, Percentile(lengths, 50), Percentile(lengths, 95), lengths.Count > 0 ? lengths[^1] : double.NaN,
            bouts.Count(b => b.Result == "win"),
            decided.Count(b => b.Decision == "headshot"), decided.Count(b => b.Decision == "ground"), decided.Count(b => b.Decision == "fallout"),
            bouts.Count(b => b.Result == "standoff"));
    }

    private static int PolicyRank(string policy, IReadOnlyList<string> order)
    {
        int i = -1;
        for (int k = 0; k < order.Count; k++) if (order[k] == policy) i = k;
        return i < 0 ? int.MaxValue : i;
    }

    public const string TableHeader =
        "band        policy    bouts  decided  >30s   min    med    p95    max    win%  head%  grnd%  fall%  standoffs";

    /// <summary>The rows as the lab prints them: one line each under <see cref="TableHeader"/>.</summary>
    public static string Table(IEnumerable<BandRow> rows)
    {
        var sb = new StringBuilder(TableHeader).Append('\n');
        foreach (var r in rows)
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Band,-11} {r.Policy,-8} {r.Bouts,6} {r.DecidedPct,7:F0}% {r.Late,5} {S(r.Min),6} {S(r.Median),6} {S(r.P95),6} {S(r.Max),6} {r.WinPct,6:F0}% {r.HeadshotPct,5:F0}% {r.GroundPct,5:F0}% {r.FalloutPct,5:F0}% {r.Standoffs,10}\n"));
        return sb.ToString();

        static string S(double v) => double.IsNaN(v) ? "-" : v.ToString("F1", CultureInfo.InvariantCulture);
    }

    public const string CsvHeader =
        "band,policy,bouts,decided,decided_pct,late,min_s,median_s,p95_s,max_s,wins,win_pct,headshots,ground,fallout,headshot_pct,ground_pct,fallout_pct,standoffs";

    /// <summary>The rows as CSV with <see cref="CsvHeader"/>; empty fields where there is no value.</summary>
    public static string Csv(IEnumerable<BandRow> rows)
    {
        var sb = new StringBuilder(CsvHeader).Append('\n');
        foreach (var r in rows)
            sb.Append(string.Join(',', new[]
            {
                r.Band, r.Policy, I(r.Bouts), I(r.Decided), D(r.DecidedPct), I(r.Late), D(r.Min), D(r.Median), D(r.P95), D(r.Max),
                I(r.Wins), D(r.WinPct), I(r.Headshots), I(r.Ground), I(r.Fallout), D(r.HeadshotPct), D(r.GroundPct), D(r.FalloutPct), I(r.Standoffs),
            })).Append('\n');
        return sb.ToString();

        static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        static string D(double v) => double.IsNaN(v) ? "" : v.ToString("0.##", CultureInfo.InvariantCulture);
    }

    public const string BoutsCsvHeader = "level,boss,seed,policy,result,decision,fight_s,frames";

    /// <summary>Every bout as one CSV line, in the order given.</summary>
    public static string BoutsCsv(IEnumerable<BoutRecord> bouts)
    {
        var sb = new StringBuilder(BoutsCsvHeader).Append('\n');
        foreach (var b in bouts)
            sb.Append(string.Create(CultureInfo.InvariantCulture, $"{b.Level},{(b.Boss ? 1 : 0)},{b.Seed},{b.Policy},{b.Result},{b.Decision},{b.Fight:0.##},{b.Frames}\n"));
        return sb.ToString();
    }
}
