using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkcart.Engine;

/// <summary>A circle of <see cref="radius"/> (local units), scaled by the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override void BuildShapes(List<Shape> shapes, Func<Vector2, Vector2> toHost, Vector3 lossyScale)
    {
        float s = MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        ShapeBuilder.AddCircle(shapes, toHost(offset), radiusValue * s);
    }
}
