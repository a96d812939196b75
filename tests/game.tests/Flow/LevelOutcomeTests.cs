/*
 * Checks what winning, losing, payouts and leaving a level do to the counters, the balance and the
 * stored record. Win and Lose change the counters in memory alone; whether they survive depends on
 * which method leaves the level. Tests that stay in one level use StartLevel, while those that
 * restart use LoadLevelScene, because a restart needs a registered scene to load again. After such
 * a reload GameController.inst is a new object that has read the stored record, so results must be
 * taken from it and not from the old reference.
 */
namespace Inkcart.Game.Tests.Flow;

public sealed class LevelOutcomeTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void WinCountsOnceAndDoesNotSave()
    {
        var gc = FlowFixture.StartLevel();
        gc.State = GameController.States.play;

        gc.Win();
        // The repeated call must change nothing: a second count would give (2, 2).
        gc.Win();

        Assert.Equal(GameController.States.win, gc.State);
        Assert.Equal((1, 1), (gc.loadedData.gamesWin, gc.loadedData.gamesPlayed));
        Assert.False(Prefs.HasKey(GameController.SAVE_KEY));
    }

    [Fact]
    public void LoseCountsOnlyPlayedOnceAndHidesTheFightHud()
    {
        var gc = FlowFixture.StartLevel();
        gc.State = GameController.States.play;
        UIManager.instance!.GameplayLayer!.SetActive(true);

        gc.Lose();
        // Calling it again must neither raise gamesPlayed to 2 nor log a second "playerlose_"
        // line, which the last assertion checks.
        gc.Lose();

        Assert.Equal(GameController.States.gameover, gc.State);
        Assert.Equal((0, 1), (gc.loadedData.gamesWin, gc.loadedData.gamesPlayed));
        Assert.False(UIManager.instance.GameplayLayer.ActiveSelf);
        Assert.Single(TestWorld.Lines(), l => l.StartsWith("playerlose_", StringComparison.Ordinal));
    }

    /// <summary>
    /// The base is 50 for wins 0 to 9 and 100 from 10, doubled at the old rate. Payouts add up: at
    /// 10 wins on the old rate, multipliers 1 and 2 give 200 + 400 = 600, and the caption shows
    /// this total, not the last part.
    /// </summary>
    [Theory]
    // wins (after the win), old rate, multipliers in order, coins added in total, caption after the last
    [InlineData(1, false, new[] { 1 }, 50, "+50")]
    [InlineData(1, false, new[] { 1, 2 }, 150, "+150")]
    [InlineData(9, false, new[] { 1 }, 50, "+50")]
    [InlineData(10, false, new[] { 1 }, 100, "+100")]
    [InlineData(10, true, new[] { 1 }, 200, "+200")]
    [InlineData(10, true, new[] { 1, 2 }, 600, "+600")]
    public void WinPayoutGrowsEveryTenWins(int gamesWin, bool oldMoney, int[] multipliers, int added, string caption)
    {
        var gc = FlowFixture.StartLevel(oldMoney: oldMoney);
        gc.loadedData.gamesWin = gamesWin;
        gc.SetCoins(30);

        foreach (var m in multipliers) gc.SetExtraCoins(m);

        Assert.Equal(30 + added, gc.Coins);
        var label = UIManager.instance!.WinLayer!.transform.Find("CoinsPanel/CoinsCaption")!.gameObject.GetComponent<Label>()!;
        Assert.Equal(caption, label.text);
        // Reloading from the store shows that the payout saves itself, without waiting for the
        // level to be left.
        gc.Load();
        Assert.Equal(30 + added, gc.loadedData.Coins);
    }

    /// <summary>
    /// Restart reloads without saving, so the new controller reads a record that never held the
    /// loss and gamesPlayed is back at 0.
    /// </summary>
    [Theory]
    // Leaving a lost level: only the saving variants keep the loss.
    [InlineData(nameof(GameController.Restart), 0)]
    [InlineData(nameof(GameController.RestartAfterLose), 1)]
    [InlineData(nameof(GameController.RestartWhilePlay), 1)]
    public void RestartAfterLossKeepsTheLossOnlyWhenItSaves(string restart, int playedAfter)
    {
        var gc = FlowFixture.LoadLevelScene();
        gc.State = GameController.States.play;
        gc.Lose();

        // The method is found by name, so it must stay public and take no arguments.
        typeof(GameController).GetMethod(restart)!.Invoke(gc, null);
        // The reload is not finished when the call returns; the new controller is looked up after
        // two frames.
        TestWorld.Step(2);

        var next = GameController.inst!;
        Assert.NotSame(gc, next);
        Assert.Equal(playedAfter, next.loadedData.gamesPlayed);
        Assert.Equal(GameController.States.draw, next.State);
    }

    [Fact]
    public void NextLevelSavesTheWin()
    {
        var gc = FlowFixture.LoadLevelScene();
        gc.Win();
        // The win exists in memory alone until this call, which has to save before the scene is
        // replaced.
        gc.NextLevel();
        TestWorld.Step(2);

        Assert.Equal((1, 1), (GameController.inst!.loadedData.gamesWin, GameController.inst.loadedData.gamesPlayed));
    }

    [Fact]
    public void SecondControllerRemovesItself()
    {
        var gc = FlowFixture.StartLevel();
        var second = new GameObject("Second").AddComponent<GameController>();
        TestWorld.Step();

        // The first controller keeps the static reference and the newcomer's whole object is
        // destroyed, so a duplicate in a scene cannot take over the running level.
        Assert.Same(gc, GameController.inst);
        Assert.False(second.gameObject.IsAlive());
    }
}
