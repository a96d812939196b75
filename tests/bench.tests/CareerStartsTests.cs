/*
 * Checks how a buying career's log becomes the starting record of each level's bout.
 * CareerStarts.Note collects records by level, CareerStarts.For picks one for a level,
 * BalanceBench.Jobs attaches it to each job, and BoutRunner.PrepareStore writes it to a settings
 * store. The tests take these steps one at a time with hand-made records, in which distinct coin
 * amounts show which record was chosen.
 */
using Inkcart.Game;

namespace Inkcart.Bench.Tests;

/// <summary>Level-by-level runs that buy: which buying career's record each level's bout starts from.</summary>
public class CareerStartsTests
{
    private const string Loaded = CareerStarts.LoadedPrefix;

    private static SaveGame At(int wins, int coins) => new() { gamesWin = wins, gamesPlayed = wins, Coins = coins };

    [Fact]
    public void ACareerKeepsTheRecordLoadedOnFirstArrivalAtEachLevel()
    {
        // The key is the level, which equals the record's gamesWin.
        var arrivals = new Dictionary<int, SaveGame>();
        string[] log =
        {
            Loaded, // a first launch: no record
            Loaded + """{"Coins":0,"muted":false,"gamesWin":0,"gamesPlayed":0,"lvlInk":1,"lvlSpeed":1,"lvlHealth":1,"lvlOffline":1,"enemyData":null}""",
            "bot bout level=0 boss=0 policy=smart result=win decision=ground fight=7.20 frames=432",
            Loaded + """{"Coins":50,"muted":false,"gamesWin":1,"gamesPlayed":1,"lvlInk":2,"lvlSpeed":3,"lvlHealth":1,"lvlOffline":1,"enemyData":null}""",
            "============ Save; gamesPlayed: {\"Coins\":10,\"gamesWin\":1}",
            // Lost level 1 and back: a retry, not an arrival.
            Loaded + """{"Coins":90,"muted":false,"gamesWin":1,"gamesPlayed":2,"lvlInk":2,"lvlSpeed":3,"lvlHealth":1,"lvlOffline":1,"enemyData":null}""",
            Loaded + "{not json",
        };
        // Order matters, since the first record for a level wins. The bare prefix, the bout line,
        // the save line and the broken JSON must add nothing and not throw.
        foreach (var line in log) CareerStarts.Note(arrivals, line);

        Assert.Equal(new[] { 0, 1 }, arrivals.Keys.Order());
        var one = arrivals[1];
        // Coins of 50 prove the first arrival was kept: the save line has 10 and the retry 90.
        Assert.Equal((50, 2, 3, 1, 1), (one.Coins, one.lvlInk, one.lvlSpeed, one.lvlHealth, one.lvlOffline));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 3)] // a gap: the nearest arrival below
    [InlineData(99, 7)] // the career stopped short
    public void ALevelStartsFromItsArrivalOrTheNearestBelow(int level, int from)
    {
        var arrivals = new Dictionary<int, SaveGame> { [0] = At(0, 0), [3] = At(3, 30), [7] = At(7, 70) };
        var start = CareerStarts.For(arrivals, level);
        Assert.Equal(from, start?.from);
        // The stored object itself is handed out, not a copy, so changing a start would change the
        // career's record.
        Assert.Same(arrivals[from], start?.record);
        Assert.Null(CareerStarts.For(new Dictionary<int, SaveGame>(), level));
    }

    [Fact]
    public void EachBoutStartsFromItsOwnSeedsCareerAndTheHeaderNamesTheShortOnes()
    {
        // Level 5 gets one seed, 3; boss level 9 gets two, 3 and 4. The larger count decides how
        // many careers are needed.
        var o = BalanceOptions.Parse(new[] { "--levels", "5,9", "--seeds", "1", "--boss-seeds", "2", "--first-seed", "3", "--policies", "smart,hold", "--buy", "affordable" }, out _)!;
        Assert.Equal(2, BalanceBench.CareerCount(o));
        var full = Enumerable.Range(0, 10).ToDictionary(l => l, l => At(l, l * 10));
        var shortOne = Enumerable.Range(0, 5).ToDictionary(l => l, l => At(l, 100 + l));
        // Careers are matched to seeds by position: the first list entry serves seed 3, the second
        // seed 4.
        var jobs = BalanceBench.Jobs(o, new IReadOnlyDictionary<int, SaveGame>[] { full, shortOne });

        // A job's seed is level * 1000 + seed, as in 9004. Sorting makes the check independent of
        // job order.
        var starts = jobs.Select(j => (j.Level, j.Seed, j.Policy, j.StartFrom, j.Start!.Coins)).Order().ToList();
        Assert.Equal(new[]
        {
            (5, 5003, "hold", 5, 50), (5, 5003, "smart", 5, 50),
            (9, 9003, "hold", 9, 90), (9, 9003, "smart", 9, 90),
            (9, 9004, "hold", 4, 104), (9, 9004, "smart", 4, 104),
        }, starts);
        // Seed 4's career ends at level 4, so level 9 falls back to that record, with 104 coins.
        // Seed 3's career reached both levels and goes unmentioned.
        string header = BalanceBench.StartLine(o, jobs, new IReadOnlyDictionary<int, SaveGame>[] { full, shortOne });
        Assert.EndsWith("; seed 4: career reached level 4, level 9 starts from its level-4 record", header);
        Assert.DoesNotContain("seed 3", header);
    }

    [Fact]
    public void TheStoreHoldsTheRecordsCoinsAndUpgradesAtTheLevelsWins()
    {
        string dir = Path.Combine(Path.GetTempPath(), "inkcart-careerstarts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new SaveGame { Coins = 40, gamesWin = 4, gamesPlayed = 6, lvlInk = 2, lvlSpeed = 5, lvlHealth = 3, lvlOffline = 2, enemyData = new PairPlayerEnemy() };
            // Level 9 replaces both the 4 wins and the 6 games played; coins and upgrades stay,
            // and the kept enemy is dropped.
            BoutRunner.PrepareStore(dir, 9, start);
            // Prefs is static, so it must be opened on this folder before the read below.
            Inkcart.Engine.Prefs.Open(dir);
            var stored = Inkcart.Engine.JsonRecords.FromJson<SaveGame>(Inkcart.Engine.Prefs.GetString(GameController.SAVE_KEY, ""));
            Assert.Equal((40, 9, 9, 2, 5, 3, 2), (stored.Coins, stored.gamesWin, stored.gamesPlayed, stored.lvlInk, stored.lvlSpeed, stored.lvlHealth, stored.lvlOffline));
            Assert.Null(stored.enemyData);
        }
        finally
        {
            // A failed clean-up must not hide the test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
