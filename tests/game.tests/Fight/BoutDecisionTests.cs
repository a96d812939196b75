/*
 * Checks what ends a bout and what follows: the state, the log line, the fate of seat and lances,
 * and the camera's move. SetUp builds a controller, a camera and two carts and starts play, so a
 * test calls it before anything else. Drop then lets a seat fall or Strike drives a lance into a
 * rider, and StepUntilDecided runs frames until the state leaves play. With gravity off, these
 * helpers supply the motion through velocities.
 */
namespace Inkcart.Game.Tests.Fight;

public class BoutDecisionTests : IDisposable
{
    private readonly FightFixture fx = new();
    /// <summary>
    /// Null until SetUp has run; the constructor does not fill them.
    /// </summary>
    private Cart player = null!, enemy = null!;
    private MultipleTargetCamera cam = null!;

    /// <summary>
    /// Field initializers run before this body, so the fixture already exists when gravity is
    /// switched off. Without gravity a seat cut loose falls only at the speed Drop gives it.
    /// </summary>
    public BoutDecisionTests() => Physics2D.gravity = Vector2.Zero;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The controller comes first because the camera is handed to it. The carts then get a frame
    /// before the camera's Init, and play starts last, once both sides are complete.
    /// </summary>
    private void SetUp()
    {
        fx.StartController();
        cam = new GameObject("FightCamera").AddComponent<MultipleTargetCamera>();
        cam.gameObject.AddComponent<Camera>();
        fx.Gc.multiCamera = cam; // as the scene builder hands it over
        player = fx.MakeCart("Player", -2f, isEnemy: false);
        enemy = fx.MakeCart("Enemy", 17f, isEnemy: true);
        TestWorld.Step();
        cam.Init();
        FightFixture.Play();
    }

    private static void Drop(Cart cart)
    {
        // The seat alone falls onto the ground below it.
        foreach (var j in cart.seat!.GetComponents<Joint2D>()) EngineObject.Destroy(j);
        // A joint may sit on either end of a connection, so removing the seat's own is not enough:
        // joints on pieces that hold the seat's body have to go too.
        foreach (var p in cart.GetComponentsInChildren<Piece>())
            foreach (var j in p.GetComponents<Joint2D>())
                if (j.connectedBody == cart.seat.GetComponent<Rigidbody2D>()) EngineObject.Destroy(j);
        // Destroy takes effect only at the end of the frame; without this step the joints would
        // still hold the seat when it gets its speed.
        TestWorld.Step();
        cart.seat.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, -8f);
    }

    /// <summary>
    /// Gives up silently after maxFrames, so callers have to assert the state themselves to notice
    /// a bout that was not decided.
    /// </summary>
    private static void StepUntilDecided(int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames && GameController.inst!.State == GameController.States.play; i++) TestWorld.Step();
    }

    /// <summary>
    /// On the ground the zoom name runs against the result: a fallen enemy wins the bout but logs
    /// LossFallZoom. In the fall-out test below, a win goes with VictoryFallZoom.
    /// </summary>
    [Theory]
    // whose rider touches the ground, state, log line, circle that plays, target the camera keeps
    [InlineData(true, GameController.States.win, "WIN!", "FallCircleRed", "LossFallZoom")]
    [InlineData(false, GameController.States.gameover, "LOSE!", "FallCircleBlue", "VictoryFallZoom")]
    public void ARiderTouchingTheGroundDecidesForTheOtherSide(bool enemyFalls, GameController.States state, string line, string circle, string zoom)
    {
        SetUp();
        FightFixture.MakeGround();
        var faller = enemyFalls ? enemy : player;
        Drop(faller);
        StepUntilDecided();

        Assert.Equal(state, GameController.inst!.State);
        Assert.Contains(line, TestWorld.Lines());
        Assert.False(faller.seat!.alive);
        Assert.Empty(faller.seat.GetComponents<FixedJoint2D>());
        Assert.True(faller.seat.transform.Find(circle)!.gameObject.GetComponent<ParticleSystem>()!.isPlaying);
        Assert.DoesNotContain(zoom, TestWorld.Lines());
        TestWorld.StepSeconds(Rider.CameraDelay);
        Assert.Contains(zoom, TestWorld.Lines());
        Assert.Single(cam.targets);
        // After a fall to the ground the camera is left with the fallen seat, whichever side won.
        Assert.Same(faller.seat.transform, cam.targets[0]);
    }

    // Puts the striking lance just beside the victim's seat, moving into it.
    private static void Strike(Cart striker, Cart victim, float speed = 6f)
    {
        var lance = striker.weapons[0];
        foreach (var j in lance.GetComponents<Joint2D>()) EngineObject.Destroy(j);
        TestWorld.Step();
        // The side is 1 when the victim sits to the right. The lance then starts 1.8 left of the
        // seat and 0.3 above it and moves right at the given speed; for a victim on the left the
        // offset and speed are mirrored.
        float side = Math.Sign(victim.seat!.transform.position.X - lance.transform.position.X);
        lance.transform.position = victim.seat.transform.position - new Vector3(side * 1.8f, -0.3f, 0f);
        lance.GetComponent<Rigidbody2D>()!.velocity = new Vector2(side * speed, 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALanceStrikingARiderDecidesKillsTheLosersLancesAndSkewersTheRider(bool playerStrikes)
    {
        SetUp();
        var striker = playerStrikes ? player : enemy;
        var victim = playerStrikes ? enemy : player;
        Strike(striker, victim);
        StepUntilDecided();

        Assert.Equal(playerStrikes ? GameController.States.win : GameController.States.gameover, GameController.inst!.State);
        Assert.Contains(playerStrikes ? "headshot WIN!" : "headshot LOSE!", TestWorld.Lines());
        Assert.All(victim.weapons, w => Assert.False(w.alive));
        Assert.True(striker.weapons[0].alive);
        // The weld is looked for one frame after the decision, not in the same frame.
        TestWorld.Step();
        var weld = Assert.Single(victim.seat!.GetComponents<FixedJoint2D>());
        Assert.Same(striker.weapons[0].GetComponent<Rigidbody2D>(), weld.connectedBody);
        var stick = striker.weapons[0].GetComponent<Weapon>()!.stickPoint!.transform.position;
        Assert.True(Vector2.Distance(stick.XY(), victim.seat.transform.position.XY()) < 0.5f);
        TestWorld.StepSeconds(Rider.CameraDelay);
        Assert.Contains("VictoryZoom", TestWorld.Lines());
        // After a strike the camera ends on the player's seat for a win and a loss alike, unlike a
        // fall to the ground, where it stays with the loser.
        Assert.Same(player.seat!.transform, Assert.Single(cam.targets));
    }

    [Fact]
    public void ALanceOnAnotherLayerIsNoStrike()
    {
        SetUp();
        var lance = player.weapons[0];
        // Set before the strike and left unchanged by it, so the layer is what differs from the
        // deciding strike above.
        lance.gameObject.layer = FightFixture.PlayerParts; // the frame's layer, not a weapon layer
        Strike(player, enemy);
        TestWorld.Step(60);
        Assert.Equal(GameController.States.play, GameController.inst!.State);
        Assert.DoesNotContain("headshot WIN!", TestWorld.Lines());
    }

    [Theory]
    // whose rider falls out, state, camera move, its delay
    [InlineData(true, GameController.States.win, "VictoryFallZoom", 0.6f)]
    [InlineData(false, GameController.States.gameover, "LossFallZoom", 0.7f)]
    public void ARiderFallingBelowTheArenaDecidesWithoutAnyGround(bool enemyFalls, GameController.States state, string zoom, float delay)
    {
        SetUp();
        var faller = enemyFalls ? enemy : player;
        Drop(faller);
        StepUntilDecided();
        Assert.Equal(state, GameController.inst!.State);
        Assert.True(faller.seat!.transform.position.Y < Rider.FallOutY);
        // Brackets the delay: for 0.6 the zoom must be missing at 0.5 seconds and logged by 0.65.
        TestWorld.StepSeconds(delay - 0.1f);
        Assert.DoesNotContain(zoom, TestWorld.Lines());
        TestWorld.StepSeconds(0.15f);
        Assert.Contains(zoom, TestWorld.Lines());
    }

    [Fact]
    public void OnlyTheFirstDecisionCounts()
    {
        SetUp();
        FightFixture.MakeGround();
        Drop(enemy);
        StepUntilDecided();
        Assert.Equal(GameController.States.win, GameController.inst!.State);
        // Read after the decision, so the win is already counted and a second count would show as
        // a difference.
        int wins = GameController.inst.loadedData.gamesWin;

        Drop(player);
        TestWorld.Step(60);
        // The player has now met both ways to lose, a fall to the ground and a lance, and neither
        // may overturn the win.
        Strike(enemy, player);
        TestWorld.Step(60);

        Assert.Equal(GameController.States.win, GameController.inst.State);
        Assert.Equal(wins, GameController.inst.loadedData.gamesWin);
        Assert.DoesNotContain("LOSE!", TestWorld.Lines());
        Assert.DoesNotContain("headshot LOSE!", TestWorld.Lines());
        Assert.True(player.seat!.alive);
    }

    [Fact]
    public void ASeatDeadByDamageCanNoLongerBeStruck()
    {
        SetUp();
        // Setting the flag directly kills the seat without deciding the bout, so the state is
        // still play when the lance arrives.
        enemy.seat!.alive = false;
        Strike(player, enemy);
        TestWorld.Step(60);
        Assert.Equal(GameController.States.play, GameController.inst!.State);
    }

    [Fact]
    public void AnEnemyLanceEnteringTheVictimsTriggerSwapsTheSeatedLookForTheSpearedOne()
    {
        SetUp();
        var seated = new GameObject("Seated");
        var speared = new GameObject("Speared");
        speared.SetActive(false);
        var trigger = new GameObject("SpearTrigger") { layer = FightFixture.PlayerParts };
        // Passing false keeps the local position at zero, which puts the trigger on the seat; with
        // true it would stay at the world's origin, where it was created.
        trigger.transform.SetParent(player.seat!.transform, false);
        trigger.AddComponent<BoxCollider2D>().isTrigger = true;
        var script = trigger.AddComponent<BloodScript>();
        script.victimSeated = seated;
        script.victimSpeared = speared;
        enemy.weapons[0].gameObject.tag = BloodScript.SpearTag;
        Strike(enemy, player);
        TestWorld.Step(30);

        Assert.Contains("enemy player speared", TestWorld.Lines());
        Assert.False(seated.ActiveSelf);
        Assert.True(speared.ActiveSelf);
    }
}
