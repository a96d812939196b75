/*
 * Checks spatial queries against resting shapes: 2D point, circle and ray queries with layer
 * masks, and a 3D ray against a scaled, rotated box. Neither test steps a frame, so the queries
 * must see a collider as soon as it has been added. The constructor resets the global runtime,
 * which keeps the objects of one test out of the results of the next.
 */
using static Inkcart.Engine.Tests.Physics.PhysicsFixture;

namespace Inkcart.Engine.Tests.Physics;

public class QueryTests
{
    public QueryTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    [Fact]
    public void PointCircleAndRayQueriesHonourLayers()
    {
        var a = Box("A", new Vector2(0f, 0f), Vector2.One);
        var b = Box("B", new Vector2(3f, 0f), Vector2.One, layer: 6);
        a.gravityScale = b.gravityScale = 0f;

        Assert.Same(a.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.4f, 0.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.6f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f), 1 << 0));

        // The circle spans x from 0.4 to 2.6, while A ends at 0.5 and B starts at 2.5, so it
        // reaches 0.1 into each of them.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(1.5f, 0f), 1.1f).Length);
        Assert.Single(Physics2D.OverlapCircleAll(new Vector2(1.5f, 0f), 1.1f, 1 << 6));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(1.5f, 3f), 1.1f));

        var hit = Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 20f, Physics2D.AllLayers);
        Assert.True(hit);
        Assert.Same(a.GetComponent<Collider2D>(), hit.collider);
        // The ray starts at x = -5 and A's left face is at -0.5, which makes 4.5. The last ray
        // below is only 4 long and so stops short of it.
        Assert.Equal(4.5f, hit.distance, 2);
        Assert.Equal(-1f, hit.normal.X, 3);
        // The mask leaves out A on layer 0, so the ray must pass through it and report B behind
        // it.
        var skip = Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 20f, 1 << 6);
        Assert.Same(b.GetComponent<Collider2D>(), skip.collider);
        Assert.False(Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 4f));
    }

    public static TheoryData<Vector3, Vector3, bool, float> RayCases => new()
    {
        { new Vector3(0, 0, -10), Vector3.UnitZ, true, 9f },       // front face of a 2-unit box at z=0 (scaled 2×)
        { new Vector3(5, 0, -10), Vector3.UnitZ, false, 0f },      // passes beside it
        { new Vector3(0, 0, 10), -Vector3.UnitZ, true, 9f },       // from behind
        { new Vector3(0, 0, -10), -Vector3.UnitZ, false, 0f },     // pointing away
        { new Vector3(0, 0, 0), Vector3.UnitX, true, 0f },         // from inside
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RayHitsScaledRotatedBox(Vector3 origin, Vector3 direction, bool expected, float distance)
    {
        var go = new GameObject("Box3D");
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        // Turning about Z leaves the faces at z = -1 and z = 1 where they are, so a ray from z =
        // -10 still travels 9.
        go.transform.rotation = Rotation.Euler(new Vector3(0f, 0f, 45f));
        go.AddComponent<BoxCollider>();
        bool hit = Engine.Physics.Raycast(new Ray(origin, direction), out var info, 100f);
        Assert.Equal(expected, hit);
        if (!expected) return;
        Assert.Equal(distance, info.distance, 3);
        Assert.Same(go.transform, info.transform);
    }
}
