/*
 * Takes a census of what the physics system holds before a welded piece joins the world, while it
 * is there, and after it has left by one of several routes. The count after leaving must equal the
 * count before joining, so a record or library object left behind shows up as a difference. Where
 * the route can be undone, the piece is brought back and must be simulated and welded as before.
 */
using static Inkcart.Engine.Tests.Physics.PhysicsFixture;

namespace Inkcart.Engine.Tests.Physics;

/// <summary>What the physics system keeps for a component lasts exactly as long as the component is in the world.</summary>
public class RecordLifetimeTests
{
    public RecordLifetimeTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    /// <summary>
    /// These strings steer the test: the switch matches them in full, and a final "again" selects
    /// the way back in. An entry reworded only here would match no case, remove nothing and fail
    /// the census.
    /// </summary>
    public static TheoryData<string> WaysOut => new()
    {
        "destroy the object",
        "destroy the components",
        "deactivate, then activate again",
        "disable the components, then enable them again",
        "reset the world",
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void APieceLeavingTheWorldTakesItsRecordsAndLibraryObjectsWithIt(string way)
    {
        Ground();
        var anchor = Box("Anchor", new Vector2(0f, 3f), Vector2.One);
        anchor.isKinematic = true;
        Frames(3);
        var sim = PhysicsSystem.Instance;
        var without = sim.Census;

        // A body with a collider of its own and one on a child, welded to the anchor.
        var piece = Box("Piece", new Vector2(1f, 3f), Vector2.One);
        var child = new GameObject("Child");
        child.transform.SetParent(piece.transform, false);
        child.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        var ball = child.AddComponent<CircleCollider2D>();
        var joint = piece.gameObject.AddComponent<FixedJoint2D>();
        joint.connectedBody = anchor;
        Frames(3);
        var with = sim.Census;
        // The piece brings one body, two colliders (its own and the child's) and one library body.
        // The third and fifth counts are 1 because its weld is the only joint in the world.
        Assert.Equal((without.bodies + 1, without.colliders + 2, 1, without.worldBodies + 1, 1), with);

        // The loops below follow this order, so the joint and the colliders leave before the body,
        // and on the way back the body is also enabled last.
        Behaviour[] parts = { joint, ball, piece.GetComponent<BoxCollider2D>()!, piece };
        switch (way)
        {
            case "destroy the object": EngineObject.Destroy(piece.gameObject); break;
            case "destroy the components": foreach (var p in parts) EngineObject.Destroy(p); break;
            case "deactivate, then activate again": piece.gameObject.SetActive(false); break;
            case "disable the components, then enable them again": foreach (var p in parts) p.enabled = false; break;
            // A reset removes the ground and the anchor too, so the expected census is all zeros
            // instead of the earlier snapshot.
            case "reset the world": Runtime.Reset(); without = default; break;
        }
        Frames(3);
        Assert.Equal(without, sim.Census);

        if (way.EndsWith("again", StringComparison.Ordinal))
        {
            if (way.StartsWith("deactivate", StringComparison.Ordinal)) piece.gameObject.SetActive(true);
            else foreach (var p in parts) p.enabled = true;
            // A loose piece would fall the 2.5 m to the ground in about 0.7 s, so staying near (1,
            // 3) for a full second means the weld holds again.
            Frames(60);
            Assert.Equal(with, sim.Census);
            Assert.True(Vector2.Distance(new Vector2(1f, 3f), piece.position) < 0.05f, $"welded again, at {piece.position}");
            Assert.Same(piece, ball.attachedRigidbody);
        }
        else if (way == "reset the world")
        {
            // The next world simulates from scratch: nothing of the old one answers for the new objects.
            Ground();
            var next = Ball("Next", new Vector2(0f, 3f));
            Frames(120);
            Assert.InRange(next.position.Y, 0.45f, 0.55f);
            // Only the ball has a Rigidbody2D, yet the ground also takes up a library body, hence
            // 1 and 2. sim was fetched before the reset, so the same instance must serve the new
            // world.
            Assert.Equal((1, 2, 0, 2, 0), sim.Census);
        }
    }
}
