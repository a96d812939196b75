using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkcart.Engine;

/// <summary>
/// A rectangle of <see cref="size"/> with fully rounded ends along <see cref="direction"/>; the size is
/// scaled first, then the ends are rounded (built from a box and two circles).
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [SerializeField] private Vector2 sizeValue = new(0.5f, 1f);
    [SerializeField] private CapsuleDirection2D directionValue = CapsuleDirection2D.Vertical;

    public Vector2 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    public CapsuleDirection2D direction
    {
        get => directionValue;
        set { directionValue = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<Shape> shapes, Func<Vector2, Vector2> toHost, Vector3 lossyScale)
    {
        float sx = MathF.Abs(lossyScale.X), sy = MathF.Abs(lossyScale.Y);
        if (sx < 1e-6f || sy < 1e-6f) return;
        var scaled = new Vector2(MathF.Abs(sizeValue.X) * sx, MathF.Abs(sizeValue.Y) * sy);
        bool vertical = directionValue == CapsuleDirection2D.Vertical;
        float r = (vertical ? scaled.X : scaled.Y) * 0.5f;
        float half = MathF.Max(0f, (vertical ? scaled.Y : scaled.X) * 0.5f - r);
        // Back to unscaled local units, because toHost applies the scale.
        var along = vertical ? new Vector2(0f, half / sy) : new Vector2(half / sx, 0f);
        var across = vertical ? new Vector2(r / sx, 0f) : new Vector2(0f, r / sy);
        var o = offset;
        if (half > 1e-5f)
            ShapeBuilder.AddPolygon(shapes, new[]
            {
                toHost(o - along - across), toHost(o + along - across), toHost(o + along + across), toHost(o - along + across),
            });
        ShapeBuilder.AddCircle(shapes, toHost(o + along), r);
        if (half > 1e-5f) ShapeBuilder.AddCircle(shapes, toHost(o - along), r);
    }
}
