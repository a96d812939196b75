/*
 * Exercises the rewarded-video buttons of the loaded game scene and checks what is granted for
 * each outcome of the video. Each test builds a UiLevel, which stores a record, installs or
 * withholds the recording host, loads the scene and steps one frame. A click is then expected to
 * leave a ShowVideo call on the host, and its reward to come only after VideoWatched has reported
 * back and stepped a frame. The level's Gc and Ui read the current static instances, so a test
 * that compares across a reload must capture the old object or values first.
 */
using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Ui;

/// <summary>The interface's rewarded offers through the ad bridge: what a watched, an abandoned and a failed video do.</summary>
public sealed class RewardedOfferTests
{
    /// <summary>
    /// Looked up under the UIManager's transform by UiLevel.At, which throws when the scene has no
    /// object at this path.
    /// </summary>
    private const string Reroll = "DrawLayer/RVButtons/btnResetRV";
    private const string Cannon = "DrawLayer/RVButtons/btnRVCannon";

    [Fact]
    public void RerollWithoutAnAnswerChangesNothingAndTheButtonReturnsWithinTenSeconds()
    {
        using var l = new UiLevel();
        var button = l.At(Reroll);
        Assert.True(button.ActiveSelf);
        l.Click(Reroll);
        Assert.False(button.ActiveSelf);
        Assert.Single(l.Host.Calls, c => c.Method == "ShowVideo");
        // Just past the ten seconds within which the button has to be back.
        TestWorld.StepSeconds(10.1f);
        Assert.True(button.ActiveSelf);
        Assert.DoesNotContain("restart", TestWorld.Lines());
        Assert.Same(button, l.At(Reroll)); // still the same level
    }

    [Fact]
    public void AWatchedRerollReloadsTheLevel()
    {
        using var l = new UiLevel();
        // Captured now, because after the reload l.Ui would return the new interface and the old
        // one could not be checked.
        var before = l.Ui;
        l.Click(Reroll);
        l.VideoWatched();
        TestWorld.Step();
        Assert.Contains("restart", TestWorld.Lines());
        Assert.False(before.IsAlive());
        Assert.True(UIManager.instance.IsAlive());
    }

    [Fact]
    public void OnTheFirstStartTheDrawingOffersStayHiddenAndDoNothing()
    {
        using var l = new UiLevel(enterFlag: false);
        Assert.False(l.At(Reroll).ActiveSelf);
        Assert.False(l.At(Cannon).ActiveSelf);
        // Both handlers are called directly, so they have to refuse by themselves and not merely
        // rely on their buttons being hidden.
        l.Ui.OnResetRVButtonClick();
        l.Ui.OnRVCannonButtonClick();
        TestWorld.StepSeconds(10.1f);
        Assert.DoesNotContain(l.Host.Calls, c => c.Method == "ShowVideo");
        Assert.False(l.At(Reroll).ActiveSelf);
        Assert.False(l.At(Cannon).ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)] // the opening levels: their rival is fixed
    [InlineData(4, false)]
    [InlineData(9, false)] // the first three bosses follow from the win count
    [InlineData(29, false)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(39, true)] // past the last boss a reload draws a boss at random
    public void TheRerollIsOfferedOnlyWhereAReloadCanBringAnotherRival(int gamesWin, bool offered)
    {
        using var l = new UiLevel(gamesWin);
        Assert.Equal(offered, l.At(Reroll).ActiveSelf);
        // The cannon is offered in every row, so a hidden reroll comes from the win count and not
        // from the drawing offers being off altogether.
        Assert.True(l.At(Cannon).ActiveSelf);
        l.Ui.OnResetRVButtonClick();
        TestWorld.StepSeconds(10.1f); // the refresh keeps it as it was
        Assert.Equal(offered, l.At(Reroll).ActiveSelf);
        // Where the reroll is not offered, even the direct handler call must request no video: 5
        // wins record a ShowVideo, 9 wins do not.
        Assert.Equal(offered, l.Host.Calls.Any(c => c.Method == "ShowVideo"));
    }

    [Fact]
    public void TwoTripleRequestsBeforeTheAnswerPayOneTripledReward()
    {
        using var l = new UiLevel(gamesWin: 0);
        l.Gc.Win();
        TestWorld.StepSeconds(1.1f);
        l.Click("WinLayer/RvButtons/TripleButton");
        l.Click("WinLayer/RvButtons/TripleButton");
        l.VideoWatched();
        l.VideoWatched();
        // 100 stored coins plus three times 50 give 250; the second request and the second report
        // must add nothing.
        Assert.Equal(100 + 3 * 50, l.Gc.Coins);
    }

    [Fact]
    public void ARewardedRestartAfterALossMeetsTheSameOpponentAgainAndNewRivalThenLetsItGo()
    {
        using var l = new UiLevel();
        // Copied into a tuple before the restart, since the reload replaces the controller that
        // l.Gc returns; the later comparison goes value by value.
        var rival = (l.Gc.currEnemy.enemyIndex, l.Gc.currEnemy.enemyName, l.Gc.currEnemy.flag);
        l.Gc.Lose();
        TestWorld.StepSeconds(2.1f);
        l.Click("GameoverLayer/RewardedRestartButton");
        TestWorld.Step();
        Assert.Equal(GameController.States.gameover, l.Gc.State); // nothing before the video is watched
        l.VideoWatched();
        TestWorld.Step();
        Assert.Contains("激励广告播放成功，重新开始关卡", TestWorld.Lines());
        Assert.Equal(GameController.States.draw, GameController.inst!.State);
        Assert.Equal(rival, (GameController.inst.currEnemy.enemyIndex, GameController.inst.currEnemy.enemyName, GameController.inst.currEnemy.flag));
        Assert.Equal(l.Gc.loadedData.gamesPlayed, GameController.inst.loadedData.gamesPlayed);
        Assert.True(GameController.inst.loadedData.HasKeptOpponent);

        // NEW RIVAL on the restarted level: the kept rival is let go, the level set-up chooses anew.
        l.Click(Reroll);
        l.VideoWatched();
        TestWorld.Step();
        Assert.False(GameController.inst.loadedData.HasKeptOpponent);
        // The stored record must drop the rival as well as the loaded one, or a later load could
        // bring the rival back.
        Assert.False(GameController.inst.SavedRecord.HasKeptOpponent);
        Assert.Equal(l.Gc.loadedData.gamesPlayed, GameController.inst.loadedData.gamesPlayed);
    }

    [Fact]
    public void WithoutAHostEveryRewardedControlLogsItsFailureAndGrantsNothing()
    {
        using var l = new UiLevel(withHost: false);
        // Compared as a whole line, so it has to match the logged text exactly.
        const string failed = "接口：ShowVideo(String GameObjectName,String Method,String CallbackValue)没有实现";
        var level = l.Ui;
        l.Click(Reroll);
        l.Click(Cannon);
        l.Gc.Win();
        TestWorld.StepSeconds(1.1f);
        // Read after the ordinary win has had time to pay, so that any later change could only
        // come from a rewarded control.
        int paid = l.Gc.Coins;
        l.Click("WinLayer/RvButtons/TripleButton");
        l.Ui.over_rewardedRestartBtn!.GetComponent<Button>()!.onClick.Invoke();
        TestWorld.StepSeconds(1f);
        // One failure for each control pressed: reroll, cannon, triple and rewarded restart.
        Assert.Equal(4, TestWorld.Lines().Count(m => m == failed));
        Assert.Equal(paid, l.Gc.Coins);
        Assert.True(level.IsAlive()); // no reload
        Assert.DoesNotContain("restart", TestWorld.Lines());
        // Has to run before the next check, which looks for the line this call logs.
        Assert.False(KXADManager.IsVideoReady());
        Assert.Contains("IsVideoReady()接口未实现", TestWorld.Lines());
    }
}
