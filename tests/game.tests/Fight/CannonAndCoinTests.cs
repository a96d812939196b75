/*
 * Covers two sources of fight extras: the cannon granted for a watched video, and the coins left
 * by dead enemy pieces. Tests that need the screens or the level's course run in a UiLevel, while
 * collisions and coin flights run in a bare FightFixture without gravity, so bodies move in
 * straight lines. Timed behaviour is checked by stepping to just before and just after the
 * expected moment. Shots, balance and log lines are the evidence.
 */
using Inkcart.Content;
using Inkcart.Game.Tests.Ui;

namespace Inkcart.Game.Tests.Fight;

/// <summary>The rewarded cannon (its mounting through the drawing screen's offer, its schedule, its balls) and the coins of dead enemy pieces.</summary>
public sealed class CannonAndCoinTests
{
    private const string CannonOffer = "DrawLayer/RVButtons/btnRVCannon";

    [Fact]
    public void TheWatchedCannonOfferMountsTheCannonOnceAboveTheSeatAndTheOfferStaysAway()
    {
        using var l = new UiLevel(gamesWin: 6); // a level with the cannon promotion
        Assert.True(l.At("DrawLayer/CannonPromo").ActiveSelf);
        var level = l.Gc.levelManager!;
        var player = level.player!;
        int pieces = player.pieces.Count;
        l.Click(CannonOffer);
        l.VideoWatched();
        var cannon = level.RVCannon!;
        Assert.True(cannon.ActiveSelf);
        Assert.Same(player.transform, cannon.transform.parent);
        var seat = player.seat!.body!.transform.position;
        Assert.Equal(seat + new Vector3(0f, LevelManager.CANNON_HEIGHT, 0f), cannon.transform.position);
        // The cannon joins the cart as a normal piece at the end of the list, which the count
        // after the second grant relies on.
        Assert.Same(cannon.GetComponent<Piece>(), player.pieces[^1]);
        Assert.Equal(player.seat.GetComponent<Rigidbody2D>(), cannon.GetComponent<FixedJoint2D>()!.connectedBody);

        level.AddCannon(true); // a second grant changes nothing
        Assert.Equal(pieces + 1, player.pieces.Count);
        // The wait makes sure that the refresh does not bring the offer back once the cannon is
        // mounted.
        TestWorld.StepSeconds(10.5f); // past the offers' refresh
        Assert.False(l.At(CannonOffer).ActiveSelf);
        Assert.False(l.At("DrawLayer/CannonPromo").ActiveSelf);
    }

    // On the drawing screen the mounted cannon stands above the seat; the rival's name tag and the
    // boss banner, drawn over the world, must leave it in sight on every blueprint.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheMountedCannonStaysClearOfTheRivalsTagAndBossBanner(int blueprint)
    {
        using var l = new UiLevel(gamesWin: 6);
        var gc = l.Gc;
        gc.BeforePutPrefab();
        TestWorld.Step();
        gc.drawSystem!.cart = EngineObject.Instantiate(Carts.Blueprints[blueprint]);
        // The blueprint's cart has to be in place before AddCannon, because the cannon takes its
        // position from the seat.
        gc.AfterPutPrefab();
        gc.levelManager!.AddCannon(true);
        // Switched on by hand, so that its area is tested whether or not this level would show it.
        l.At("DrawLayer/BossBanner").SetActive(true);
        TestWorld.Step();

        // Turns the cannon's place in the world into a screen box through the main camera, so that
        // it can be compared with the UI rectangles.
        var cannon = ScreenBoxes.Of(gc.levelManager.RVCannon!, Camera.main!);
        foreach (var path in new[] { "DrawLayer/RivalTag", "DrawLayer/BossBanner" })
        {
            var r = l.At(path).rectTransform!.ScreenRect;
            Assert.False(cannon.Overlaps(r), $"{path} {r} covers the cannon {cannon}");
        }
    }

    [Fact]
    public void TheCannonFiresFirstAfterOneAndAHalfSecondsThenEverySecondOfGameTimeOnlyInPlay()
    {
        using var l = new UiLevel();
        l.Gc.levelManager!.AddCannon(true);
        // The counter belongs to the class and not to one cannon, so shots are counted from its
        // value at this point.
        int start = CannonLauncherScript.TotalShots;
        int Shots() => CannonLauncherScript.TotalShots - start;

        TestWorld.StepSeconds(2f); // drawing: no shots
        Assert.Equal(0, Shots());
        l.Gc.StartFight();
        // Counted from the fight start, the checks fall at 1.4, 1.6 and 2.6 seconds, around shots
        // due at 1.5 and 2.5.
        TestWorld.StepSeconds(1.4f);
        Assert.Equal(0, Shots());
        TestWorld.StepSeconds(0.2f);
        Assert.Equal(1, Shots());
        TestWorld.StepSeconds(1f);
        Assert.Equal(2, Shots());

        Time.timeScale = 0f; // a pause panel: game time stands still
        TestWorld.StepSeconds(3f);
        Assert.Equal(2, Shots());
        Time.timeScale = 1f;

        // Time runs again here, so only the end of play can be what keeps the cannon silent.
        l.Gc.Win();
        TestWorld.StepSeconds(3f);
        Assert.Equal(2, Shots());
    }

    [Fact]
    public void ABallBreaksIntoTheEnemyPieceItStrikesAndIsGone()
    {
        using var fx = new FightFixture();
        Physics2D.gravity = Vector2.Zero;
        fx.StartController();
        var target = FightFixture.MakePiece("Target", new Vector3(3f, 0f, 0f), FightFixture.EnemyParts);
        target.SetHitPoints(100f);
        var ball = EngineObject.Instantiate(CannonSetup.BallTemplate(), Vector3.Zero, Quaternion.Identity);
        TestWorld.Step();
        ball.GetComponent<Rigidbody2D>()!.velocity = new Vector2(20f, 0f);
        TestWorld.StepSeconds(0.5f);
        // At speed 20 the ball crosses the 3 units well within the half second. The exact
        // difference also shows that the damage was dealt once.
        Assert.Equal(100f - CannonSetup.BallDamage, target.hp, 3);
        Assert.False(ball.IsAlive());
    }

    /// <summary>
    /// At speed 10 the coin covers 4 units in 0.4 seconds, enough to reach the piece 2 units below;
    /// IsFlying then tells whether the touch counted as a pick-up.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.PlayerParts, true)]
    [InlineData(PhysicsLayers.PlayerWheels, true)]
    [InlineData(PhysicsLayers.EnemyLayer, false)]
    public void ACoinIsPickedUpByTouchingThePlayersFrameOrWheels(int layer, bool picked)
    {
        using var fx = new FightFixture();
        Physics2D.gravity = Vector2.Zero;
        fx.StartController();
        FightFixture.MakePiece("Part", Vector3.Zero, layer);
        var coin = EngineObject.Instantiate(FightSetup.CoinTemplate(), new Vector3(0f, 2f, 0f), Quaternion.Identity);
        TestWorld.Step();
        coin.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, -10f);
        TestWorld.StepSeconds(0.4f);
        Assert.Equal(picked, coin.GetComponent<Coin>()!.IsFlying);
    }

    [Fact]
    public void ACoinFliesToWhereTheSeatWasAndPaysOnceHoweverOftenItIsPickedUp()
    {
        using var fx = new FightFixture();
        Physics2D.gravity = Vector2.Zero;
        fx.StartController();
        var player = fx.MakeCart("Player", 0f, isEnemy: false);
        var seatAt = player.seat!.transform.position;
        var coin = EngineObject.Instantiate(FightSetup.CoinTemplate(), new Vector3(6f, 3f, 0f), Quaternion.Identity).GetComponent<Coin>()!;
        TestWorld.Step();
        int before = fx.Gc.Coins;
        // Both calls come before the next frame, so the second finds a coin already picked up and
        // may add neither a flight nor a payment.
        coin.PickUp();
        coin.PickUp();
        player.seat.transform.position = seatAt + new Vector3(4f, 0f, 0f); // the seat moves on; the coin keeps its target
        TestWorld.StepSeconds(0.6f);
        Assert.Equal(before + 1, fx.Gc.Coins);
        // The coin has to land exactly on the spot stored at the pick-up, although the seat is 4
        // units further on by now.
        Assert.Equal(seatAt, coin.transform.position);
        Assert.False(coin.gameObject.ActiveSelf);
        Assert.Single(TestWorld.Lines(), s => s == "coin caught");
        Assert.Single(TestWorld.Lines(), s => s == "coin flies to rider");
    }

    [Fact]
    public void OnABossLevelADeadEnemyPieceBecomesACoinThatFliesASecondLaterAndPays()
    {
        using var l = new UiLevel(gamesWin: 9);
        l.Gc.StartFight();
        TestWorld.Step();
        int before = l.Gc.Coins;
        var piece = l.Gc.levelManager!.enemy!.pieces[0];
        // One point more than the remaining hit points makes sure that the piece dies from a
        // single hit.
        piece.Hit(piece.hp + 1f);
        TestWorld.StepSeconds(1.05f);
        Assert.Contains("transform to coin", TestWorld.Lines());
        Assert.DoesNotContain("coin flies to rider", TestWorld.Lines());
        // By 1.05 seconds the coin exists but rests, by 2.1 it is flying, and by 2.7 it has been
        // caught and has paid 1.
        TestWorld.StepSeconds(1.05f);
        Assert.Contains("coin flies to rider", TestWorld.Lines());
        TestWorld.StepSeconds(0.6f);
        Assert.Contains("coin caught", TestWorld.Lines());
        Assert.Equal(before + 1, l.Gc.Coins);
    }
}
