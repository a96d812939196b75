using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (q = Qy · Qx · Qz). Read-back angles are
/// wrapped into [0, 360).
/// </summary>
public static class Rotation
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>A rotation about z only, the 2D plane's angle.</summary>
    public static Quaternion AngleZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r02 = 2f * (x * z + w * y);
        float r10 = 2f * (x * y + w * z);
        float r11 = 1f - 2f * (x * x + z * z);
        float r12 = 2f * (y * z - w * x);
        float r22 = 1f - 2f * (x * x + y * y);
        float r00 = 1f - 2f * (y * y + z * z);
        float r20 = 2f * (x * z - w * y);
        float sa = Mathf.Clamp(-r12, -1f, 1f);
        float a = MathF.Asin(sa);
        float b, c;
        if (MathF.Abs(sa) < 0.99999f)
        {
            c = MathF.Atan2(r10, r11);
            b = MathF.Atan2(r02, r22);
        }
        else
        {
            c = 0f;
            b = MathF.Atan2(-r20, r00);
        }
        return new Vector3(Mathf.Repeat360(Snap(a * Mathf.Rad2Deg)), Mathf.Repeat360(Snap(b * Mathf.Rad2Deg)), Mathf.Repeat360(Snap(c * Mathf.Rad2Deg)));
    }

    // Removes float noise such as 359.99997 that should read as 0.
    private static float Snap(float deg)
    {
        float r = MathF.Round(deg);
        return MathF.Abs(deg - r) < 1e-3f ? r : deg;
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(d) * Mathf.Rad2Deg;
    }

    /// <summary>Spherical interpolation, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));
}
