/*
 * Checks the balance report's figures against results worked out by hand. The steps under test are
 * reading a bout from a log line, naming its level band, reducing bouts to a row of counts,
 * lengths and percentages, and printing rows as a table or CSV. Each test calls its step directly
 * on in-memory input; the shared fixture is only read, so the tests can run in any order.
 */
namespace Inkcart.Bench.Tests;

/// <summary>The balance lab's arithmetic on a small fixture of bouts: bands, percentiles, rates and the bout line it reads.</summary>
public class BalanceSummaryTests
{
    /// <summary>
    /// Frames follow from the length at 60 per second, cut to a whole number, so a 6 s bout has
    /// 360.
    /// </summary>
    private static BoutRecord B(int level, string result, string decision, double fight, string policy = "smart", bool boss = false) =>
        new(level, boss, policy, result, decision, fight, (int)(fight * 60));

    // Band 0-4 under "smart": five decided bouts (one late) and one stand-off; one "hold" bout; a
    // level-12 bout; two boss bouts of the first group.
    private static readonly BoutRecord[] Fixture =
    {
        B(0, "win", "headshot", 6), B(1, "win", "ground", 12), B(2, "lose", "headshot", 4),
        B(3, "win", "fallout", 9), B(4, "lose", "ground", 31), B(4, "standoff", "none", 45),
        B(0, "win", "headshot", 8, policy: "hold"),
        B(12, "lose", "ground", 10),
        B(9, "win", "headshot", 20, boss: true), B(19, "lose", "fallout", 14, boss: true),
    };

    [Fact]
    public void BandsSumTheirBoutsIntoRatesLengthsAndADecisionMix()
    {
        var rows = BalanceSummary.ByBand(Fixture, new[] { "smart", "hold" });

        // Rows come band by band, policies in the order asked for, boss groups last. A pair
        // without bouts gets no row: "hold" has none in 10-19.
        Assert.Equal(new[] { ("0-4", "smart"), ("0-4", "hold"), ("10-19", "smart"), ("boss 9-29", "smart") }, rows.Select(r => (r.Band, r.Policy)));
        var open = rows[0];
        // Lengths of the decided bouts only: 4, 6, 9, 12, 31 (the stand-off's 45 s is left out).
        Assert.Equal((6, 5, 1, 1), (open.Bouts, open.Decided, open.Late, open.Standoffs));
        // With five lengths the median is the third, 9, and the 95th percentile has rank 4.75,
        // rounded up to the fifth, 31.
        Assert.Equal((4.0, 9.0, 31.0, 31.0), (open.Min, open.Median, open.P95, open.Max));
        Assert.Equal(100.0 * 5 / 6, open.DecidedPct, 6);
        Assert.Equal(50.0, open.WinPct, 6); // 3 wins of 6 bouts: the stand-off counts as not won
        // The mix divides by the five decided bouts, not all six: two headshots, two ground, one
        // fallout.
        Assert.Equal((40.0, 40.0, 20.0), (open.HeadshotPct, open.GroundPct, open.FalloutPct));
        var boss = rows[3];
        Assert.Equal((2, 1, 50.0), (boss.Bouts, boss.Wins, boss.WinPct));
    }

    [Fact]
    public void ABandOfStandOffsOnlyHasNoLengthsAndNoMix()
    {
        var row = BalanceSummary.Row("5-9", "idle", new[] { B(5, "standoff", "none", 40, "idle"), B(6, "standoff", "none", 40, "idle") });

        Assert.Equal((2, 0, 0, 2), (row.Bouts, row.Decided, row.Wins, row.Standoffs));
        // No decided bout means no lengths, so these are NaN, while the percentages below must be
        // 0 and not the NaN of 0/0.
        Assert.True(double.IsNaN(row.Median) && double.IsNaN(row.Min));
        Assert.Equal((0.0, 0.0, 0.0), (row.DecidedPct, row.HeadshotPct, row.WinPct));
        Assert.Contains("idle", BalanceSummary.Table(new[] { row }));
        // The missing lengths print as four empty fields, not as "NaN".
        Assert.EndsWith("5-9,idle,2,0,0,0,,,,,0,0,0,0,0,0,0,0,2\n", BalanceSummary.Csv(new[] { row }));
    }

    /// <summary>
    /// The rank is p% of the count rounded up, with no interpolation: 95% of 4 is 3.8, so the 4th
    /// value; 95% of 20 is exactly 19. For p = 0 the rank is raised to the first value.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 50, 7)]
    [InlineData(new double[] { 7 }, 95, 7)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 95, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 95, 19)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 0, 1)]
    public void PercentilesTakeTheNearestRank(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, BalanceSummary.Percentile(sorted, p));

    /// <summary>
    /// The cases sit on band edges, and the boss flag picks a separate set of groups.
    /// </summary>
    [Theory]
    [InlineData(0, false, "0-4")]
    [InlineData(4, false, "0-4")]
    [InlineData(5, false, "5-9")]
    [InlineData(10, false, "10-19")]
    [InlineData(60, false, "60-69")]
    [InlineData(9, true, "boss 9-29")]
    [InlineData(29, true, "boss 9-29")]
    [InlineData(39, true, "boss 39-59")]
    [InlineData(99, true, "boss 69-99")]
    public void LevelsFallIntoBands(int level, bool boss, string band) => Assert.Equal(band, BalanceSummary.BandOf(level, boss));

    [Fact]
    public void TheBoutLineIsReadFieldByFieldAndAnythingElseIsNoBout()
    {
        var bout = BoutRecord.Parse("bot bout level=19 boss=1 policy=letgo result=lose decision=fallout fight=12.25 frames=735");
        Assert.Equal(new BoutRecord(19, true, "letgo", "lose", "fallout", 12.25, 735), bout);

        Assert.Null(BoutRecord.Parse("headshot WIN!"));
        // From here each line breaks one thing in an otherwise readable bout: an unknown result, a
        // missing length, a level that is no number.
        Assert.Null(BoutRecord.Parse("bot bout level=3 boss=0 policy=smart result=draw decision=none fight=1.00 frames=60"));
        Assert.Null(BoutRecord.Parse("bot bout level=3 boss=0 policy=smart result=win decision=headshot frames=60"));
        Assert.Null(BoutRecord.Parse("bot bout level=x boss=0 policy=smart result=win decision=headshot fight=1.00 frames=60"));
    }

    /// <summary>
    /// Ranges include both ends, and the result is sorted without duplicates. A reversed range is
    /// refused, not swapped.
    /// </summary>
    [Theory]
    [InlineData("0-3,7", new[] { 0, 1, 2, 3, 7 })]
    [InlineData("9, 5-6,6", new[] { 5, 6, 9 })]
    [InlineData("3-1", null)]
    [InlineData("-2", null)]
    [InlineData("a", null)]
    [InlineData("", null)]
    public void LevelListsTakeNumbersAndRanges(string text, int[]? expected) =>
        Assert.Equal(expected, BalanceOptions.ParseLevels(text));
}
