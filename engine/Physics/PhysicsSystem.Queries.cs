/*
 * Answers point, circle and ray questions against the fixtures of the 2D world, and keeps the list
 * of 3D diagnostic boxes. The 2D queries call Flush first, so changes made since the last step
 * count, and get back from a fixture to its component through the ColliderRecord in its Tag. A
 * collider can own several fixtures, so list results are checked for duplicates.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>Queries against the world: points, circles and rays (and the 3D diagnostic boxes).</summary>
public sealed partial class PhysicsSystem
{
    internal Collider2D? OverlapPoint(Vector2 point, int layerMask, List<Collider2D>? all)
    {
        Flush();
        var p = point.ToAether();
        // The tree search takes an area, so the point gets a thin margin; TestPoint then decides
        // exactly.
        var box = new AABB(new AVector2(p.X - PointQuerySlop, p.Y - PointQuerySlop), new AVector2(p.X + PointQuerySlop, p.Y + PointQuerySlop));
        Collider2D? found = null;
        world.QueryAABB(f =>
        {
            // Returning true moves on to the next candidate, false ends the search.
            if (f.Tag is not ColliderRecord r || (layerMask & (1 << (r.component.gameObject.layer & 31))) == 0 || !f.TestPoint(ref p)) return true;
            var c = r.component;
            // Without a list one hit is enough, and which of several overlapping colliders comes
            // first is up to the tree.
            if (all == null) { found = c; return false; }
            if (!all.Contains(c)) all.Add(c);
            return true;
        }, ref box);
        return found ?? (all != null && all.Count > 0 ? all[0] : null);
    }

    internal List<Collider2D> OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        Flush();
        var result = new List<Collider2D>();
        if (radius <= 0f) return result;
        var circle = new CircleShape(radius, 0f);
        var xf = new nkast.Aether.Physics2D.Common.Transform(center.ToAether(), 0f);
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        world.QueryAABB(f =>
        {
            // The duplicate test comes before the exact overlap test, which is then skipped for
            // further parts of a collider already found.
            if (f.Tag is not ColliderRecord r || (layerMask & (1 << (r.component.gameObject.layer & 31))) == 0 || result.Contains(r.component)) return true;
            var c = r.component;
            var bx = f.Body.GetTransform();
            if (Collision.TestOverlap(circle, 0, f.Shape, 0, ref xf, ref bx)) result.Add(c);
            return true;
        }, ref box);
        return result;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Flush();
        // The negated comparison also turns away a NaN distance; an infinite one passes and is
        // capped below.
        if (direction.LengthSquared() < 1e-12f || !(distance > 0f)) return default;
        var dir = Vector2.Normalize(direction);
        float length = MathF.Min(distance, Physics2D.MaxCastDistance);
        var end = origin + dir * length;
        RaycastHit2D best = default;
        world.RayCast((f, point, normal, fraction) =>
        {
            // -1 ignores this fixture and leaves the ray at its current length.
            if (f.Tag is not ColliderRecord r || (layerMask & (1 << (r.component.gameObject.layer & 31))) == 0) return -1f;
            best = new RaycastHit2D
            {
                collider = r.component,
                point = point.ToNumerics(),
                normal = normal.ToNumerics(),
                fraction = fraction,
                distance = fraction * length,
            };
            // Returning the fraction clips the ray here, so later calls report nearer hits and the
            // last one stored is the closest. With length 10, a fraction of 0.25 gives distance
            // 2.5.
            return fraction;
        }, origin.ToAether(), end.ToAether());
        return best;
    }

    /// <summary>Whether a world point lies inside <paramref name="c"/>'s shapes (pending changes applied first).</summary>
    internal bool OverlapPoint(Collider2D c, Vector2 point)
    {
        Flush();
        var p = point.ToAether();
        foreach (var f in FixturesOf(c))
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    internal void Add(BoxCollider box)
    {
        if (!boxes.Contains(box)) boxes.Add(box);
    }

    internal void Remove(BoxCollider box) => boxes.Remove(box);
}
