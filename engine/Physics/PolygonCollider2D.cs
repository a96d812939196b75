using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkcart.Engine;

/// <summary>
/// A closed outline of <see cref="points"/> (local units); concave outlines and outlines with more
/// corners than the solver takes are split into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField]
    private Vector2[] pointList =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline; setting it copies the array.</summary>
    public Vector2[] points
    {
        get => (Vector2[])pointList.Clone();
        set { pointList = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    public int GetTotalPointCount() => pointList.Length;

    internal override void BuildShapes(List<Shape> shapes, Func<Vector2, Vector2> toHost, Vector3 lossyScale)
    {
        var o = offset;
        var mapped = new Vector2[pointList.Length];
        for (int i = 0; i < mapped.Length; i++) mapped[i] = toHost(pointList[i] + o);
        ShapeBuilder.AddPolygon(shapes, mapped);
    }
}
