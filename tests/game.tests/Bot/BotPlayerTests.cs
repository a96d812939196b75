using Inkcart.Content;

namespace Inkcart.Game.Tests.Bot;

/// <summary>The self-playing player on the real game scene, headless: it acts only through the pointer it reports.</summary>
public class BotPlayerTests : IDisposable
{
    private readonly TestWorld world = new(seed: 5);
    private BotPlayer? bot;

    public void Dispose()
    {
        bot?.Dispose();
        Input.device = null;
        world.Dispose();
    }

    private static List<BotBout> Bouts() =>
        TestWorld.Lines().Select(BotBout.Parse).OfType<BotBout>().ToList();

    [Fact]
    public void ItDrawsFightsAFirstLevelBoutToItsEndAndTheNextLevelStarts()
    {
        bot = new BotPlayer(seed: 5);
        Input.device = bot;
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        var first = GameController.inst!;

        bool fought = false;
        for (int frame = 0; frame < 60 * 120 && (GameController.inst == first || GameController.inst!.State != GameController.States.draw); frame++)
        {
            TestWorld.Step();
            fought |= GameController.inst!.State == GameController.States.play;
        }
        TestWorld.Step(2); // the new level's controller loads the record before its first frame

        Assert.True(fought, "the fight never started");
        Assert.NotSame(first, GameController.inst);
        var bout = Assert.Single(Bouts());
        Assert.Equal(0, bout.Level);
        Assert.False(bout.Boss);
        Assert.NotEqual(BotBout.Results.standoff, bout.Result);
        Assert.NotEqual(BotBout.Decisions.none, bout.Decision);
        // The new level counts the bout: one more played, and one more won exactly when it was a win.
        var record = GameController.inst!.loadedData;
        Assert.Equal(1, record.gamesPlayed);
        Assert.Equal(bout.Result == BotBout.Results.win ? 1 : 0, record.gamesWin);
        Assert.Equal(GameController.States.draw, GameController.inst.State);
    }

    [Fact]
    public void AnUndecidedBoutEndsAsAStandOffThroughTheFightScreensRestart()
    {
        bot = new BotPlayer(seed: 5) { StandoffSeconds = 16f };
        Input.device = bot;
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        var first = GameController.inst!;

        // A bout nobody can win: once the fight starts the riders no longer decide anything.
        for (int frame = 0; frame < 60 * 30 && first.State != GameController.States.play; frame++) TestWorld.Step();
        Assert.Equal(GameController.States.play, first.State);
        foreach (var rider in EngineObject.FindObjectsOfType<Rider>()) EngineObject.Destroy(rider);
        for (int frame = 0; frame < 60 * 40 && Bouts().Count == 0; frame++) TestWorld.Step();
        TestWorld.StepSeconds(1f);

        var bout = Assert.Single(Bouts());
        Assert.Equal(BotBout.Results.standoff, bout.Result);
        Assert.Equal(BotBout.Decisions.none, bout.Decision);
        // The cap is 16 s of fight; the fight screen's restart shows after 15 s, so the bot presses it at once.
        Assert.InRange(bout.FightSeconds, 16f, 17f);
        Assert.Contains("restart", TestWorld.Lines());
        Assert.NotSame(first, GameController.inst);
    }

    [Theory]
    [InlineData(BotBuyRule.none, 45, 0)]
    [InlineData(BotBuyRule.affordable, 45, 2)] // two cards at 20, then 5 coins cover nothing
    [InlineData(BotBuyRule.affordable, 19, 0)]
    public void ItBuysWhatTheCoinsCoverCheapestFirstBeforeDrawing(BotBuyRule rule, int coins, int purchases)
    {
        Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(new SaveGame { Coins = coins, gamesWin = 1, gamesPlayed = 1 }));
        bot = new BotPlayer(seed: 5, buy: rule);
        Input.device = bot;
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);

        for (int frame = 0; frame < 60 * 30 && GameController.inst!.State == GameController.States.draw; frame++) TestWorld.Step();

        var gc = GameController.inst!;
        Assert.Equal(GameController.States.play, gc.State);
        var u = gc.upgradeManager!;
        Assert.Equal(purchases, u.lvlInk + u.lvlSpeed + u.lvlHealth + u.lvlOffline - 4);
        Assert.Equal(coins - 20 * purchases, gc.Coins);
    }

    [Fact]
    public void ItsBoutLineReadsBackAsWritten()
    {
        var bout = new BotBout(19, true, BotPolicy.reverse, BotBout.Results.lose, BotBout.Decisions.fallout, 12.345f, 741);
        string line = bout.LogLine();
        Assert.Equal("bot bout level=19 boss=1 policy=reverse result=lose decision=fallout fight=12.35 frames=741", line);
        var back = BotBout.Parse(line)!;
        Assert.Equal(bout with { FightSeconds = 12.35f }, back);
        Assert.Null(BotBout.Parse("bot bout level=x"));
    }
}
