/*
 * Feeds the controller extreme balances, counters and damaged saved text, and checks that sums
 * saturate, low counts are raised and the player's stored text is kept. The arithmetic tests start
 * a small level first and then set the values in memory. The record tests must write the text
 * under SAVE_KEY before StartLevel, because the controller reads it while starting. What the
 * controller made of it is then read from its loaded data, the log's warnings and the stored
 * preferences.
 */
namespace Inkcart.Game.Tests.Flow;

/// <summary>Stored records a player could hand-edit or an old build could leave: nothing wraps, throws or is lost.</summary>
public sealed class HostileRecordTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Warnings alone are collected, so Assert.Single proves that one problem record gives one
    /// warning however many ordinary lines were logged.
    /// </summary>
    private static string[] Warnings() => Debug.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    [Theory]
    // stored balance, wins, multiplier, balance after the payout
    [InlineData(int.MaxValue, 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 1, 1, int.MaxValue)]
    [InlineData(2_000_000_000, int.MaxValue, 2, int.MaxValue)] // the base itself exceeds 32 bits
    [InlineData(0, int.MaxValue, 1, int.MaxValue)]
    [InlineData(5, 1, 1, 55)]
    public void WinPayoutSaturatesAtTheTop(int balance, int gamesWin, int multiplier, int expected)
    {
        // At 1 win the base is 50: 5 becomes 55, while int.MaxValue - 10 would pass the top by 40
        // and is held there.
        var gc = FlowFixture.StartLevel();
        gc.loadedData.gamesWin = gamesWin;
        gc.SetCoins(balance);

        gc.SetExtraCoins(multiplier);

        Assert.Equal(expected, gc.Coins);
        var label = UIManager.instance!.WinLayer!.transform.Find(GameController.WIN_CAPTION_PATH)!.gameObject.GetComponent<Label>()!;
        // A sum that wrapped past 32 bits would turn negative and show a minus sign in the
        // caption.
        Assert.DoesNotContain("-", label.text);
        // Load replaces the data in memory with the stored record, so this also proves that the
        // payout was saved, at the clamped value.
        gc.Load();
        Assert.Equal(expected, gc.loadedData.Coins);
    }

    /// <summary>
    /// The amount is 64-bit, and the extreme rows matter there: int.MaxValue plus long.MaxValue
    /// overflows even a long, so adding first and clamping afterwards would give a wrong result.
    /// </summary>
    [Theory]
    [InlineData(100, -30, 70)]
    [InlineData(100, -500, 0)]
    [InlineData(int.MaxValue, long.MaxValue, int.MaxValue)]
    [InlineData(0, long.MinValue, 0)]
    public void AddCoinsStaysWithinZeroAndTheTop(int balance, long amount, int expected)
    {
        var gc = FlowFixture.StartLevel();
        gc.SetCoins(balance);
        gc.AddCoins(amount);
        Assert.Equal(expected, gc.Coins);
    }

    [Fact]
    public void WinCountersStopAtTheTop()
    {
        var gc = FlowFixture.StartLevel();
        gc.loadedData.gamesWin = int.MaxValue;
        gc.loadedData.gamesPlayed = int.MaxValue;
        gc.State = GameController.States.play;

        gc.Win();

        Assert.Equal((int.MaxValue, int.MaxValue), (gc.loadedData.gamesWin, gc.loadedData.gamesPlayed));
    }

    /// <summary>
    /// The floor is 0 for coins and win counts but 1 for lvlInk. In the last row three fields are
    /// raised at once, and the changes are joined in a single warning.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":-500,\"gamesWin\":3}", "Coins -500 taken as 0", 0, 3, 1)]
    [InlineData("{\"Coins\":20,\"gamesWin\":-7}", "gamesWin -7 taken as 0", 20, 0, 1)]
    [InlineData("{\"gamesWin\":-1,\"gamesPlayed\":-2,\"lvlInk\":0}", "gamesWin -1 taken as 0, gamesPlayed -2 taken as 0, lvlInk 0 taken as 1", 0, 0, 1)]
    public void CountsBelowTheirFloorAreRaisedWithOneWarningAndTheStoredTextKept(string stored, string change, int coins, int wins, int lvlInk)
    {
        Prefs.SetString(GameController.SAVE_KEY, stored);

        var gc = FlowFixture.StartLevel();

        Assert.Equal((coins, wins, lvlInk), (gc.Coins, gc.loadedData.gamesWin, gc.loadedData.lvlInk));
        Assert.Equal("stored progress record out of range: " + change, Assert.Single(Warnings()));
        // The raised values live in memory; loading alone must not rewrite the record.
        Assert.Equal(stored, FlowFixture.Stored());
    }

    /// <summary>
    /// The number rows fail in different ways: 12.5 is not whole and 99999999999 does not fit 32
    /// bits. The last row shows that a fault inside the nested enemyData is reported by the inner
    /// field's name.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":\"lots\",\"gamesWin\":4}", "Coins")]
    [InlineData("{\"Coins\":12.5,\"gamesWin\":4}", "Coins")]
    [InlineData("{\"Coins\":99999999999,\"gamesWin\":4}", "Coins")]
    [InlineData("{\"Coins\":7,\"gamesWin\":\"x\"}", "gamesWin")]
    [InlineData("{\"Coins\":7,\"gamesWin\":4,\"enemyData\":{\"enemyIndex\":\"far\"}}", "enemyIndex")]
    public void WrongTypedFieldsAreReportedAndTheOriginalOutlivesTwoSaves(string stored, string field)
    {
        Prefs.SetString(GameController.SAVE_KEY, stored);

        var gc = FlowFixture.StartLevel();
        // Two saves are needed: the first replaces the main record with a readable one, and the
        // second would spoil the kept original if the copy were refreshed on every save.
        gc.AddCoins(1);
        gc.AddCoins(1);

        var warning = Assert.Single(Warnings());
        Assert.StartsWith("stored progress record: " + field + " could not be read", warning);
        Assert.Equal(stored, Prefs.GetString(GameController.UNREADABLE_SAVE_KEY, ""));
        // the readable fields are kept
        if (field != "gamesWin") Assert.Equal(4, gc.loadedData.gamesWin);
        else Assert.Equal(9, gc.Coins);
    }

    [Fact]
    public void AnUnreadableRecordGivesOneWarning()
    {
        // The text breaks off inside the object, so no field can be recovered, in contrast to the
        // wrong-typed fields above.
        Prefs.SetString(GameController.SAVE_KEY, "{ cut off");
        FlowFixture.StartLevel();
        Assert.StartsWith("stored progress record could not be read", Assert.Single(Warnings()));
    }
}
