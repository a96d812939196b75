/*
 * Small pure helpers that return new vectors and leave their arguments unchanged, so a call such
 * as WithZ matters only through its result.
 */
using System.Numerics;

namespace Inkcart.Engine;

/// <summary>Conversions between the 2D physics plane and 3D positions (the plane is z = 0).</summary>
public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 Scale(this Vector3 a, Vector3 b) => a * b;
    /// <summary>
    /// A length under 1e-6 (squared, 1e-12) gives zero, since normalizing a zero vector would yield
    /// NaN.
    /// </summary>
    public static Vector2 Normalized(this Vector2 v) => v.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(v);
    public static Vector3 Normalized(this Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
}
