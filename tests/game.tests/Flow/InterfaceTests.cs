/*
 * Checks captions, rank and enemy widgets, banners, the restart button, the back key and pointer
 * handling on the loaded game scene. A ManualInputDevice is installed as the input source before a
 * test runs, so key, mouse and touch events are scripted. An event takes effect when TestWorld
 * steps a frame, which is why presses and releases are followed by a Step. Timed behaviour is
 * checked by stepping to just before and just after the expected moment. The last test goes the
 * whole way, from a drawn stroke to the running fight.
 */
namespace Inkcart.Game.Tests.Flow;

/// <summary>The drawing-screen and HUD operations of the interface, on the real game scene.</summary>
public sealed class InterfaceTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly ManualInputDevice input = new();

    /// <summary>
    /// Input.device is static and so outlasts the test; Dispose has to take it out again or later
    /// tests would read this device.
    /// </summary>
    public InterfaceTests() => Input.device = input;

    public void Dispose()
    {
        Input.device = null;
        Input.Reset();
        world.Dispose();
    }

    /// <summary>
    /// The first two rows sit on either side of the limit: a rise of exactly 10 is not counted up,
    /// a rise of 11 is. A fall, as from 500 to 300, leaves the win caption alone.
    /// </summary>
    [Theory]
    [InlineData(100, 110, false)]
    [InlineData(100, 111, true)]
    [InlineData(500, 300, false)]
    public void WinCaptionCountsUpOnlyForRisesAboveTen(int from, int to, bool counts)
    {
        var gc = FlowFixture.LoadGame();
        var ui = UIManager.instance!;
        // Setting the opening balance can itself start a count, and one still running would
        // disturb the text remembered in "before".
        gc.SetCoins(from);
        TestWorld.StepSeconds(4.2f); // let the count to the opening balance finish
        string before = ui.win_moneyCaption!.text;

        // The drawing screen's caption takes the new value at once; the win caption alone is
        // animated.
        gc.Coins = to;
        Assert.Equal(to.ToString(), ui.draw_moneyCaption!.text);
        TestWorld.StepSeconds(2f);
        string midway = ui.win_moneyCaption!.text;
        TestWorld.StepSeconds(2.2f);

        if (counts)
        {
            // Two seconds in, the caption must be strictly between the ends, 101 to 110 for the
            // second row, which rules out both a jump and a count that has not begun. By 4.2
            // seconds it must have arrived.
            Assert.InRange(int.Parse(midway), from + 1, to - 1);
            Assert.Equal(to.ToString(), ui.win_moneyCaption.text);
        }
        else Assert.Equal(before, ui.win_moneyCaption.text);
    }

    /// <summary>
    /// The band is the win count divided by 40, rounded down: 279 / 40 gives 6 and 280 / 40 gives
    /// 7. The rows at 309 and 310 show that the top badge brings no new colour.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(39, 0)]
    [InlineData(40, 1)]
    [InlineData(279, 6)]
    [InlineData(280, 7)]
    [InlineData(309, 7)]
    [InlineData(310, 7)]
    public void RankColourBandsAreFortyWinsWide(int wins, int band)
    {
        FlowFixture.LoadGame();
        Assert.Equal(GameController.inst!.rankColors[band], UIManager.instance!.RankColor(wins));
    }

    /// <summary>
    /// Badges go in steps of ten and stop at 310, so 305 shows badge 300 and 999 shows badge 310,
    /// while the caption still reads 305 and 999.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(305, 300)]
    [InlineData(310, 310)]
    [InlineData(999, 310)]
    public void RankBadgeRoundsDownAndCaptionShowsTheExactCount(int wins, int badge)
    {
        FlowFixture.LoadGame();
        var ui = UIManager.instance!;
        ui.UpdatePlayerNickWidget(wins);
        Assert.True(ui.GameplayLayer!.transform.Find("PlayerNickWidget/Rank/" + badge)!.gameObject.ActiveSelf);
        Assert.Equal(wins.ToString(), ui.play_rankText!.text);
        Assert.Equal(ui.RankColor(wins), ui.play_rankText.color);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(7, 4)]
    [InlineData(-1, -1)]
    public void EnemyWidgetShowsOneFlagCappedAtFourAndNoneForABoss(int flag, int shown)
    {
        FlowFixture.LoadGame();
        var ui = UIManager.instance!;
        ui.SetEnemyWidget("Rival", flag);
        Assert.Equal("Rival", ui.play_enemyNick!.text);
        // One loop covers both rules: a flag of 7 must light index 4 and nothing else, and with -1
        // no index matches, so all flags must be off.
        for (int i = 0; i < ui.play_enemyFlags.Length; i++) Assert.Equal(i == shown, ui.play_enemyFlags[i].ActiveSelf);
    }

    /// <summary>
    /// The promotion and the banner are independent: 6 and 12 wins show the promotion alone, 19 the
    /// banner alone, and 9 both at once.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(6, true, false)]
    [InlineData(7, false, false)]
    [InlineData(9, true, true)]
    [InlineData(12, true, false)]
    [InlineData(19, false, true)]
    public void DataLoadedShowsBossBannersAndCannonPromotion(int wins, bool promo, bool banner)
    {
        FlowFixture.LoadGame(wins);
        var ui = UIManager.instance!;
        Assert.Equal(promo, ui.draw_cannonPromo!.ActiveSelf);
        // An active object is not enough; its animator must also have been given the "Show"
        // trigger.
        if (promo) Assert.Equal("Show", ui.draw_cannonPromo.GetComponent<Animator>()!.LastTrigger);
        Assert.Equal(banner, ui.draw_bossBanner!.ActiveSelf);
        Assert.Equal(banner, ui.play_bossBanner!.ActiveSelf);
        Assert.Contains(wins.ToString(), TestWorld.Lines());
    }

    [Fact]
    public void FightHudOffersRestartOnlyAfterFifteenSeconds()
    {
        var gc = FlowFixture.LoadGame();
        var ui = UIManager.instance!;
        // Without a drawn frame the riders would decide the bout within a second; this is about the clock.
        foreach (var r in EngineObject.FindObjectsOfType<Rider>(true)) EngineObject.DestroyImmediate(r);
        gc.StartFight();
        // The two steps straddle the limit: the clock reads 14.5 seconds at the first check and
        // 15.5 at the second.
        TestWorld.StepSeconds(14.5f);
        Assert.False(ui.play_restartBtn!.ActiveSelf);
        TestWorld.StepSeconds(1f);
        Assert.True(ui.play_restartBtn.ActiveSelf);
    }

    [Fact]
    public void FightLostBeforeFifteenSecondsNeverOffersTheHudRestart()
    {
        var gc = FlowFixture.LoadGame();
        gc.StartFight();
        TestWorld.StepSeconds(3f);
        gc.Lose();
        // Three seconds of fight plus these thirteen pass the fifteen-second mark, so a timer that
        // ignored the loss would have shown the button by now.
        TestWorld.StepSeconds(13f);
        Assert.False(UIManager.instance!.play_restartBtn!.ActiveSelf);
    }

    [Fact]
    public void BackKeyOpensTheExitLayerAtMostOncePerSecond()
    {
        FlowFixture.LoadGame();
        var exit = UIManager.instance!.ExitLayer!;

        input.KeyDown(KeyCode.Escape);
        TestWorld.Step();
        // The key is released so that the next KeyDown counts as a new press and not as one being
        // held.
        input.KeyUp(KeyCode.Escape);
        Assert.False(exit.ActiveSelf); // within the first second of the level

        TestWorld.StepSeconds(1f);
        input.KeyDown(KeyCode.Escape);
        TestWorld.Step();
        input.KeyUp(KeyCode.Escape);
        Assert.True(exit.ActiveSelf);

        exit.SetActive(false);
        // Half a second after the press that opened the layer, a new one must be ignored; the
        // layer was closed by hand so that reopening would be noticed.
        TestWorld.StepSeconds(0.5f);
        input.KeyDown(KeyCode.Escape);
        TestWorld.Step();
        Assert.False(exit.ActiveSelf);
    }

    [Fact]
    public void EnterFlagIsFalseOnlyOnTheFirstStart()
    {
        FlowFixture.LoadGame();
        Assert.False(UIManager.instance!.EnterFlag);
        Assert.True(GameData.GetBool(UIManager.ENTER_FLAG_KEY, false));

        // The first start has stored the flag by now, and reloading the scene in the same world
        // makes the second start find it.
        SceneManager.LoadSceneNow(Inkcart.Content.GameScene.Name);
        TestWorld.Step();
        Assert.True(UIManager.instance!.EnterFlag);
    }

    [Fact]
    public void ReleasedTouchNeverCountsAsAnInterfaceClick()
    {
        var gc = FlowFixture.LoadGame();
        var pot = gc.drawSystem!.inkPot!.gameObject.rectTransform!;
        TestWorld.Step();
        var r = pot.ScreenRect;
        float x = r.x + r.width / 2f, y = r.y + r.height / 2f;

        // The centre of the ink pot serves as a point that is certainly over the interface, so the
        // mouse and touch halves differ in the kind of pointer alone.
        input.PointerDown(x, y);
        TestWorld.Step();
        Assert.True(gc.isUIClicked());
        input.PointerUp(x, y);
        TestWorld.Step();
        Assert.True(gc.isUIClicked()); // a mouse release over the interface counts

        input.TouchDown(3, x, y);
        TestWorld.Step();
        Assert.True(gc.isUIClicked());
        input.TouchUp(3, x, y);
        TestWorld.Step();
        // The release frame is where the two differ: a lifted finger no longer counts as being
        // over the interface, although the mouse did at the same pixel.
        Assert.False(gc.isUIClicked());
    }

    /// <summary>Screen pixel of a world point seen through the drawing camera.</summary>
    private static System.Numerics.Vector2 ScreenOf(GameController gc, System.Numerics.Vector3 world)
    {
        var p = gc.drawingCamera!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    [Fact]
    public void StrokeFromWheelToWheelBringsUpTheFightButtonWhichStartsTheFight()
    {
        var gc = FlowFixture.LoadGame();
        var cart = gc.levelManager!.player!;
        // Sorted by x so the stroke runs from the leftmost wheel to the rightmost, whatever order
        // the cart lists them in.
        var wheels = cart.wheels.OrderBy(w => w.transform.position.X).ToArray();
        var path = new[]
        {
            ScreenOf(gc, wheels[0].transform.position + new System.Numerics.Vector3(0, 0.5f, 0)),
            ScreenOf(gc, cart.seat!.transform.position + new System.Numerics.Vector3(0, -0.6f, 0)),
            ScreenOf(gc, wheels[^1].transform.position + new System.Numerics.Vector3(0, 0.5f, 0)),
        };
        input.PointerDown(path[0].X, path[0].Y);
        TestWorld.Step();
        for (int seg = 0; seg < 2; seg++)
            for (int k = 1; k <= 12; k++)
            {
                // Twelve moves per leg, with a frame after each, let the draw system see a gradual
                // stroke. k starts at 1 because the leg's start is already under the pointer, and
                // 12 / 12 lands exactly on its end.
                var p = System.Numerics.Vector2.Lerp(path[seg], path[seg + 1], k / 12f);
                input.PointerMove(p.X, p.Y);
                TestWorld.Step();
            }
        input.PointerUp(path[2].X, path[2].Y);
        TestWorld.StepSeconds(1f);

        var ui = UIManager.instance!;
        Assert.True(cart.pieces.Count >= 4);
        Assert.True(ui.draw_fightBtn!.ActiveSelf);
        Assert.False(gc.tutorialObject!.ActiveSelf);

        var r = ui.draw_fightBtn.rectTransform!.ScreenRect;
        // Press and release fall in separate frames at the button's centre, so the fight is
        // started by a real click and not by calling StartFight.
        input.PointerDown(r.x + r.width / 2f, r.y + r.height / 2f);
        TestWorld.Step();
        input.PointerUp(r.x + r.width / 2f, r.y + r.height / 2f);
        TestWorld.Step();

        Assert.Equal(GameController.States.play, gc.State);
        Assert.True(gc.levelManager.enemy!.gameObject.activeInHierarchy);
        // Starting the fight must weld the wheels to the drawn frame; a wheel without its joint
        // would not be held by the cart.
        Assert.All(cart.wheels, w => Assert.NotNull(w.GetComponent<FixedJoint2D>()));
    }
}
