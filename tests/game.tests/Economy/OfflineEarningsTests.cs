/*
 * Pins down the coins paid for time spent away: the pure reward rule, the text form of the stored
 * moment, and the offer as a loaded level shows it. The level tests plant a moment, or a text that
 * does not decode, in Prefs through the record callback, so that the level start finds it there.
 * LevelAway does this for a given absence, and Offer then fetches the view to inspect. Claims are
 * made by clicking the buttons, and their outcome is read from the balance, the particles and the
 * log.
 */
using System.Globalization;
using Inkcart.Game.Tests.Ui;

namespace Inkcart.Game.Tests.Economy;

/// <summary>Offline earnings: the reward rule, the stored moment's text, the offer at level start and its two claims.</summary>
public sealed class OfflineEarningsTests
{
    private const string Key = OfflineEarningsView.LAST_TIME_KEY;

    /// <summary>
    /// With r as the hourly rate times the level, each full half hour pays r / 2 in whole coins.
    /// Ten hours at r = 10 give 20 × 5 = 100, and 72 hours are cut to 96 half hours, so 96 × 5 =
    /// 480. At level 25 r is 250, which makes 96 × 125 = 12000 before the coin cap.
    /// </summary>
    [Theory]
    // coins per hour per level, level, hours away, cap → reward
    [InlineData(10, 1, 0.5, 10000, 5)]
    [InlineData(10, 1, 0.99, 10000, 5)]        // only full half hours pay
    [InlineData(10, 1, 10.0, 10000, 100)]
    [InlineData(10, 1, 72.0, 10000, 480)]      // 48 hours at most
    [InlineData(10, 25, 100.0, 10000, 10000)]  // 25000 earned, min(12000, 10000)
    [InlineData(15, 1, 0.5, 10000, 7)]         // an odd r: r / 2 rounds down
    [InlineData(10, int.MaxValue, 1e9, 10000, 10000)] // a huge level and absence cannot wrap below the cap
    public void TheRewardPaysHalfOfRPerFullHalfHourUpToTheCaps(int hourly, int level, double hours, int cap, int reward)
    {
        Assert.Equal(reward, OfflineEarningsView.Reward(hourly, level, hours, cap));
    }

    [Fact]
    public void TheStoredMomentIsTheLocalBinaryFormInDecimal()
    {
        var now = DateTime.Now;
        string text = OfflineEarningsView.Encode(now);
        Assert.StartsWith("-", text); // bit 63 marks a local time
        Assert.True(OfflineEarningsView.TryDecode(text, out var back));
        // DateTime equality compares ticks and ignores the kind, so the kind gets its own check
        // below.
        Assert.Equal(now, back);

        // Written by hand: the local marker over the UTC ticks of a known moment.
        var utc = new DateTime(2026, 12, 31, 20, 0, 0, DateTimeKind.Utc);
        // Setting bit 63 takes the value past the range of a signed long; unchecked lets the cast
        // wrap it to a negative number even where overflow checks are on.
        long binary = unchecked((long)(0x8000_0000_0000_0000UL | (ulong)utc.Ticks));
        Assert.True(OfflineEarningsView.TryDecode(binary.ToString(CultureInfo.InvariantCulture), out var local));
        Assert.Equal(DateTimeKind.Local, local.Kind);
        Assert.Equal(utc, local.ToUniversalTime());

        Assert.False(OfflineEarningsView.TryDecode("yesterday", out _));
        // Twenty digits do not fit a long, so this has to come back as false and not as an
        // overflow exception.
        Assert.False(OfflineEarningsView.TryDecode("99999999999999999999", out _));
    }

    private static UiLevel LevelAway(double hours, int earningsLevel = 1, bool withHost = true) => new(withHost: withHost, record: r =>
    {
        r.lvlOffline = earningsLevel;
        // The clock runs on between this write and the level start, so the measured absence comes
        // out slightly longer than asked, and 0.5 still counts as a full half hour.
        Prefs.SetString(Key, OfflineEarningsView.Encode(DateTime.Now.AddHours(-hours)));
    });

    private static OfflineEarningsView Offer(UiLevel l) => l.At<OfflineEarningsView>("OfflineEarnLayer");

    [Theory]
    [InlineData(0.4, 1, false, 0)]
    [InlineData(0.5, 1, true, 5)]
    [InlineData(10.0, 1, true, 100)]
    [InlineData(10.0, 3, true, 300)]
    public void AtLevelStartTheOfferShowsOnlyWhenAwayLongEnough(double hours, int level, bool shown, int coins)
    {
        using var l = LevelAway(hours, level);
        var offer = Offer(l);
        Assert.Equal(shown, offer.View!.ActiveSelf);
        if (shown) Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), l.At<StyledLabel>("OfflineEarnLayer/View/Panel/Amount/CoinsText").text);
        var lines = TestWorld.Lines();
        Assert.Contains("[OfflineEarnings] Checking offline earnings...", lines);
        Assert.Contains(Debug.Format("[OfflineEarnings] Earnings level: {0}", level), lines);
        Assert.True(offer.IsSaving); // the stored moment is now this level's
    }

    [Fact]
    public void OnAFirstStartNothingIsOfferedAndTheMomentIsStoredAndFlushedAtOnce()
    {
        using var l = new UiLevel();
        Assert.False(Offer(l).View!.ActiveSelf);
        Assert.Contains("[OfflineEarnings] Offline time: 0.00 hours", TestWorld.Lines());
        string stored = Prefs.GetString(Key, "");
        Assert.True(OfflineEarningsView.TryDecode(stored, out var moment));
        Assert.True((DateTime.Now - moment).TotalSeconds < 5);
        // Reading the file itself proves that the moment reached the disk and not just the values
        // held in memory.
        Assert.Contains(stored, File.ReadAllText(Prefs.FilePath!));
    }

    [Fact]
    public void TheStoredMomentWaitsWhileTimeIsStopped()
    {
        using var l = new UiLevel();
        // The marker goes in after the level start, so it is not taken for a stored moment; it
        // only shows whether the running save has written over it.
        Prefs.SetString(Key, "marker");
        Time.timeScale = 0f;
        TestWorld.StepSeconds(2f);
        Assert.Equal("marker", Prefs.GetString(Key, ""));
        Time.timeScale = 1f;
        TestWorld.StepSeconds(1.1f);
        Assert.NotEqual("marker", Prefs.GetString(Key, ""));
    }

    [Fact]
    public void AStoredValueThatDoesNotDecodeIsReportedOnceAndKept()
    {
        using var l = new UiLevel(record: r => Prefs.SetString(Key, "last tuesday"));
        // Two seconds would be enough for a running save to replace the text, so its survival
        // shows that saving stayed off.
        TestWorld.StepSeconds(2f);
        Assert.False(Offer(l).View!.ActiveSelf);
        Assert.False(Offer(l).IsSaving);
        Assert.Equal("last tuesday", Prefs.GetString(Key, ""));
        Assert.Single(Debug.Entries, e => e.Message.Contains("last tuesday", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlainClaimPaysOnceClosesTheOfferAndBurstsTheSmallCoins()
    {
        using var l = LevelAway(10.0);
        int before = l.Gc.Coins;
        l.Click("OfflineEarnLayer/View/Panel/ClaimButton");
        Assert.Equal(before + 100, l.Gc.Coins);
        Assert.False(Offer(l).View!.ActiveSelf);
        Assert.True(l.At("OfflineEarnLayer/CoinsParticles").ActiveSelf);
        Assert.False(l.At("OfflineEarnLayer/BigCoinsParticles").ActiveSelf);
        Assert.Contains("[OfflineEarnings] Claimed reward: 100 coins (x1)", TestWorld.Lines());
    }

    [Fact]
    public void TheTripledClaimPaysThreeTimesOnlyAfterTheVideo()
    {
        using var l = LevelAway(10.0);
        int before = l.Gc.Coins;
        l.Click("OfflineEarnLayer/View/Panel/ClaimX3Button");
        TestWorld.Step();
        Assert.Equal(before, l.Gc.Coins);
        Assert.True(Offer(l).View!.ActiveSelf); // waiting for the video, the offer stays
        l.VideoWatched();
        Assert.Equal(before + 300, l.Gc.Coins);
        Assert.True(l.At("OfflineEarnLayer/BigCoinsParticles").ActiveSelf);
        Assert.Contains("[OfflineEarnings] Claimed reward: 300 coins (x3)", TestWorld.Lines());
    }

    [Fact]
    public void AnOfferLeftUnclaimedIsGoneAfterAReload()
    {
        using var l = LevelAway(10.0);
        Assert.True(Offer(l).View!.ActiveSelf);
        // The first start has already replaced the ten-hour-old moment with its own, so the second
        // start measures next to no absence.
        SceneManager.LoadSceneNow(Inkcart.Content.GameScene.Name);
        TestWorld.Step();
        Assert.False(Offer(l).View!.ActiveSelf);
    }
}
