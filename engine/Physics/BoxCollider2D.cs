/*
 * Turns a size and the inherited offset into a four-cornered outline for 2D physics, marked for
 * rebuilding when the size changes on a registered collider.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkcart.Engine;

/// <summary>A rectangle of <see cref="size"/> (local units, before scale) centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<Shape> shapes, Func<Vector2, Vector2> toHost, Vector3 lossyScale)
    {
        // Size (2, 1) reaches 1 and 0.5 either side of the offset.
        var h = sizeValue * 0.5f;
        var o = offset;
        // Corners run counter-clockwise before mapping; toHost applies the scale, so lossyScale
        // goes unread.
        ShapeBuilder.AddPolygon(shapes, new[]
        {
            toHost(o + new Vector2(-h.X, -h.Y)),
            toHost(o + new Vector2(h.X, -h.Y)),
            toHost(o + new Vector2(h.X, h.Y)),
            toHost(o + new Vector2(-h.X, h.Y)),
        });
    }
}
