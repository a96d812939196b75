using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkcart.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's, and 2D angles of transforms.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The angle in radians of the transform's x axis in the world xy plane.</summary>
    public static float PlanarAngle(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>A rotation of <paramref name="radians"/> about the world z axis.</summary>
    public static Quaternion AboutZ(float radians)
    {
        float h = radians * 0.5f;
        return new Quaternion(0f, 0f, MathF.Sin(h), MathF.Cos(h));
    }

    /// <summary>The angle equal to <paramref name="angle"/> modulo 2π that is nearest to <paramref name="near"/>, so joints never see a 2π jump.</summary>
    public static float Unwrap(float angle, float near)
    {
        const float TwoPi = MathF.PI * 2f;
        return angle + TwoPi * MathF.Round((near - angle) / TwoPi);
    }
}
