using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>Turns outlines in a host body's space into convex physics shapes.</summary>
internal static class ShapeBuilder
{
    /// <summary>Outlines smaller than this (m²) are dropped: the solver cannot use them.</summary>
    private const float MinArea = 1e-6f;

    /// <summary>Adds one or more convex polygons covering <paramref name="outline"/> (any winding; mirrored outlines are turned round).</summary>
    public static void AddPolygon(List<Shape> shapes, IReadOnlyList<Vector2> outline)
    {
        if (outline.Count < 3) return;
        var v = new Vertices(outline.Count);
        foreach (var p in outline) v.Add(p.ToAether());
        float area = v.GetSignedArea();
        if (MathF.Abs(area) < MinArea) return;
        if (area < 0f) v.Reverse();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinArea)
                shapes.Add(new PolygonShape(part, 1f));
    }

    public static void AddCircle(List<Shape> shapes, Vector2 center, float radius)
    {
        if (radius <= 1e-4f) return;
        shapes.Add(new CircleShape(radius, 1f) { Position = center.ToAether() });
    }
}
