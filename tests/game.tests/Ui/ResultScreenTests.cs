/*
 * Ends a bout with Gc.Win or Gc.Lose on the real game scene and follows the result screens by
 * stepping time. Each test opens its own UiLevel with a number of earlier wins, which decides the
 * rank, the payout and the notes. Waits are checked from both sides, with one step ending just
 * before the moment and another just after. Setting Time.timeScale to 0 separates the waits that
 * follow game time from those that follow real time.
 */
using System.Globalization;

namespace Inkcart.Game.Tests.Ui;

/// <summary>The timed win and loss screens and the win payout, on the real game scene.</summary>
public sealed class ResultScreenTests
{
    private static string Caption(UiLevel l, string path) => l.At<Label>(path).text;

    /// <summary>
    /// With g wins after this one, the slider is g % 10 - 1 and the left number is g rounded down
    /// to a ten. 304 wins before give g = 305, so the slider is 4 and the numbers are 300 and 310.
    /// For 319, g is 320, which is a rank-up with slider -1. Badges stop at 310 while the numbers
    /// go on.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, int, int?> WinCounts => new()
    {
        // wins before, wins after: slider, rank-up, left badge, right badge, rank caption (null: no rank-up)
        { 12, 2, false, 10, 20, 10, null },
        { 19, -1, true, 20, 30, 20, 20 },
        { 304, 4, false, 300, 310, 300, null },
        { 319, -1, true, 320, 330, 310, 320 },
        { 0, 0, false, 0, 10, 0, null },
    };

    [Theory]
    [MemberData(nameof(WinCounts))]
    public void WinScreenShowsProgressWithinTheRankAndItsBadges(int before, int slider, bool rankUp, int first, int last, int leftBadge, int? rankText)
    {
        using var l = new UiLevel(before);
        int g = before + 1;
        l.Gc.Win();
        // At 0.5 s the win layer is still hidden; with the next 0.6 s it is past its delay, and
        // the gameplay layer has gone.
        TestWorld.StepSeconds(0.5f);
        Assert.False(l.Ui.WinLayer!.ActiveSelf);
        TestWorld.StepSeconds(0.6f);
        Assert.True(l.Ui.WinLayer.ActiveSelf);
        Assert.False(l.Ui.GameplayLayer!.ActiveSelf);

        var bar = l.At<Slider>("WinLayer/ProgressBar/Track");
        // The expected value is raised to the bar's own minimum, as a slider cannot go below it.
        Assert.Equal(Math.Max(slider, (int)bar.minValue), (int)bar.value);
        // Within a rank the bar shows progress from the first win on, and is never full before the rank-up.
        if (!rankUp) Assert.InRange(bar.normalizedValue, 0.15f, 0.95f);
        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), Caption(l, "WinLayer/ProgressBar/FirstLevel"));
        Assert.Equal(last.ToString(CultureInfo.InvariantCulture), Caption(l, "WinLayer/ProgressBar/LastLevel"));
        Assert.Equal(l.Ui.RankColor(g), l.At<Label>("WinLayer/ProgressBar/FirstLevel").color);
        Assert.Equal(l.Ui.RankColor(g + 10), l.At<Label>("WinLayer/ProgressBar/LastLevel").color);
        Assert.True(l.At($"WinLayer/ProgressBar/Ranks/Left/{leftBadge}").ActiveSelf);
        // The right badge is capped in the same way: a last number of 330 still shows badge 310.
        Assert.True(l.At($"WinLayer/ProgressBar/Ranks/Right/{Math.Min(last, 310)}").ActiveSelf);
        // Only one left badge may be on, so the badge of another rank left active would fail here.
        Assert.Single(l.At("WinLayer/ProgressBar/Ranks/Left").transform.Children, c => c.gameObject.ActiveSelf);

        var panel = l.At("WinLayer/RankUp");
        Assert.False(panel.ActiveSelf); // the rank-up panel comes 0.9 s later
        TestWorld.StepSeconds(1f);
        Assert.Equal(rankUp, panel.ActiveSelf);
        // LastTrigger stays null without a rank-up, so the bar's animation must not have been
        // started at all.
        Assert.Equal(rankUp ? "Popup" : null, l.Ui.progressBar!.GetComponent<Animator>()!.LastTrigger);
        if (rankText is int shown)
        {
            Assert.Equal(shown.ToString(CultureInfo.InvariantCulture), l.At<Label>("WinLayer/RankUp/Rank").text);
            Assert.True(l.At($"WinLayer/RankUp/Icon/{Math.Min(shown, 310)}").ActiveSelf);
        }
        Assert.True(l.Ui.win_RvButtons!.ActiveSelf);
        Assert.False(l.Ui.win_NextButton!.ActiveSelf);
    }

    /// <summary>
    /// The rows without oldMoney follow 50 x (1 + wins after / 10, rounded down): 8 wins before
    /// make 9 and pay 50, 9 make 10 and pay 100, 24 make 25 and pay 150. With oldMoney the tenth
    /// win pays 200.
    /// </summary>
    [Theory]
    [InlineData(0, false, 50)]
    [InlineData(8, false, 50)]
    [InlineData(9, false, 100)]
    [InlineData(9, true, 200)]
    [InlineData(24, false, 150)]
    public void WinPaysOneBaseAndTheTripledOfferTwoMore(int before, bool oldMoney, int payBase)
    {
        using var l = new UiLevel(before);
        ABTestManager.instance!.oldMoney = oldMoney;
        l.Gc.Win();
        TestWorld.StepSeconds(1.1f);
        // The level starts with 100 coins, and the base is already paid when the win layer
        // appears.
        Assert.Equal(100 + payBase, l.Gc.Coins);
        Assert.Equal("+" + payBase, Caption(l, "WinLayer/CoinsPanel/CoinsCaption"));

        l.Click("WinLayer/RvButtons/TripleButton");
        TestWorld.Step();
        Assert.Equal(100 + payBase, l.Gc.Coins); // nothing before the video is watched
        l.VideoWatched();
        // The offer adds two more bases to the one already paid: with a base of 100 the balance
        // goes from 200 to 400, and the caption shows the whole 300.
        Assert.Equal(100 + 3 * payBase, l.Gc.Coins);
        Assert.Equal("+" + 3 * payBase, Caption(l, "WinLayer/CoinsPanel/CoinsCaption"));
        Assert.False(l.Ui.win_RvButtons!.ActiveSelf);
        Assert.True(l.Ui.win_tripleCoinParticles!.ActiveSelf);
        Assert.False(l.Ui.needPlaqueLevelWin);
        // The next button follows the watched video by about a second and a half: still hidden
        // after 1.4 s, there 0.2 s later.
        TestWorld.StepSeconds(1.4f);
        Assert.False(l.Ui.win_NextButton!.ActiveSelf);
        TestWorld.StepSeconds(0.2f);
        Assert.True(l.Ui.win_NextButton.ActiveSelf);
    }

    /// <summary>
    /// 5.2 s covers both waits of the loss screen, two seconds of game time and then three of real
    /// time, so the plain restart and its note are visible.
    /// </summary>
    [Theory]
    [InlineData(5, "FREE - A NEW RIVAL")]
    [InlineData(2, "FREE - THIS RIVAL AGAIN")] // an opening level: its rival is fixed
    [InlineData(9, "FREE - THIS RIVAL AGAIN")] // the first boss
    public void LossScreenSaysWhatEachRestartBrings(int gamesWin, string plainNote)
    {
        using var l = new UiLevel(gamesWin);
        l.Gc.Lose();
        TestWorld.StepSeconds(5.2f);
        Assert.Equal(Inkcart.Content.GameInterface.RewardedRestartNote, l.At<Label>("GameoverLayer/RewardedRestartButton/Note").text);
        Assert.Equal(plainNote, l.At<Label>("GameoverLayer/RestartButton/Note").text);
        Assert.True(l.At("GameoverLayer/RestartButton/Note").activeInHierarchy);
    }

    [Fact]
    public void LossScreenWaitsGameTimeAndOffersThePlainRestartAfterRealTime()
    {
        using var l = new UiLevel();
        l.Gc.Lose();
        Time.timeScale = 0f;
        // Five seconds of real time at time scale 0 add no game time, so the loss screen must not
        // appear.
        TestWorld.StepSeconds(5f);
        Assert.False(l.Ui.GameoverLayer!.ActiveSelf); // two seconds of game time have not passed

        Time.timeScale = 1f;
        TestWorld.StepSeconds(2.05f);
        Assert.True(l.Ui.GameoverLayer.ActiveSelf);
        // Of the four restart buttons only the rewarded one is on at first; the two centered ones
        // have to stay off in this layout.
        Assert.True(l.Ui.over_rewardedRestartBtn!.ActiveSelf);
        Assert.False(l.Ui.over_restartBtn!.ActiveSelf);
        Assert.False(l.Ui.over_centeredRestartBtn!.ActiveSelf);
        Assert.False(l.Ui.over_centeredRewardedRestartBtn!.ActiveSelf);

        Time.timeScale = 0f; // the plain restart comes after real time, paused or not
        // 2.8 s is short of the three-second wait and 0.3 s more completes it, all with game time
        // stopped.
        TestWorld.StepSeconds(2.8f);
        Assert.False(l.Ui.over_restartBtn.ActiveSelf);
        TestWorld.StepSeconds(0.3f);
        Assert.True(l.Ui.over_restartBtn.ActiveSelf);
    }

    [Fact]
    public void WinScreenCountsTheBalanceUpInGameTime()
    {
        using var l = new UiLevel(gamesWin: 30);
        l.Gc.Win(); // base 200 after the 31st win
        TestWorld.StepSeconds(1.1f);
        var caption = l.Ui.win_moneyCaption!;
        int early = int.Parse(caption.text, CultureInfo.InvariantCulture);
        // The count runs from 100 to 300. Anything up to 299 shows that it has not finished yet,
        // which the paused check below needs in order to mean something.
        Assert.InRange(early, 100, 299);
        Time.timeScale = 0f;
        TestWorld.StepSeconds(5f);
        Assert.Equal(early.ToString(CultureInfo.InvariantCulture), caption.text);
        Time.timeScale = 1f;
        // 4.1 s of game time is enough for the count to end exactly on 100 + 200.
        TestWorld.StepSeconds(4.1f);
        Assert.Equal("300", caption.text);
    }
}
