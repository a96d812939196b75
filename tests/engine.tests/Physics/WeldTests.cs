/*
 * Exercises FixedJoint2D by letting gravity, contact and scale act on welded bodies and then
 * measuring how far they moved. Each test builds its bodies, attaches a joint, steps frames and
 * compares positions within a tolerance. A joint with a connected body holds the two together,
 * while one without holds its body to a fixed point in the world. The tests also cover how a weld
 * ends, by destruction or by overload, and how it survives the copying of a template.
 */
using static Inkcart.Engine.Tests.Physics.PhysicsFixture;

namespace Inkcart.Engine.Tests.Physics;

public class WeldTests
{
    public WeldTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    [Fact]
    public void ThirtyBodyChainStaysWeldedForAMinute()
    {
        Ground();
        const int n = 30;
        const float size = 0.5f;
        var links = new Rigidbody2D[n];
        for (int i = 0; i < n; i++)
        {
            // A rising, slanted chain dropped onto the ground: gravity bends every weld.
            links[i] = Box("Link" + i, new Vector2(i * size, 3f + i * 0.1f), new Vector2(size, size * 0.5f));
            if (i > 0) links[i].gameObject.AddComponent<FixedJoint2D>().connectedBody = links[i - 1];
        }
        // The reference pose is read after one frame, so drift is measured against what the
        // simulation holds and not against the layout passed to Box.
        Frames(1);
        var offsets = new Vector2[n];
        var angles = new float[n];
        for (int i = 1; i < n; i++)
        {
            // GetPoint expresses the position of link i in the frame of link i - 1, so the offset
            // stays constant while the chain falls and tilts as a whole. Entry 0 stays unused
            // because the first link has no predecessor.
            offsets[i] = links[i - 1].GetPoint(links[i].position);
            angles[i] = links[i].rotation - links[i - 1].rotation;
        }

        // 3600 frames of 1/60 s make one simulated minute, which gives a slow creep in the welds
        // time to add up.
        Frames(60 * 60);

        Assert.True(links[0].position.Y < 2f, "the chain fell onto the ground");
        for (int i = 1; i < n; i++)
        {
            var drift = links[i - 1].GetPoint(links[i].position) - offsets[i];
            Assert.True(drift.Length() < 0.05f, $"link {i} drifted {drift.Length():F3} m from its weld");
            // The angle is taken relative to the neighbour and to its starting value, so a chain
            // that rotates as one piece counts as no turn.
            float turn = MathF.Abs(links[i].rotation - links[i - 1].rotation - angles[i]);
            Assert.True(turn < 3f, $"link {i} turned {turn:F1}° in its weld");
            Assert.True(links[i].transform.position.Y > -1f, "nothing fell through the ground");
        }
    }

    [Theory]
    [InlineData(false)] // welded to a fixed point in the world
    [InlineData(true)]  // welded to a kinematic body
    public void DestroyingTheJointReleasesTheBody(bool toBody)
    {
        var hanging = Box("Hanging", new Vector2(0f, 5f), Vector2.One);
        var joint = hanging.gameObject.AddComponent<FixedJoint2D>();
        if (toBody)
        {
            var anchor = Box("Anchor", new Vector2(1f, 5f), Vector2.One);
            anchor.isKinematic = true;
            joint.connectedBody = anchor;
        }
        Frames(60);
        Assert.InRange(hanging.position.Y, 4.9f, 5.1f);

        EngineObject.Destroy(joint);
        Frames(60);
        // One second of free fall covers about 4.9 m and there is no ground in this test, so a
        // released body ends near 0, well under the limit.
        Assert.True(hanging.position.Y < 2f, $"released body should fall, is at {hanging.position.Y}");
    }

    [Fact]
    public void WeldedBodiesDoNotCollideUnlessEnabled()
    {
        // Two overlapping boxes welded together: with collision on they push apart and the weld fights it.
        var a = Box("A", new Vector2(0f, 5f), Vector2.One);
        var b = Box("B", new Vector2(0.5f, 5f), Vector2.One);
        // With no gravity, only contact or the weld can move the boxes, so a changed distance
        // points to one of these.
        a.gravityScale = b.gravityScale = 0f;
        var joint = b.gameObject.AddComponent<FixedJoint2D>();
        joint.connectedBody = a;
        var recorder = a.gameObject.AddComponent<EventRecorder>();
        Frames(30);
        // The boxes are 1 m wide with centres 0.5 m apart, so they overlap by half a metre from
        // the first frame. No event on A and an unchanged distance together show that the pair
        // makes no contact.
        Assert.Empty(recorder.collisions);
        Assert.InRange(Vector2.Distance(a.position, b.position), 0.49f, 0.51f);
    }

    [Fact]
    public void JointOverItsBreakForceBreaks()
    {
        var hanging = Box("Hanging", new Vector2(0f, 5f), Vector2.One);
        hanging.mass = 2f;
        var strong = hanging.gameObject.AddComponent<FixedJoint2D>();
        strong.breakForce = 100f; // holds 2 kg × 9.81 m/s²
        Frames(30);
        Assert.True(strong.IsAlive());
        // The weight is 2 × 9.81 ≈ 19.6 N. That is below 100, so the weld held, and above 10, so
        // it must now give way.
        strong.breakForce = 10f;
        Frames(30);
        Assert.False(strong.IsAlive(), "the weld broke and its component was destroyed");
        // Half a second of free fall is about 1.2 m, which puts a released box near y = 3.8.
        Assert.True(hanging.position.Y < 4.5f);
    }

    [Fact]
    public void CopiedTemplateWeldsItsOwnPiecesAndMirroredCopiesStayConsistent()
    {
        Ground();
        GameObject template;
        using (Templates.BeginAuthoring())
        {
            template = new GameObject("Cart");
            var a = new GameObject("A");
            a.transform.SetParent(template.transform, false);
            a.AddComponent<BoxCollider2D>().size = new Vector2(3f, 0.5f); // wide enough to carry B without tipping
            var rbA = a.AddComponent<Rigidbody2D>();
            var b = new GameObject("B");
            b.transform.SetParent(template.transform, false);
            b.transform.localPosition = new Vector3(1f, 0.5f, 0f);
            b.AddComponent<PolygonCollider2D>().points = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) };
            // This reference names the template's own A. Each copy must end up pointing at the A
            // inside itself, or both carts would be tied to one body; the loop below checks this
            // per cart.
            b.AddComponent<FixedJoint2D>().connectedBody = rbA;
        }
        var left = EngineObject.Instantiate(template, new Vector3(-5f, 2f, 0f), Quaternion.Identity);
        var right = EngineObject.Instantiate(template, new Vector3(5f, 2f, 0f), Quaternion.Identity);
        // The mirroring happens after the copy is made and before the first frame. It turns B's
        // offset of 1 into -1 and flips the triangle, so the physics shapes and the weld must
        // follow the negative scale.
        right.transform.localScale = new Vector3(-1f, 1f, 1f); // the enemy faces the other way

        Frames(120);

        foreach (var (cart, side) in new[] { (left, 1f), (right, -1f) })
        {
            var a = cart.transform.Find("A")!.GetComponent<Rigidbody2D>()!;
            var b = cart.transform.Find("B")!.GetComponent<Rigidbody2D>()!;
            Assert.Same(a, b.GetComponent<FixedJoint2D>()!.connectedBody);
            // A is 0.5 high, so its centre rests at 0.25.
            Assert.InRange(a.position.Y, 0.2f, 0.3f); // resting on the ground
            // Multiplying by side turns the mirrored offset of -1 back into 1, so one range serves
            // both carts.
            Assert.InRange((b.position.X - a.position.X) * side, 0.98f, 1.02f);
            Assert.True(Vector2.Distance(b.position, b.transform.position.XY()) < 1e-4f, "transform follows its body");
            // The triangle leans away from A in both copies.
            Assert.True(b.GetComponent<Collider2D>()!.OverlapPoint(b.position + new Vector2(0.3f * side, 0.2f)));
        }
    }
}
