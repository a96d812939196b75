/*
 * Checks that Rigidbody2D and its colliders stay in step with transforms, scale, activation and
 * body type. Each test builds objects in a reset world, through the PhysicsFixture helpers or by
 * hand, advances time with Frames or a single Runtime.Step, and compares body, transform and
 * overlap queries. Sixty frames make one second of simulation.
 */
using static Inkcart.Engine.Tests.Physics.PhysicsFixture;

namespace Inkcart.Engine.Tests.Physics;

public class BodySyncTests
{
    public BodySyncTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    public static TheoryData<string, float, float> MirrorCases => new()
    {
        // shape, parent x scale, x of a probe that must be inside
        { "box", 1f, 1f },
        { "box", -1f, -1f },
        { "polygon", 1f, 0.3f },
        { "polygon", -1f, -0.3f },
        { "polygon-on-body", -2f, -0.6f },
        { "capsule", -1f, -1f },
    };

    [Theory]
    [MemberData(nameof(MirrorCases))]
    public void NegativeScaleMirrorsChildShapes(string shape, float scaleX, float insideX)
    {
        var body = new GameObject("Body");
        body.transform.localScale = new Vector3(scaleX, 1f, 1f);
        var rb = body.AddComponent<Rigidbody2D>();
        // Without gravity the body stays put, so the same probe point is still valid after the
        // steps below.
        rb.gravityScale = 0f;
        GameObject holder = body;
        if (shape != "polygon-on-body")
        {
            holder = new GameObject("Part");
            // False keeps the child's local values, so it takes on the parent's mirrored scale.
            holder.transform.SetParent(body.transform, false);
        }
        if (shape == "box")
        {
            var box = holder.AddComponent<BoxCollider2D>();
            // With the offset of 1 set below, the box spans x 0.75 to 1.25, or −1.25 to −0.75 when
            // mirrored.
            box.size = new Vector2(0.5f, 0.5f);
            box.offset = new Vector2(1f, 0f);
        }
        else if (shape == "capsule")
        {
            var capsule = holder.AddComponent<CapsuleCollider2D>();
            capsule.size = new Vector2(1f, 0.4f);
            capsule.direction = CapsuleDirection2D.Horizontal;
            capsule.offset = new Vector2(1.2f, 0f); // spans x 0.7–1.7 before mirroring
        }
        else
        {
            // A right triangle leaning to +x: mirrored it leans to −x and its winding turns round.
            holder.AddComponent<PolygonCollider2D>().points = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) };
        }
        // The triangle needs a probe above its base: (0.3, 0.2) is inside because 0.3 + 0.2 < 1.
        // At scale −2 the probe x of −0.6 is the same local 0.3.
        var probeY = shape is "box" or "capsule" ? 0f : 0.2f;
        var collider = holder.GetComponent<Collider2D>()!;
        // Asked before any step, so the query must already see the scaled shape.
        Assert.True(collider.OverlapPoint(new Vector2(insideX, probeY)), "inside the mirrored shape");
        Assert.False(collider.OverlapPoint(new Vector2(-insideX, probeY)), "not on the unmirrored side");
        Assert.Same(rb, collider.attachedRigidbody);
        Frames(5);
        Assert.True(collider.OverlapPoint(new Vector2(insideX, probeY)), "still there after stepping (a valid, non-degenerate shape)");
    }

    [Fact]
    public void KinematicSwitchStopsAndStartsGravity()
    {
        var rb = Box("Box", new Vector2(0f, 10f), Vector2.One);
        rb.isKinematic = true;
        Frames(30);
        Assert.Equal(10f, rb.position.Y, 3);
        // A kinematic body ignores forces, so even this large one must not move it.
        rb.AddForce(new Vector2(0f, 1000f));
        Frames(5);
        Assert.Equal(10f, rb.position.Y, 3);

        rb.isKinematic = false;
        Frames(30);
        // Thirty frames are half a second: with gravity near 9.81 the box falls about 1.2 units
        // and reaches about 4.9 units per second, well past both bounds.
        Assert.True(rb.position.Y < 9f);
        Assert.True(rb.velocity.Y < -2f);

        rb.isKinematic = true;
        // A kinematic body still moves by its velocity, so the speed gained in the fall has to be
        // cleared for it to stand still.
        rb.velocity = Vector2.Zero;
        float y = rb.position.Y;
        Frames(30);
        Assert.Equal(y, rb.position.Y, 3);
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityAndWritesTheTransform()
    {
        var rb = Box("Slider", Vector2.Zero, Vector2.One);
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.velocity = new Vector2(2f, 0f);
        rb.angularVelocity = 90f;
        // One second at 2 units and 90° per second gives x 2 and a quarter turn.
        Frames(60);
        Assert.InRange(rb.transform.position.X, 1.95f, 2.05f);
        Assert.InRange(rb.transform.eulerAngles.Z, 89f, 91f);
    }

    [Theory]
    [InlineData(false, RigidbodyType2D.Dynamic)]
    [InlineData(true, RigidbodyType2D.Dynamic)]  // the parent object (no body) is moved
    [InlineData(false, RigidbodyType2D.Kinematic)]
    [InlineData(true, RigidbodyType2D.Kinematic)]
    public void MovingTheTransformTeleportsTheBody(bool moveParent, RigidbodyType2D type)
    {
        var root = new GameObject("Root");
        var rb = Box("Piece", new Vector2(1f, 0f), Vector2.One);
        // True keeps the world position, so the piece stays at (1, 0) under the root at the
        // origin.
        rb.transform.SetParent(root.transform, true);
        rb.bodyType = type;
        rb.gravityScale = 0f;
        // The body first steps at its old place, so the move below has to displace a body already
        // being simulated.
        Frames(2);

        var moved = moveParent ? root.transform : rb.transform;
        moved.position += new Vector3(10f, 5f, 0f);
        moved.rotation = Rotation.Euler(new Vector3(0f, 0f, 90f));
        // One step is enough for the body to take over the transform's new position and rotation.
        Runtime.Step(Time.fixedDeltaTime);

        // Turning the parent by 90° carries the piece's local (1, 0) to (0, 1), so it ends at (10,
        // 5) + (0, 1) = (10, 6). Moved directly it is (1, 0) + (10, 5) = (11, 5), as turning about
        // itself leaves its position alone.
        var expected = moveParent ? new Vector2(10f, 6f) : new Vector2(11f, 5f);
        Assert.True(Vector2.Distance(expected, rb.position) < 1e-3f, $"body at {rb.position}, expected {expected}");
        Assert.InRange(rb.rotation % 360f, 89.9f, 90.1f);
        Assert.True(Vector2.Distance(expected, rb.transform.position.XY()) < 1e-3f);
        // The collider must be found at the new place too, not only the body.
        Assert.Same(rb.GetComponent<Collider2D>(), Physics2D.OverlapPoint(expected));
    }

    [Fact]
    public void DeactivatingRemovesTheBodyAndReactivatingRestoresIt()
    {
        Ground();
        var rb = Ball("Ball", new Vector2(0f, 0.5f));
        Frames(10);
        int bodies = PhysicsSystem.Instance.BodyCount;
        rb.gameObject.SetActive(false);
        // No step is run in between: deactivating takes the body and its shape out at once.
        Assert.Equal(bodies - 1, PhysicsSystem.Instance.BodyCount);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0.5f)));
        rb.gameObject.SetActive(true);
        Frames(10);
        Assert.Equal(bodies, PhysicsSystem.Instance.BodyCount);
        Assert.InRange(rb.position.Y, 0.45f, 0.55f); // back on the ground, not fallen through

        // Only the collider goes, the body stays. In half a second it falls about 1.2 units from
        // 0.5, which ends below 0.
        rb.GetComponent<CircleCollider2D>()!.enabled = false;
        Frames(30);
        Assert.True(rb.position.Y < 0f, "without its collider the ball falls through");
    }

    [Fact]
    public void ColliderAddedBeforeItsBodyJoinsIt()
    {
        Ground();
        var go = new GameObject("Late");
        go.transform.position = new Vector3(0f, 3f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        // The collider has no body yet; adding one to the same object must take it over.
        Assert.Null(box.attachedRigidbody);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = 4f;
        // The fall from 3 to the resting height of 0.5 takes about 0.7 seconds, so two seconds
        // leave time to settle. If the collider had not joined the body, the box would fall
        // through the ground.
        Frames(120);
        Assert.Same(rb, box.attachedRigidbody);
        Assert.InRange(rb.position.Y, 0.45f, 0.55f);
        Assert.True(rb.IsSleeping() || rb.velocity.Length() < 0.1f);
    }

    [Fact]
    public void ImpulseChangesVelocityByImpulseOverMass()
    {
        var rb = Box("Box", Vector2.Zero, new Vector2(2f, 1f));
        rb.mass = 4f;
        rb.gravityScale = 0f;
        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // 8 / 4 = 2, read before any step: an impulse changes the velocity at once, while the
        // plain force below acts during the step.
        Assert.Equal(2f, rb.velocity.X, 3);
        rb.AddForce(new Vector2(40f, 0f)); // 10 m/s² for one 0.02 s step
        Runtime.Step(Time.fixedDeltaTime);
        // 40 / 4 × 0.02 = 0.2 is added to the 2 from the impulse.
        Assert.Equal(2.2f, rb.velocity.X, 2);
    }
}
