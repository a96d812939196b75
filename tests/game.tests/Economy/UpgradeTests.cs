/*
 * Follows an upgrade from its price to its effects. The price test fills the tables of a bare
 * UpgradeManager, while the others open a UiLevel whose record callback sets the coins and levels
 * that the level starts from. Purchases go through a click on a card: coins pay at once, whereas a
 * video purchase needs the click and then VideoWatched. The results are read from the live
 * manager, the card, the log and, where saving matters, the JSON in Prefs.
 */
using Inkcart.Game.Tests.Ui;
using Types = Inkcart.Game.UpgradeButton.Types;

namespace Inkcart.Game.Tests.Economy;

/// <summary>The upgrade tracks in the game scene: prices, the cards' looks, purchases by coins and by video, and what a purchase changes.</summary>
public sealed class UpgradeTests
{
    private const string Cards = "DrawLayer/UpgradePanel/Row/";

    /// <summary>
    /// Gives the scene path of a track's card, for example DrawLayer/UpgradePanel/Row/UpgradeInk
    /// for Types.Ink.
    /// </summary>
    private static string Card(Types t) => Cards + "Upgrade" + (t == Types.Offline ? "Offline" : t.ToString());

    /// <summary>
    /// Ink costs 20 × 5^(level - 1), so level 3 is 20 × 25 = 500, and level 12 is 20 × 48828124 =
    /// 976562480. Speed and Offline grow in a straight line of 20 per level: 5 × 20 = 100 and 10000
    /// × 20 = 200000. Past level 10000 the answer is -1 and not a price.
    /// </summary>
    [Theory]
    [InlineData(Types.Ink, 1, 20)]
    [InlineData(Types.Ink, 2, 100)]
    [InlineData(Types.Ink, 3, 500)]
    [InlineData(Types.Ink, 12, 976562480)]        // 5^11 in single precision is 48828124
    [InlineData(Types.Ink, 13, int.MaxValue)]      // 20 × 5^12 leaves the 32-bit range: held at the top, still positive
    [InlineData(Types.Ink, 10000, int.MaxValue)]
    [InlineData(Types.Ink, 10001, -1)]             // the table has ended
    [InlineData(Types.Speed, 5, 100)]
    [InlineData(Types.Health, 1, 20)]
    [InlineData(Types.Health, 0, 20)]              // a level below 1 is priced as level 1
    [InlineData(Types.Offline, 10000, 200000)]
    [InlineData(Types.Speed, 10001, -1)]
    public void PricesFollowTheTables(Types track, int level, int price)
    {
        using var world = new TestWorld();
        var manager = new GameObject("UpgradeManager").AddComponent<UpgradeManager>();
        // No scene sets this manager up, so the tables are filled by hand before a price is looked
        // up.
        manager.FillPrices();
        Assert.Equal(price, manager.PriceAt(track, level));
    }

    /// <summary>
    /// At 99 coins the card is one short, and the video decides: with one ready the overlay takes
    /// the place of the price, without one the price stays and the card is marked as needing coins.
    /// </summary>
    [Theory]
    // balance, video ready → inactive overlay, video overlay, price shown, needs coins
    [InlineData(100, true, false, false, true, false)]   // affordable (price 100 at ink level 2)
    [InlineData(99, true, false, true, false, false)]    // payable by video
    [InlineData(99, false, true, false, true, true)]     // out of reach
    public void ACardShowsAffordablePayableByVideoOrOutOfReach(int balance, bool videoReady, bool inactive, bool rewarded, bool price, bool needCoin)
    {
        using var l = new UiLevel(withHost: videoReady, record: r => { r.Coins = balance; r.lvlInk = 2; });
        var card = l.At<UpgradeButton>(Card(Types.Ink));
        Assert.Equal("LVL 2", card.levelCaption!.text);
        Assert.Equal("$100", card.priceCaption!.text);
        Assert.Equal(inactive, card.inactiveBG!.gameObject.ActiveSelf);
        Assert.Equal(rewarded, card.rewardedBG!.gameObject.ActiveSelf);
        Assert.Equal(price, card.priceCaption.gameObject.ActiveSelf);
        Assert.Equal(needCoin, card.isNeedCoin);
    }

    [Fact]
    public void ACardFollowsTheBalanceAtOnce()
    {
        using var l = new UiLevel(withHost: false, record: r => { r.Coins = 99; r.lvlInk = 2; });
        var card = l.At<UpgradeButton>(Card(Types.Ink));
        Assert.True(card.isNeedCoin);
        // 99 + 1 meets the price of 100 exactly, which already counts as affordable. A single
        // frame is allowed, so the card cannot wait for its periodic refresh.
        l.Gc.Coins += 1;
        TestWorld.Step();
        Assert.False(card.isNeedCoin);
        Assert.False(card.inactiveBG!.gameObject.ActiveSelf);
    }

    [Fact]
    public void BuyingWithCoinsDebitsThePriceRaisesTheLevelSavesItAndShowsTheNextPrice()
    {
        using var l = new UiLevel(record: r => { r.Coins = 100; r.lvlInk = 2; });
        l.Click(Card(Types.Ink));
        Assert.Equal(0, l.Gc.Coins);
        Assert.Equal(3, l.Gc.upgradeManager!.lvlInk);
        Assert.Equal("$500", l.At<UpgradeButton>(Card(Types.Ink)).priceCaption!.text);
        // Parsing the stored JSON shows that the purchase itself wrote the save, not just the live
        // manager.
        Assert.Equal(3, SaveGameJson.Read(Prefs.GetString(GameController.SAVE_KEY, ""))!.lvlInk);
        Assert.DoesNotContain(l.Host.Calls, c => c.Method == "ShowVideo");
    }

    /// <summary>
    /// The log line holds the balance after the credit: 99 + 100 = 199 for ink level 2, and 30 +
    /// 100 = 130 for speed level 5. Paying the same price then brings back the starting balance.
    /// </summary>
    [Theory]
    [InlineData(Types.Ink, 2, 99, "@@@@@@@@@@ 199 - 199")]
    [InlineData(Types.Speed, 5, 30, "@@@@@@@@@@ 130 - 130")]
    public void AWatchedVideoCreditsThePriceThenBuysTheLevelLeavingTheBalance(Types track, int level, int balance, string creditLine)
    {
        using var l = new UiLevel(record: r => { r.Coins = balance; r.lvlInk = r.lvlSpeed = level; });
        l.Click(Card(track));
        Assert.Equal(level, l.Gc.upgradeManager!.LevelOf(track)); // nothing until the video is watched
        l.VideoWatched();
        Assert.Equal(balance, l.Gc.Coins);
        Assert.Equal(level + 1, l.Gc.upgradeManager.LevelOf(track));
        var lines = TestWorld.Lines();
        Assert.Contains(creditLine, lines);
        Assert.Equal(track == Types.Speed, lines.Contains("upgrade speed after RV"));
    }

    [Fact]
    public void AVideoThatNeverReportsGrantsNothing()
    {
        using var l = new UiLevel(record: r => { r.Coins = 99; r.lvlInk = 2; });
        l.Click(Card(Types.Ink));
        // Eleven seconds outlast the cards' refresh, so neither waiting nor a refresh may stand in
        // for the video's report.
        TestWorld.StepSeconds(11f);
        Assert.Equal(99, l.Gc.Coins);
        Assert.Equal(2, l.Gc.upgradeManager!.lvlInk);
    }

    [Fact]
    public void OutOfReachTheTipSaysNotEnoughCoinsUntilARefreshFindsAVideo()
    {
        using var l = new UiLevel(withHost: false, record: r => { r.Coins = 99; r.lvlInk = 2; });
        // The card keeps the look it took without a host, so the first click still ends in the
        // tip. After the refresh the same click asks for a video, and Single proves that it was
        // the only request.
        HostInterop.Current = l.Host; // a video becomes ready after the level's first look
        l.Click(Card(Types.Ink));
        var tip = l.Ui.transform.Find("FloatTips")!.GetComponentsInChildren<Label>(true).Select(t => t.text);
        Assert.Contains("金币不足", tip);
        Assert.DoesNotContain(l.Host.Calls, c => c.Method == "ShowVideo");
        TestWorld.StepSeconds(10.1f);
        Assert.True(l.At<UpgradeButton>(Card(Types.Ink)).rewardedBG!.gameObject.ActiveSelf);
        l.Click(Card(Types.Ink));
        Assert.Single(l.Host.Calls, c => c.Method == "ShowVideo");
    }

    [Fact]
    public void AVideoCreditThatSaturatesStillLeavesTheBalanceWhereItWas()
    {
        // Level 13 costs int.MaxValue, so crediting it to 5 coins stops at int.MaxValue. Simply
        // debiting the price afterwards would leave 0, yet the player must keep the 5.
        using var l = new UiLevel(record: r => { r.Coins = 5; r.lvlInk = 13; });
        Assert.Equal("$" + int.MaxValue, l.At<UpgradeButton>(Card(Types.Ink)).priceCaption!.text);
        l.Click(Card(Types.Ink));
        l.VideoWatched();
        Assert.Equal(5, l.Gc.Coins);
        Assert.Equal(14, l.Gc.upgradeManager!.lvlInk);
    }

    [Fact]
    public void PastTheEndOfItsTableATrackShowsMaxedAndATapDoesNothing()
    {
        // The price past the table is -1, which 1000 coins would pass in a plain balance check;
        // the tap must change neither coins nor level.
        using var l = new UiLevel(record: r => { r.Coins = 1000; r.lvlHealth = 10001; });
        var card = l.At<UpgradeButton>(Card(Types.Health));
        Assert.Equal("MAX", card.priceCaption!.text);
        l.Click(Card(Types.Health));
        Assert.Equal(1000, l.Gc.Coins);
        Assert.Equal(10001, l.Gc.upgradeManager!.lvlHealth);
        Assert.DoesNotContain(l.Host.Calls, c => c.Method == "ShowVideo");
    }

    [Fact]
    public void AnInkPurchaseGrowsTheGaugeByOneStepAndHidesTheRowForASecond()
    {
        using var l = new UiLevel(record: r => { r.Coins = 20; });
        var draw = l.Gc.drawSystem!;
        // Read before the click because the purchase raises maxValue on this same gauge.
        float before = draw.inkPot!.maxValue;
        var row = l.At(Cards.TrimEnd('/'));
        l.Click(Card(Types.Ink));
        Assert.Equal(before + draw.inkStep, draw.inkPot.maxValue);
        Assert.Equal(before + draw.inkStep, draw.Ink);
        Assert.False(row.ActiveSelf);
        TestWorld.StepSeconds(1.1f);
        Assert.True(row.ActiveSelf);
        // The gauge's value is compared only now, after the row has returned, whereas Ink had to
        // be right directly after the click.
        Assert.Equal(draw.Ink, draw.inkPot.value, 3);
    }

    [Fact]
    public void ASpeedPurchaseLogsTheLevelAndChangesTheWheelLook()
    {
        using var l = new UiLevel(record: r => { r.Coins = 20; });
        var wheel = l.Gc.levelManager!.player!.wheels[0].GetComponent<WheelVisual>()!;
        // Single also requires that exactly one rim look is active beforehand; the purchase must
        // switch that very one off.
        var shown = wheel.RimVisuals.Single(v => v.ActiveSelf);
        l.Click(Card(Types.Speed));
        Assert.Contains("speed upgraded to lvl 2", TestWorld.Lines());
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void WithTheInitialMultipliersAnEnemyPieceAfterTenWinsAtSpeedThreeHas120()
    {
        using var l = new UiLevel();
        var (m, r, _, _) = UpgradeManager.MultipliersOf(l.Gc.upgradeManager);
        // A base of 100 grows to 120 with the level's initial multipliers; the last argument
        // compares to three decimals, which absorbs float rounding.
        Assert.Equal(120f, Piece.ScaledEnemyHp(100f, m, r, 10, 3), 3);
    }

    [Fact]
    public void BeforeTheFirstWinTheTracksStayAtLevelOne()
    {
        // The record asks for speed level 4, but with no wins the level start has to ignore it.
        using var l = new UiLevel(gamesWin: 0, record: r => r.lvlSpeed = 4);
        Assert.Equal(1, l.Gc.upgradeManager!.lvlSpeed);
        Assert.Equal("LVL 1", l.At<UpgradeButton>(Card(Types.Speed)).levelCaption!.text);
    }

    /// <summary>
    /// Whole numbers from 0 up are taken over; a negative number or plain text leaves level 3 from
    /// the record in place, both live and in the save.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("-2", 3)]
    [InlineData("lots", 3)]
    public void TheTestLevelFieldSetsTheHealthLevelAndSaves(string typed, int health)
    {
        using var l = new UiLevel(record: r => r.lvlHealth = 3);
        var field = new GameObject("TestLevel").AddComponent<InputField>();
        field.gameObject.AddComponent<TESTUpgradeButton>();
        // The component gets a frame to start before the text changes, so that it can react to the
        // change.
        TestWorld.Step();
        field.text = typed;
        Assert.Equal(health, l.Gc.upgradeManager!.lvlHealth);
        Assert.Equal(health, SaveGameJson.Read(Prefs.GetString(GameController.SAVE_KEY, ""))!.lvlHealth);
    }
}
