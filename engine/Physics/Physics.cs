using System.Numerics;

namespace Inkcart.Engine;

/// <summary>3D ray casts against <see cref="BoxCollider"/>s (diagnostics; there is no 3D simulation).</summary>
public static class Physics
{
    /// <summary>The nearest box hit within <paramref name="maxDistance"/> whose layer is in the mask; a ray starting inside a box hits it at distance 0.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        foreach (var box in PhysicsSystem.Instance.Boxes)
        {
            if (!box.isActiveAndEnabled || (layerMask & (1 << (box.gameObject.layer & 31))) == 0) continue;
            if (!Intersect(box, ray, out float d, out var n) || d > best) continue;
            best = d;
            found = true;
            hit = new RaycastHit { collider = box, distance = d, point = ray.GetPoint(d), normal = n };
        }
        return found;
    }

    /// <summary>Slab test in the box's local space; distances stay in world units because the ray direction is mapped linearly.</summary>
    private static bool Intersect(BoxCollider box, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var t = box.transform;
        var scale = t.lossyScale;
        var inv = Quaternion.Inverse(t.rotation);
        var o = Vector3.Transform(ray.origin - t.position, inv);
        var d = Vector3.Transform(ray.direction, inv);
        if (scale.X == 0f || scale.Y == 0f || scale.Z == 0f) return false;
        o /= scale;
        d /= scale;
        o -= box.center;
        var half = box.size * 0.5f;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (tMax < 0f) return false;
        if (tMin < 0f)
        {
            distance = 0f;
            normal = -ray.direction;
            return true;
        }
        distance = tMin;
        var ln = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        // Normals map with the inverse scale, then the rotation.
        normal = Vector3.Normalize(Vector3.Transform(ln / scale, t.rotation));
        return true;
    }
}
