using System.Numerics;
using Inkcart.Engine;

namespace Inkcart.Game.Tests.Flow;

public sealed class OpponentSelectionTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A level with three arenas, two boss arenas, two blueprints, two bosses and three opening pairs.</summary>
    private static LevelManager BuildLevel(bool bosses)
    {
        FlowFixture.MakeSwitches(bosses: bosses);
        FlowFixture.MakeInterface();
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        lm.arenas = Enumerable.Range(0, 3).Select(i => Inactive("Arena" + i)).ToArray();
        lm.bossArenas = Enumerable.Range(0, 2).Select(i => Inactive("BossArena" + i)).ToArray();
        lm.blueprints = new[] { CartTemplate("Blueprint0"), CartTemplate("Blueprint1") };
        lm.bosses = new[] { CartTemplate("Boss0", arenaID: 1), CartTemplate("Boss1", arenaID: 0) };
        lm.predefinedPairs = Enumerable.Range(0, 3).Select(i => new PairPlayerEnemy
        {
            player = lm.blueprints[i % 2],
            enemy = CartTemplate("Opening" + i),
            flag = i + 1,
        }).ToArray();
        lm.enemyThumb = new GameObject("EnemyThumb");
        new GameObject("Loading").transform.SetParent(lm.enemyThumb.transform, false);
        var label = new GameObject("OpponentName");
        label.transform.SetParent(lm.enemyThumb.transform, false);
        label.AddComponent<TextMesh>();
        lm.nameList = Enumerable.Range(0, 10).Select(i => "n" + i).ToList();
        lm.bossNameList = new List<string> { "b0", "b1" };
        new GameObject("GameController").AddComponent<GameController>();
        return lm;
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static Cart CartTemplate(string name, int arenaID = -1)
    {
        var root = Templates.Author(name, go =>
        {
            go.AddComponent<Cart>();
            if (arenaID >= 0) go.AddComponent<Boss>().arenaID = arenaID;
        });
        return root.GetComponent<Cart>()!;
    }

    private static void StoreRecord(int gamesWin, PairPlayerEnemy? kept)
    {
        var record = new SaveGame { gamesWin = gamesWin, gamesPlayed = gamesWin, enemyData = kept };
        Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(record));
    }

    [Theory]
    [InlineData(9, true, 5, 3, true)]
    [InlineData(9, false, 5, 3, false)] // boss levels off: an ordinary level past the openings
    [InlineData(9, false, 10, 3, true)] // ... unless it is still an opening level
    [InlineData(19, true, 5, 1, false)] // past the last boss the boss is drawn at random
    [InlineData(4, true, 5, 3, true)]
    [InlineData(5, true, 5, 3, false)]
    public void AnOpponentIsFixedOnOpeningLevelsAndBossesPickedByTheWinCount(int gamesWin, bool bossesOn, int openings, int bosses, bool fixedRival) =>
        Assert.Equal(fixedRival, LevelManager.OpponentIsFixed(gamesWin, bossesOn, openings, bosses));

    public static TheoryData<int, bool, string, int, string, int, string> FixedOpponents => new()
    {
        // wins, bosses on, enemy copied from, enemy index, name, flag, arena
        { 0, true, "Opening0", 0, "n0", 1, "Arena" },
        { 2, true, "Opening2", 2, "n2", 3, "Arena" },
        { 9, true, "Boss0", 0, "b0", -1, "BossArena1" },
        { 19, true, "Boss1", 1, "b1", -1, "BossArena0" },
    };

    [Theory]
    [MemberData(nameof(FixedOpponents))]
    public void OpeningAndBossLevelsMeetTheirFixedOpponent(int wins, bool bosses, string enemyFrom, int enemyIndex, string name, int flag, string arena)
    {
        StoreRecord(wins, null);
        var lm = BuildLevel(bosses);
        TestWorld.Step();

        var cur = GameController.inst!.currEnemy;
        Assert.Equal(enemyFrom + "(Clone)", lm.enemy!.name);
        Assert.Equal((enemyIndex, name, flag), (cur.enemyIndex, cur.enemyName, cur.flag));
        Assert.StartsWith(arena, lm.Arena!.name, StringComparison.Ordinal);
        Assert.True(lm.Arena.ActiveSelf);
        Assert.Single(lm.arenas.Concat(lm.bossArenas), a => a.ActiveSelf);
    }

    [Fact]
    public void BossesBeyondTheListArePickedAtRandomAndOffMeansOrdinary()
    {
        StoreRecord(29, null);
        var lm = BuildLevel(bosses: true);
        TestWorld.Step();
        Assert.StartsWith("Boss", lm.enemy!.name, StringComparison.Ordinal);
        Assert.Equal(-1, GameController.inst!.currEnemy.flag);

        Runtime.Reset();
        StoreRecord(9, null);
        BuildLevel(bosses: false);
        TestWorld.Step();
        var cur = GameController.inst!.currEnemy;
        Assert.InRange(cur.flag, 0, 4);
        Assert.InRange(cur.enemyIndex, 0, LevelManager.ENEMY_TEMPLATE_COUNT - 1);
    }

    [Fact]
    public void KeptOpponentIsMetAgainButNotOnAnOpeningLevel()
    {
        var kept = new PairPlayerEnemy { playerIndex = 1, enemyIndex = 42, enemyName = "Kept", flag = 3 };
        StoreRecord(5, kept);
        var lm = BuildLevel(bosses: true);
        TestWorld.Step();
        var cur = GameController.inst!.currEnemy;
        Assert.Equal((1, 42, "Kept", 3), (cur.playerIndex, cur.enemyIndex, cur.enemyName, cur.flag));
        Assert.Equal("Blueprint1(Clone)", lm.player!.name);

        Runtime.Reset();
        StoreRecord(1, kept);
        lm = BuildLevel(bosses: true);
        TestWorld.Step();
        Assert.Equal((1, "n1"), (GameController.inst!.currEnemy.enemyIndex, GameController.inst.currEnemy.enemyName));
        Assert.Equal("Opening1(Clone)", lm.enemy!.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void BossLevelTakesTheStoredBlueprintEvenWithoutAKeptOpponent(int playerIndex)
    {
        // Both rows draw the same random blueprint, so one of them shows whether the stored index counts.
        StoreRecord(9, new PairPlayerEnemy { playerIndex = playerIndex, enemyIndex = -1 });
        var lm = BuildLevel(bosses: true);
        TestWorld.Step();

        Assert.Contains("loading saved oppenent: -1, , 0", TestWorld.Lines());
        Assert.Equal("Blueprint" + playerIndex + "(Clone)", lm.player!.name);
        Assert.Equal("Boss0(Clone)", lm.enemy!.name);
    }

    [Fact]
    public void FreshOpponentIsDrawnAndSetUpForTheDrawingPhase()
    {
        StoreRecord(5, null);
        var lm = BuildLevel(bosses: true);
        TestWorld.Step();

        var cur = GameController.inst!.currEnemy;
        Assert.InRange(cur.enemyIndex, 0, LevelManager.ENEMY_TEMPLATE_COUNT - 1);
        Assert.InRange(cur.flag, 0, 4);
        Assert.Contains(cur.enemyName, lm.nameList);
        Assert.InRange(cur.playerIndex, 0, 1);
        Assert.Same(lm.player, cur.player);
        Assert.Same(lm.enemy, cur.enemy);

        // The enemy waits hidden and mirrored; its stripped preview stands on the holder.
        Assert.NotNull(lm.enemy);
        Assert.False(lm.enemy!.gameObject.ActiveSelf);
        Assert.Equal(new Vector3(-1, 1, 1), lm.enemy.transform.localScale);
        Assert.Equal(LevelManager.PlayerStart, lm.player!.transform.position);
        var preview = lm.enemyThumb!.GetComponentsInChildren<Cart>(true).Single();
        Assert.False(preview.enabled);
        Assert.Equal(LevelManager.PreviewScale, preview.transform.localScale);
        Assert.Equal(LevelManager.PreviewPosition, preview.transform.localPosition);
        Assert.Equal(cur.enemyName, lm.enemyThumb.transform.Find("OpponentName")!.gameObject.GetComponent<TextMesh>()!.text);
        Assert.False(lm.enemyThumb.transform.Find("Loading")!.gameObject.ActiveSelf);
    }

    [Fact]
    public void RewardedRestartMeetsTheSameFreshOpponent()
    {
        SceneManager.Register("opponent-test", 1, () => BuildLevel(bosses: true));
        StoreRecord(5, null);
        SceneManager.LoadSceneNow("opponent-test");
        TestWorld.Step();
        var first = GameController.inst!.currEnemy;
        var before = (first.playerIndex, first.enemyIndex, first.enemyName, first.flag);

        GameController.inst.OnRewardedRestartWatched();
        TestWorld.Step(2);

        var again = GameController.inst!.currEnemy;
        Assert.Equal(before, (again.playerIndex, again.enemyIndex, again.enemyName, again.flag));
    }

    [Theory]
    [InlineData("a\nb\nc\n", 1, new[] { "a", "b", "c" }, new[] { "" })]
    [InlineData("a\r\nb\nboss", 1, new[] { "a\r", "b" }, new[] { "boss" })]
    [InlineData("a\nb\nx\ny", 2, new[] { "a", "b" }, new[] { "x", "y" })]
    public void NamesSplitAtLineFeedsWithBossesLast(string text, int bosses, string[] normal, string[] boss)
    {
        var n = new List<string>();
        var b = new List<string>();
        LevelManager.SplitNames(text, bosses, n, b);
        Assert.Equal(normal, n);
        Assert.Equal(boss, b);
    }

    [Fact]
    public void ShippedNamesCoverOpeningLevelsAndEveryBoss()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "names.txt"));
        var n = new List<string>();
        var b = new List<string>();
        LevelManager.SplitNames(text, 3, n, b);
        Assert.True(n.Count >= 200);
        Assert.All(n.Concat(b), s => Assert.False(string.IsNullOrWhiteSpace(s)));
        Assert.Equal(n.Count, n.Distinct().Count());
    }
}
