/*
 * Guards the progress record kept as JSON under GameController.SAVE_KEY, along with the small
 * GameData helpers that share the same store. Most tests start a level, change the controller's
 * state, save, load again and compare, so they see what survives the trip through the text.
 * Starting the level already loads the record, which is why a prepared text must be stored before
 * StartLevel. Several log lines are compared exactly, which makes their wording and order part of
 * what must not change.
 */
namespace Inkcart.Game.Tests.Flow;

public sealed class ProgressRecordTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void FirstLaunchLogsEmptyTextThenFirstLaunchAndWritesNothing()
    {
        var gc = FlowFixture.StartLevel();

        var lines = TestWorld.Lines();
        int loaded = lines.IndexOf("=============loaded; gamesPlayed: ");
        Assert.True(loaded >= 0, string.Join("\n", lines));
        // The two lines must be neighbours: the loaded text, empty on a first launch, and right
        // after it the first-launch line.
        Assert.Equal("first launch, gamesPlayed: 0, gamesWin: 0", lines[loaded + 1]);
        Assert.Equal(0, gc.Coins);
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { gc.loadedData.lvlInk, gc.loadedData.lvlSpeed, gc.loadedData.lvlHealth, gc.loadedData.lvlOffline });
        Assert.Equal(GameController.States.draw, gc.State);
        // Loading the defaults must not store them; the key appears only with the first save.
        Assert.False(Prefs.HasKey(GameController.SAVE_KEY));
    }

    public static TheoryData<bool> WithAndWithoutPairing => new() { true, false };

    [Theory]
    [MemberData(nameof(WithAndWithoutPairing))]
    public void RecordRoundTripsThroughTheStore(bool keepOpponent)
    {
        var gc = FlowFixture.StartLevel();
        gc.loadedData.gamesWin = 12;
        gc.loadedData.gamesPlayed = 20;
        gc.loadedData.muted = true;
        // Sets the field and not the Coins property, because the property's setter saves by itself
        // and would do so before the explicit Save below.
        gc.coins = 345;
        gc.currEnemy = new PairPlayerEnemy { playerIndex = 3, enemyIndex = 117, enemyName = "Baron Test", flag = 4 };

        gc.Save(keepOpponent ? gc.currEnemy : null);
        gc.Load();

        var r = gc.loadedData;
        Assert.Equal((345, true, 12, 20), (r.Coins, r.muted, r.gamesWin, r.gamesPlayed));
        Assert.Equal(345, gc.Coins);
        if (keepOpponent)
        {
            Assert.NotNull(r.enemyData);
            Assert.Equal((3, 117, "Baron Test", 4), (r.enemyData!.playerIndex, r.enemyData.enemyIndex, r.enemyData.enemyName, r.enemyData.flag));
            Assert.Null(r.enemyData.player);
            Assert.Contains("loading saved oppenent: 117, Baron Test, 4", TestWorld.Lines());
        }
        else
        {
            // Asks the record whether it has an opponent instead of requiring enemyData to be
            // null, so an empty pairing would also pass.
            Assert.False(r.HasKeptOpponent);
            Assert.DoesNotContain(TestWorld.Lines(), l => l.StartsWith("loading saved oppenent", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void StoredRecordNamesItsMembersInDeclarationOrder()
    {
        var gc = FlowFixture.StartLevel();
        gc.Save(gc.currEnemy);
        string json = FlowFixture.Stored();
        // The quotes are part of each search text. Without them "enemy" would already match inside
        // "enemyData", and its position would come out too early.
        string[] members = { "\"Coins\"", "\"muted\"", "\"gamesWin\"", "\"gamesPlayed\"", "\"lvlInk\"", "\"lvlSpeed\"", "\"lvlHealth\"", "\"lvlOffline\"", "\"enemyData\"",
                             "\"player\"", "\"playerIndex\"", "\"enemy\"", "\"enemyName\"", "\"enemyIndex\"", "\"flag\"" };
        var positions = members.Select(m => json.IndexOf(m, StringComparison.Ordinal)).ToArray();
        Assert.All(positions, p => Assert.True(p >= 0, json));
        // The list equals its own sorted copy only if the members appear in the text in the order
        // given above.
        Assert.Equal(positions.OrderBy(p => p), positions);
        Assert.Contains("============ Save; gamesPlayed: " + json, TestWorld.Lines());
    }

    [Fact]
    public void SavingWithAnyPairingStoresTheLevelsOwnOpponent()
    {
        var gc = FlowFixture.StartLevel();
        gc.currEnemy = new PairPlayerEnemy { playerIndex = 1, enemyIndex = 5, enemyName = "Own", flag = 2 };

        // The argument only decides whether an opponent is kept. What gets stored is currEnemy, so
        // 5 and "Own" come back, not 99 and "Other".
        gc.Save(new PairPlayerEnemy { playerIndex = 9, enemyIndex = 99, enemyName = "Other", flag = 0 });
        gc.Load();

        Assert.Equal((5, "Own"), (gc.loadedData.enemyData!.enemyIndex, gc.loadedData.enemyData.enemyName));
        Assert.Contains("saving oppenent: 5, Own, 2", TestWorld.Lines());
    }

    [Fact]
    public void SettingCoinsLogsBothValuesAndSaves()
    {
        var gc = FlowFixture.StartLevel();

        gc.Coins = 120;

        Assert.Contains("@@@@@@@@@@ 120 - 120", TestWorld.Lines());
        Assert.Contains("save gamesPlayed: 0, gamesWin: 0", TestWorld.Lines());
        // Save is not called here, so loading 120 proves that the setter stored it.
        gc.Load();
        Assert.Equal(120, gc.loadedData.Coins);
    }

    [Theory]
    [InlineData("{ this is not a record")]
    [InlineData("[1, 2, 3]")]
    public void UnreadableRecordIsSetAsideNotDestroyed(string text)
    {
        // One case is broken JSON and the other is valid JSON that is an array, not an object.
        // Both must count as a first launch, with the old text moved to a key of its own before a
        // save can overwrite it.
        Prefs.SetString(GameController.SAVE_KEY, text);

        var gc = FlowFixture.StartLevel();
        gc.Coins = 10; // the first save writes over the unreadable text

        Assert.Equal(text, Prefs.GetString(GameController.UNREADABLE_SAVE_KEY, ""));
        var lines = TestWorld.Lines();
        Assert.Contains("=============loaded; gamesPlayed: " + text, lines);
        Assert.Contains("first launch, gamesPlayed: 0, gamesWin: 0", lines);
    }

    /// <summary>
    /// A null row leaves the key unset, and only then does the default count. A stored 2 gives
    /// false even when the default is true.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(0, true, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void GetBoolIsTrueOnlyForOne(int? stored, bool defaultValue, bool expected)
    {
        if (stored.HasValue) Prefs.SetInt(GameData.DATA_NAME_PREF + "flagUnderTest", stored.Value);
        Assert.Equal(expected, GameData.GetBool("flagUnderTest", defaultValue));
    }

    [Fact]
    public void GameDataPrefixesEveryKeyAndCacheRejectsOtherTypes()
    {
        GameData.SetInt("n", 7);
        GameData.SetString("s", "x");
        // The prefix is written out here instead of using the constant, so changing it fails this
        // test; values stored under the old keys would no longer be found.
        Assert.Equal(7, Prefs.GetInt("KESTREL_n", 0));
        Assert.Equal("x", Prefs.GetString("KESTREL_s", ""));

        GameData.SetData("cached", 3);
        GameData.SetData<string?>("cachedRef", null);
        Assert.Equal(3, GameData.GetData<int>("cached"));
        // Asking for the wrong type gives null instead of a cast exception, and storing null
        // leaves no entry behind.
        Assert.Null(GameData.GetData<string>("cached"));
        Assert.False(GameData.datas.ContainsKey("cachedRef"));
    }
}
