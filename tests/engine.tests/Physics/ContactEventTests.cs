using static Inkcart.Engine.Tests.Physics.PhysicsFixture;

namespace Inkcart.Engine.Tests.Physics;

public class ContactEventTests
{
    private const int BallLayer = 8;
    private const int GroundLayer = 9;

    /// <summary>
    /// The reset also clears ignored layer pairs, so a pair switched off by one test cannot silence
    /// the contacts of the next.
    /// </summary>
    public ContactEventTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)] // a capsule lands on three parts at once and still reports once
    public void LandingReportsImpactVelocityUnlessLayersIgnoreEachOther(bool ignored, bool capsule)
    {
        if (ignored) Physics2D.IgnoreLayerCollision(BallLayer, GroundLayer);
        var ground = Ground(layer: GroundLayer);
        var groundEvents = ground.AddComponent<EventRecorder>();
        const float drop = 5f; // metres between the body's bottom and the ground
        Rigidbody2D ball;
        if (capsule)
        {
            // The 0.25 is half the capsule's height, so its bottom starts exactly 5 m up, as the
            // ball's does with its radius of 0.5.
            ball = Box("Capsule", new Vector2(0f, drop + 0.25f), Vector2.One, layer: BallLayer);
            // The box has to go at once: it is taller than the capsule and would touch the ground
            // first, and the later collider lookup must find the capsule.
            EngineObject.DestroyImmediate(ball.GetComponent<BoxCollider2D>());
            var c = ball.gameObject.AddComponent<CapsuleCollider2D>();
            c.size = new Vector2(2f, 0.5f);
            c.direction = CapsuleDirection2D.Horizontal;
        }
        else ball = Ball("Ball", new Vector2(0f, drop + 0.5f), layer: BallLayer);
        var ballEvents = ball.gameObject.AddComponent<EventRecorder>();

        // Two seconds are ample, as falling 5 m takes about one.
        Frames(120);

        if (ignored)
        {
            Assert.Empty(ballEvents.collisions);
            Assert.Empty(groundEvents.collisions);
            Assert.True(ball.position.Y < -1f, "an ignored pair passes through");
            return;
        }
        var hit = Assert.Single(ballEvents.collisions);
        // Seen from the ball, collider is the other party and otherCollider its own. The ground
        // has no Rigidbody2D, so rigidbody is null below.
        Assert.Same(ground.GetComponent<Collider2D>(), hit.collider);
        Assert.Same(ball.GetComponent<Collider2D>(), hit.otherCollider);
        Assert.Null(hit.rigidbody);
        // Free fall from 5 m: ~9.9 m/s down, so the ground moves ~9.9 m/s up relative to the ball.
        float impact = MathF.Sqrt(2f * 9.81f * drop);
        // √(2 × 9.81 × 5) is about 9.9. The 10% margin leaves room for a fall computed in discrete
        // steps.
        Assert.InRange(hit.relativeVelocity.Y, impact * 0.9f, impact * 1.1f);
        Assert.InRange(MathF.Abs(hit.relativeVelocity.X), 0f, 0.01f);
        Assert.InRange(ball.position.Y, 0f, drop * 0.2f); // it came to rest on the ground
        var seen = Assert.Single(groundEvents.collisions);
        // Both sides describe the same impact, so the ground's record holds the exact opposite
        // velocity and names the ball's body.
        Assert.Equal(-hit.relativeVelocity, seen.relativeVelocity);
        Assert.Same(ball, seen.rigidbody);
        Assert.NotEmpty(hit.contacts);
        // The ground's top surface is at y = 0, so the contact point must lie close to it.
        Assert.InRange(hit.contacts[0].Y, -0.05f, 0.05f);
    }

    [Fact]
    public void EventsArriveAfterTheStepOnTheColliderAndItsBodyObjects()
    {
        Ground();
        // The collider sits on a child; its body is on the parent.
        var cart = new GameObject("Cart");
        cart.transform.position = new Vector3(0f, 2f, 0f);
        var rb = cart.AddComponent<Rigidbody2D>();
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(cart.transform, false);
        wheel.transform.localPosition = new Vector3(1f, 0f, 0f);
        wheel.AddComponent<CircleCollider2D>();
        var onCart = cart.AddComponent<EventRecorder>();
        var onWheel = wheel.AddComponent<EventRecorder>();

        Frames(90);

        // The one contact is reported once to the object with the collider and once to the parent
        // with the body.
        Assert.Single(onCart.collisions);
        Assert.Single(onWheel.collisions);
        // Assert.All would pass on an empty list, so the check for a single collision above is
        // what gives this one its force.
        Assert.All(onWheel.steppingAtDelivery, s => Assert.False(s));
        // By delivery the solver has already stopped the fall, yet the event keeps the impact speed.
        Assert.True(onWheel.velocityAtDelivery[0].Y > -2f, $"velocity at delivery {onWheel.velocityAtDelivery[0]}");
        Assert.True(onWheel.collisions[0].relativeVelocity.Y > 4f);
        Assert.Same(rb, onWheel.collisions[0].otherRigidbody);
        // The wheel is still one unit beside the cart's starting x, so the pair neither slid nor
        // swung while landing.
        Assert.InRange(wheel.transform.position.X, 0.99f, 1.01f);
    }

    [Fact]
    public void FallingThroughATriggerNotifiesBothSidesOnce()
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 2f, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        // The zone fills y from 1.5 to 2.5, right in the path of a ball dropped from 5.
        box.size = new Vector2(4f, 1f);
        box.isTrigger = true;
        var zoneEvents = zone.AddComponent<EventRecorder>();
        var ball = Ball("Ball", new Vector2(0f, 5f));
        var ballEvents = ball.gameObject.AddComponent<EventRecorder>();

        // With no ground in the scene the ball falls about 11 m in these 1.5 s, through the zone
        // and out below it, yet each side may record only one entry.
        Frames(90);

        Assert.Same(ball.GetComponent<Collider2D>(), Assert.Single(zoneEvents.triggers));
        Assert.Same(box, Assert.Single(ballEvents.triggers));
        Assert.Empty(ballEvents.collisions);
        Assert.True(ball.position.Y < 1f, "a trigger does not stop the ball");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)] // bodies made and destroyed first: the library hands out their recycled ids
    [InlineData(8)]
    public void ContactsAreDeliveredInJoinOrderWhateverCameBefore(int churn)
    {
        // The fight reads which side of a blow hears it first (a strike before the damage, or after).
        var earlier = new List<Rigidbody2D>();
        for (int i = 0; i < churn; i++) earlier.Add(Ball($"Old{i}", new Vector2(50f + 3f * i, 40f)));
        Frames(2);
        foreach (var rb in earlier) EngineObject.Destroy(rb.gameObject);
        Frames(2);

        var heard = new List<string>();
        // Two pairs that meet in the same step, each pair a ball flying into a resting one.
        foreach (var (name, x, speed) in new[] { ("P1", -10f, 0f), ("P2", -7f, -6f), ("Q1", 10f, 6f), ("Q2", 13f, 0f) })
        {
            var ball = Ball(name, new Vector2(x, 5f));
            ball.gravityScale = 0f;
            ball.velocity = new Vector2(speed, 0f);
            ball.gameObject.AddComponent<OrderRecorder>().heard = heard;
        }

        Frames(60);

        // Newest pair first, and within a pair the side that joined later.
        Assert.Equal(new[] { "Q2<Q1", "Q1<Q2", "P2<P1", "P1<P2" }, heard);
    }

    [Fact]
    public void LayerCollisionMatrixIsSymmetricAndResets()
    {
        Physics2D.IgnoreLayerCollision(3, 7);
        Assert.True(Physics2D.GetIgnoreLayerCollision(7, 3));
        Assert.False(Physics2D.GetIgnoreLayerCollision(3, 3));
        // Passing false restores the pair, here with the layers in swapped order to show that both
        // orders reach the same entry.
        Physics2D.IgnoreLayerCollision(7, 3, false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(3, 7));
        Physics2D.IgnoreLayerCollision(1, 2);
        Runtime.Reset();
        Assert.False(Physics2D.GetIgnoreLayerCollision(1, 2));
        // Layers run from 0 to 31, one per bit of an int mask, so 32 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void LayerNamesMapToNumbersAndMasks()
    {
        LayerMask.SetLayerName(11, "EnemyWeaponLayer");
        Assert.Equal(11, LayerMask.NameToLayer("EnemyWeaponLayer"));
        Assert.Equal("EnemyWeaponLayer", LayerMask.LayerToName(11));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // "Default" is layer 0 and gives bit value 1, so the mask is 2048 + 1 = 2049. The unknown
        // name must add nothing: shifting by its −1 would set bit 31 instead.
        Assert.Equal((1 << 11) | 1, LayerMask.GetMask("EnemyWeaponLayer", "Default", "NoSuchLayer"));
    }
}

/// <summary>Writes "receiver&lt;other" to a shared list at each collision, to see who heard a contact first.</summary>
internal sealed class OrderRecorder : Behaviour
{
    public List<string> heard = new();

    protected internal override void OnCollisionEnter2D(Collision2D collision) =>
        heard.Add($"{gameObject.name}<{collision.collider.gameObject.name}");
}
