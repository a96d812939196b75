/*
 * Steers a player cart and an enemy cart with simulated pointer drags and checks the directions,
 * speeds and wheel forces that follow. TwoCarts builds the scene and switches it to play; Drag
 * then presses and moves the pointer with one step per position, so the controllers react to each
 * before the test reads them. The wheel thrust rule is checked as a plain function, and the patrol
 * test sets the enemy's direction by hand. xUnit builds a new instance for each case, so no
 * fixture state carries over.
 */
namespace Inkcart.Game.Tests.Fight;

public class ControllerTests : IDisposable
{
    private readonly FightFixture fx = new();

    /// <summary>
    /// Field initialisers run first, so the fixture's world already exists when gravity is switched
    /// off; these carts have no ground to rest on.
    /// </summary>
    public ControllerTests() => Physics2D.gravity = Vector2.Zero;

    public void Dispose() => fx.Dispose();

    private (PlayerController player, EnemyController enemy) TwoCarts(bool highSpeed = false)
    {
        // Has to come before MakeCart, which stores each cart in the level manager created here.
        fx.StartController(highSpeed: highSpeed);
        var p = fx.MakeCart("Player", -2f, isEnemy: false).gameObject.AddComponent<PlayerController>();
        var e = fx.MakeCart("Enemy", 17f, isEnemy: true).gameObject.AddComponent<EnemyController>();
        TestWorld.Step();
        FightFixture.Play();
        return (p, e);
    }

    private void Drag(float fromX, params float[] xs)
    {
        fx.Pointer.PointerDown(fromX, 500f);
        TestWorld.Step();
        foreach (var x in xs)
        {
            fx.Pointer.PointerMove(x, 500f);
            TestWorld.Step();
        }
    }

    /// <summary>
    /// Length counts from the pixel that set the direction, 101, and not from the press at 100: 50
    /// pixels further give 0.5, or 1 with high speed, while 300 run into the cap of 1 or 2.
    /// </summary>
    [Theory]
    // drag (pixels), high speed, speed
    [InlineData(50f, false, 0.5f)]
    [InlineData(50f, true, 1f)]
    [InlineData(300f, false, 1f)]
    [InlineData(300f, true, 2f)]
    public void ADragSetsTheSpeedByItsLengthUpToTheCap(float pixels, bool highSpeed, float speed)
    {
        var (player, _) = TwoCarts(highSpeed);
        Drag(100f, 101f, 101f + pixels / 2f, 101f + pixels);
        Assert.Equal(1, player.goDir);
        Assert.Equal(speed, player.Speed, 4);

        // Holding still keeps speed and direction; lifting the pointer cuts both.
        TestWorld.Step(3);
        Assert.Equal(speed, player.Speed, 4);
        fx.Pointer.PointerUp(101f + pixels, 500f);
        TestWorld.Step();
        Assert.Equal(0, player.goDir);
        Assert.Equal(0f, player.Speed);
    }

    /// <summary>
    /// The measure restarts at the turning point, 179, so speed is 0 there and the 50 pixels on to
    /// 129 give 0.5.
    /// </summary>
    [Fact]
    public void OnePixelBackReversesTheDirectionAndRestartsTheSpeedMeasure()
    {
        var (player, _) = TwoCarts();
        Drag(100f, 180f, 179f);
        Assert.Equal(-1, player.goDir);
        Assert.Equal(0f, player.Speed);
        fx.Pointer.PointerMove(129f, 500f);
        TestWorld.Step();
        Assert.Equal(0.5f, player.Speed, 4);
    }

    /// <summary>
    /// The front wheel leads when the direction is 1, the back wheel when it is -1: 15 + 20 = 35
    /// for the leader, 15 - 20 = -5 for the other. With both flags or neither, the thrust stays 15.
    /// </summary>
    [Theory]
    // thrust, back wheel, front wheel, direction, wheel thrust
    [InlineData(15f, false, true, 1, 35f)]
    [InlineData(15f, true, false, 1, -5f)]
    [InlineData(15f, true, false, -1, 35f)]
    [InlineData(15f, false, true, -1, -5f)]
    [InlineData(15f, true, true, 1, 15f)]
    [InlineData(15f, false, false, -1, 15f)]
    public void TheLeadingWheelPullsWithTwentyMoreAndTheTrailingOneWithTwentyLess(float thrust, bool back, bool front, int dir, float expected)
    {
        Assert.Equal(expected, PlayerController.WheelThrust(thrust, back, front, dir));
    }

    [Fact]
    public void DrivingPushesTheLiveWheelsTowardsTheDragAndADeadWheelGetsNothing()
    {
        var (player, _) = TwoCarts();
        var cart = player.Cart!;
        // Free the wheels from the seat so each moves only by its own force.
        foreach (var w in cart.wheels)
            foreach (var j in w.GetComponents<Joint2D>()) EngineObject.Destroy(j);
        cart.backWheel!.hp = 0f;
        Drag(100f, 101f, 301f);
        TestWorld.Step(10);

        Assert.True(cart.frontWheel!.GetComponent<Rigidbody2D>()!.velocity.X > 1f);
        Assert.Equal(0f, cart.backWheel.GetComponent<Rigidbody2D>()!.velocity.X, 4);
    }

    [Fact]
    public void NothingDrivesOutsideThePlayState()
    {
        var (player, _) = TwoCarts();
        GameController.inst!.State = GameController.States.win;
        Drag(100f, 300f);
        Assert.Equal(0, player.goDir);
    }

    [Fact]
    public void TheEnemyTakesTheOppositeDirectionAfterItsReactionTime()
    {
        var (_, enemy) = TwoCarts();
        Drag(100f, 150f);
        Assert.Equal(0f, enemy.GoDir);
        TestWorld.StepSeconds(EnemyController.MaxReaction);
        Assert.Equal(-1f, enemy.GoDir);
        Assert.Equal(EnemyController.ForceFactor, enemy.Mult);
    }

    [Fact]
    public void AReleaseBeforeTheReactionLeavesTheEnemyStanding()
    {
        var (_, enemy) = TwoCarts();
        Drag(100f, 150f);
        fx.Pointer.PointerUp(150f, 500f);
        TestWorld.Step();
        // Waits out the full reaction time, so a turn still pending from the cancelled drag would
        // show up here.
        TestWorld.StepSeconds(EnemyController.MaxReaction);
        Assert.Equal(0f, enemy.GoDir);
    }

    /// <summary>
    /// The right edge lies between 19 and 21, the left between -5 and -3. In the last row the enemy
    /// is past the right edge but already heading back, so it neither turns nor logs.
    /// </summary>
    [Theory]
    // seat x, direction before, direction after, logged
    [InlineData(21f, 1f, -1f, true)]
    [InlineData(19f, 1f, 1f, false)]
    [InlineData(-5f, -1f, 1f, false)]
    [InlineData(-3f, -1f, -1f, false)]
    [InlineData(21f, -1f, -1f, false)]
    public void TheEnemyTurnsBackAtTheEdgesOfItsPatrol(float seatX, float before, float after, bool logged)
    {
        var (_, enemy) = TwoCarts();
        var cart = enemy.GetComponent<Cart>()!;
        // The seat sits at local x 0, so moving the cart's root gives the seat the same x.
        cart.transform.position = new Vector3(seatX, 0f, 0f);
        enemy.GoDir = before;
        TestWorld.Step();
        Assert.Equal(after, enemy.GoDir);
        Assert.Equal(logged ? 1 : 0, TestWorld.Lines().Count(l => l == "close to rightedge"));
    }
}
