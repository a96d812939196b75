/*
 * Follows the choice of an opponent from the stored win count and pairing to the carts that stand
 * in the level. The pure rules (OpponentIsFixed, OpponentChoice.Choose and SplitNames) are called
 * directly with tables of inputs. The other tests store a record, build a small level by hand,
 * step the world and then read GameController.inst and the level manager. That order matters,
 * because the record must be in Prefs and the level's lists filled before the step in which the
 * opponent is met. A test that needs a second level resets the runtime and stores its record
 * again.
 */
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
        // The arena ids are crossed: Boss0 asks for arena 1 and Boss1 for arena 0. Picking the
        // arena by the boss's index instead of its arenaID would therefore fail the boss rows of
        // FixedOpponents.
        lm.bosses = new[] { CartTemplate("Boss0", arenaID: 1), CartTemplate("Boss1", arenaID: 0) };
        // Opening 0, 1 and 2 use blueprints 0, 1 and 0, and carry flags 1, 2 and 3. As the flag
        // differs from the index, mixing up the two is noticed.
        lm.predefinedPairs = Enumerable.Range(0, 3).Select(i => new PairPlayerEnemy
        {
            player = lm.blueprints[i % 2],
            enemy = CartTemplate("Opening" + i),
            flag = i + 1,
        }).ToArray();
        lm.enemyThumb = new GameObject("EnemyThumb");
        // The holder's children are looked up by name, so "Loading" and "OpponentName" must keep
        // these spellings.
        new GameObject("Loading").transform.SetParent(lm.enemyThumb.transform, false);
        var label = new GameObject("OpponentName");
        label.transform.SetParent(lm.enemyThumb.transform, false);
        label.AddComponent<TextMesh>();
        lm.nameList = Enumerable.Range(0, 10).Select(i => "n" + i).ToList();
        lm.bossNameList = new List<string> { "b0", "b1" };
        // Added last, when arenas, carts and names are already in place, so whatever it does on
        // being added finds a complete level.
        new GameObject("GameController").AddComponent<GameController>();
        return lm;
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A negative arenaID means an ordinary cart without a Boss component.
    /// </summary>
    private static Cart CartTemplate(string name, int arenaID = -1)
    {
        var root = Templates.Author(name, go =>
        {
            go.AddComponent<Cart>();
            if (arenaID >= 0) go.AddComponent<Boss>().arenaID = arenaID;
        });
        return root.GetComponent<Cart>()!;
    }

    /// <summary>
    /// Must run before the level is stepped, because the win count and pairing are read from this
    /// key. A null pairing stands for a player who has no opponent kept.
    /// </summary>
    private static void StoreRecord(int gamesWin, PairPlayerEnemy? kept)
    {
        var record = new SaveGame { gamesWin = gamesWin, gamesPlayed = gamesWin, enemyData = kept };
        Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(record));
    }

    /// <summary>
    /// A win count below the number of openings is an opening level, so 4 of 5 is fixed and 5 is
    /// not. Boss levels come at 9, 19 and so on, and are fixed only while the list reaches that
    /// far: 19 wins call for the second boss, one too many for a list of one.
    /// </summary>
    [Theory]
    [InlineData(9, true, 5, 3, true)]
    [InlineData(9, false, 5, 3, false)] // boss levels off: an ordinary level past the openings
    [InlineData(9, false, 10, 3, true)] // ... unless it is still an opening level
    [InlineData(19, true, 5, 1, false)] // past the last boss the boss is drawn at random
    [InlineData(4, true, 5, 3, true)]
    [InlineData(5, true, 5, 3, false)]
    public void AnOpponentIsFixedOnOpeningLevelsAndBossesPickedByTheWinCount(int gamesWin, bool bossesOn, int openings, int bosses, bool fixedRival) =>
        Assert.Equal(fixedRival, LevelManager.OpponentIsFixed(gamesWin, bossesOn, openings, bosses));

    /// <summary>
    /// Without a stored pairing the boss index follows from the wins: 9 gives 0 and 19 gives 1.
    /// Bosses carry flag -1, and their arena is the one named by the template's arenaID. For
    /// opening levels only the prefix "Arena" is given, which a boss arena's name does not start
    /// with.
    /// </summary>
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
        // The "(Clone)" suffix shows that the enemy is an instance of the template and not the
        // template itself.
        Assert.Equal(enemyFrom + "(Clone)", lm.enemy!.name);
        Assert.Equal((enemyIndex, name, flag), (cur.enemyIndex, cur.enemyName, cur.flag));
        Assert.StartsWith(arena, lm.Arena!.name, StringComparison.Ordinal);
        Assert.True(lm.Arena.ActiveSelf);
        // Exactly one of the five arenas may be active, counting ordinary and boss arenas
        // together.
        Assert.Single(lm.arenas.Concat(lm.bossArenas), a => a.ActiveSelf);
    }

    [Fact]
    public void BossesBeyondTheListArePickedAtRandomAndOffMeansOrdinary()
    {
        // 29 wins call for a third boss, but the level has two. Either one may come up, so only
        // the name's prefix and the boss flag are checked.
        StoreRecord(29, null);
        var lm = BuildLevel(bosses: true);
        TestWorld.Step();
        Assert.StartsWith("Boss", lm.enemy!.name, StringComparison.Ordinal);
        Assert.Equal(-1, GameController.inst!.currEnemy.flag);

        // The first level has to go before another is built, and the record is stored again after
        // the reset, this time with the bosses switched off.
        Runtime.Reset();
        StoreRecord(9, null);
        BuildLevel(bosses: false);
        TestWorld.Step();
        var cur = GameController.inst!.currEnemy;
        // A flag from 0 to 4 marks an ordinary opponent, where a boss would have -1.
        Assert.InRange(cur.flag, 0, 4);
        Assert.InRange(cur.enemyIndex, 0, LevelManager.ENEMY_TEMPLATE_COUNT - 1);
    }

    [Fact]
    public void KeptOpponentIsMetAgainButNotOnAnOpeningLevel()
    {
        // With 5 wins the level is past the three openings and is no boss level, so the pairing is
        // used as stored. With 1 win the same pairing loses to Opening1.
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

    /// <summary>
    /// On a boss level the win count fixes the enemy, but the player's blueprint still comes from
    /// the stored pairing. An enemyIndex of -1 means that no opponent was kept, and it must not
    /// cause the playerIndex to be ignored.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void BossLevelTakesTheStoredBlueprintEvenWithoutAKeptOpponent(int playerIndex)
    {
        // Both rows draw the same random blueprint, so one of them shows whether the stored index counts.
        StoreRecord(9, new PairPlayerEnemy { playerIndex = playerIndex, enemyIndex = -1 });
        var lm = BuildLevel(bosses: true);
        TestWorld.Step();

        // The log text is matched letter for letter, spelling included. Nothing stands between the
        // commas because the pairing has no name, and 0 is its unset flag.
        Assert.Contains("loading saved oppenent: -1, , 0", TestWorld.Lines());
        Assert.Equal("Blueprint" + playerIndex + "(Clone)", lm.player!.name);
        Assert.Equal("Boss0(Clone)", lm.enemy!.name);
    }

    [Fact]
    public void FreshOpponentIsDrawnAndSetUpForTheDrawingPhase()
    {
        // Five wins, no pairing and no boss level leave only a fresh draw. The draw is random, so
        // the checks below use ranges and membership instead of exact values.
        StoreRecord(5, null);
        var lm = BuildLevel(bosses: true);
        TestWorld.Step();

        var cur = GameController.inst!.currEnemy;
        Assert.InRange(cur.enemyIndex, 0, LevelManager.ENEMY_TEMPLATE_COUNT - 1);
        Assert.InRange(cur.flag, 0, 4);
        Assert.Contains(cur.enemyName, lm.nameList);
        Assert.InRange(cur.playerIndex, 0, 1);
        // The pairing also holds the live carts of this level, not the templates they were copied
        // from.
        Assert.Same(lm.player, cur.player);
        Assert.Same(lm.enemy, cur.enemy);

        // The enemy waits hidden and mirrored; its stripped preview stands on the holder.
        Assert.NotNull(lm.enemy);
        Assert.False(lm.enemy!.gameObject.ActiveSelf);
        Assert.Equal(new Vector3(-1, 1, 1), lm.enemy.transform.localScale);
        Assert.Equal(LevelManager.PlayerStart, lm.player!.transform.position);
        // The search includes inactive objects, and Single fails if the holder has no preview or
        // more than one.
        var preview = lm.enemyThumb!.GetComponentsInChildren<Cart>(true).Single();
        // The preview keeps its Cart component, but disabled, so it does not act as a second cart.
        Assert.False(preview.enabled);
        Assert.Equal(LevelManager.PreviewScale, preview.transform.localScale);
        Assert.Equal(LevelManager.PreviewPosition, preview.transform.localPosition);
        Assert.Equal(cur.enemyName, lm.enemyThumb.transform.Find("OpponentName")!.gameObject.GetComponent<TextMesh>()!.text);
        Assert.False(lm.enemyThumb.transform.Find("Loading")!.gameObject.ActiveSelf);
    }

    [Fact]
    public void RewardedRestartMeetsTheSameFreshOpponent()
    {
        // Registering the level as a scene lets it be built again on restart; the callback
        // supplies a new set of objects for each load.
        SceneManager.Register("opponent-test", 1, () => BuildLevel(bosses: true));
        StoreRecord(5, null);
        SceneManager.LoadSceneNow("opponent-test");
        TestWorld.Step();
        var first = GameController.inst!.currEnemy;
        // The values are copied out before the restart, so the comparison does not depend on what
        // happens to the old pairing object.
        var before = (first.playerIndex, first.enemyIndex, first.enemyName, first.flag);

        GameController.inst.OnRewardedRestartWatched();
        TestWorld.Step(2);

        var again = GameController.inst!.currEnemy;
        Assert.Equal(before, (again.playerIndex, again.enemyIndex, again.enemyName, again.flag));
    }

    /// <summary>
    /// An out-of-range index drops the pairing as a whole: on a boss level playerIndex -2 also
    /// discards the stored enemy 1, and the win count gives boss 0. A valid stored boss index beats
    /// the win count, so 19 wins with enemyIndex 0 meet b0, not b1. On ordinary levels negative
    /// indexes with a name are kept and drawn anew without a warning. A negative win count acts as
    /// the first opening. The rows near int.MaxValue check that the level arithmetic does not
    /// break; 2147483639 ends in 9 and is still a boss level.
    /// </summary>
    public static TheoryData<int, PairPlayerEnemy?, bool, OpponentKind, int, int, string, string?> Choices => new()
    {
        // wins, stored pairing, names present, kind, blueprint, enemy, name, warning (part of it)
        { -7, null, true, OpponentKind.Opening, 0, 0, "n0", null },
        { 5, new PairPlayerEnemy { playerIndex = 1, enemyIndex = 42, enemyName = "Kept", flag = 3 }, true, OpponentKind.Kept, 1, 42, "Kept", null },
        { 5, new PairPlayerEnemy { playerIndex = 999, enemyIndex = 42, enemyName = "Kept" }, true, OpponentKind.Fresh, 0, 0, "n0", "playerIndex 999 (blueprints 0 to 1)" },
        { 5, new PairPlayerEnemy { playerIndex = 0, enemyIndex = 234 }, true, OpponentKind.Fresh, 0, 0, "n0", "enemyIndex 234 (enemy templates 0 to 233)" },
        { 5, new PairPlayerEnemy { playerIndex = -3, enemyIndex = -5, enemyName = "Kept" }, true, OpponentKind.Kept, 0, 0, "Kept", null }, // drawn anew
        { 9, new PairPlayerEnemy { playerIndex = 0, enemyIndex = 12345 }, true, OpponentKind.Boss, 0, 0, "b0", "enemyIndex 12345 (bosses 0 to 1)" },
        { 9, new PairPlayerEnemy { playerIndex = 0, enemyIndex = 7 }, true, OpponentKind.Boss, 0, 0, "b0", "enemyIndex 7 (bosses 0 to 1)" },
        { 9, new PairPlayerEnemy { playerIndex = -2, enemyIndex = 1 }, true, OpponentKind.Boss, 0, 0, "b0", "playerIndex -2" },
        { 19, new PairPlayerEnemy { playerIndex = 1, enemyIndex = 0 }, true, OpponentKind.Boss, 1, 0, "b0", null },
        { 5, null, false, OpponentKind.Fresh, 0, 0, OpponentChoice.FallbackName, "the names asset is missing or has no opponent names" },
        { 1, null, false, OpponentKind.Opening, 1, 1, OpponentChoice.FallbackName, "no opponent names" },
        { 9, null, false, OpponentKind.Boss, 0, 0, OpponentChoice.FallbackName, "no boss names" },
        { 1_000_000, null, true, OpponentKind.Fresh, 0, 0, "n0", null },
        { int.MaxValue, null, true, OpponentKind.Fresh, 0, 0, "n0", null },
        { int.MaxValue - 8, null, true, OpponentKind.Boss, 0, 0, "b0", null }, // a boss far beyond the list: drawn
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void OpponentChoiceDropsWhatIsOutOfRangeAndNeverFailsForAnyRecord(int wins, PairPlayerEnemy? kept, bool names, OpponentKind kind, int blueprint, int enemy, string name, string? warning)
    {
        var pool = new OpponentPool(2, 2, new[] { 1, 2, 3 }, names ? new[] { "n0", "n1", "n2", "n3" } : Array.Empty<string>(), names ? new[] { "b0", "b1" } : Array.Empty<string>());

        // The draw function returns its lower bound, so every random pick becomes 0. This is why
        // fresh rows expect blueprint 0, enemy 0 and "n0".
        var c = OpponentChoice.Choose(wins, kept, bossesOn: true, pool, (a, b) => a);

        Assert.Equal((kind, blueprint, enemy, name), (c.Kind, c.PlayerIndex, c.EnemyIndex, c.Name));
        // A dropped pairing is looked at before a missing name, so a row can name only one of the
        // two warnings.
        string? said = c.Dropped ?? c.NameMissing;
        if (warning == null) Assert.Null(said);
        else Assert.Contains(warning, said);
        if (c.Kind == OpponentKind.Boss) Assert.InRange(c.EnemyIndex, 0, pool.Bosses - 1);
        // On an opening level PlayerIndex numbers the opening pair, not a blueprint, so its upper
        // limit is 2 here instead of 1.
        Assert.InRange(c.PlayerIndex, 0, c.Kind == OpponentKind.Opening ? pool.OpeningFlags.Count - 1 : pool.Blueprints - 1);
    }

    /// <summary>
    /// The negative win count brings a warning here although OpponentChoice gives none for it, so
    /// that warning arises outside the choice. A very large win count is accepted silently.
    /// </summary>
    public static TheoryData<string, bool, int> BadLevels => new()
    {
        // stored record, whether the name list is empty, warnings
        { "{\"gamesWin\":-7}", false, 1 },
        { "{\"gamesWin\":5,\"enemyData\":{\"playerIndex\":999,\"enemyIndex\":3}}", false, 1 },
        { "{\"gamesWin\":9,\"enemyData\":{\"playerIndex\":0,\"enemyIndex\":12345}}", false, 1 },
        { "{\"gamesWin\":1000000}", false, 0 },
        { "{\"gamesWin\":5}", true, 1 },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ABadRecordOrMissingNamesStillGiveALevelWithBothCartsAndOneWarning(string stored, bool noNames, int warnings)
    {
        // Raw text is stored instead of a serialized record, so the last check can show that
        // starting the level left the stored text exactly as it was.
        Prefs.SetString(GameController.SAVE_KEY, stored);
        var lm = BuildLevel(bosses: true);
        // Cleared after building but before the step, since the names are read when the opponent
        // is chosen. The boss names stay.
        if (noNames) lm.nameList.Clear();
        TestWorld.Step();

        Assert.NotNull(lm.player);
        Assert.NotNull(lm.enemy);
        Assert.Equal(GameController.States.draw, GameController.inst!.State);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(warnings, Debug.Entries.Count(e => e.Level == LogLevel.Warning));
        if (noNames) Assert.Equal(OpponentChoice.FallbackName, GameController.inst.currEnemy.enemyName);
        Assert.Equal(stored, Prefs.GetString(GameController.SAVE_KEY, ""));
    }

    /// <summary>
    /// The last lines, as many as there are bosses, become boss names, and the rest are ordinary
    /// ones. Only the line feed splits: "a\r\nb" keeps the carriage return on "a", and a final line
    /// feed leaves an empty last entry, which then counts as the boss name.
    /// </summary>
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
        // This also guards the end of the file: a final line feed would give an empty last boss
        // name and fail here.
        Assert.All(n.Concat(b), s => Assert.False(string.IsNullOrWhiteSpace(s)));
        // Only ordinary names must be unique; a boss name may repeat one of them as far as this
        // check goes.
        Assert.Equal(n.Count, n.Distinct().Count());
    }
}
