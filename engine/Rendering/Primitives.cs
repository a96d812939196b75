using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Low-poly primitive meshes with flat normals (every face has its own vertices), in the usual
/// sizes: cube 1×1×1, sphere of diameter 1, cylinder and capsule of diameter 1 and height 2 along y,
/// cone of diameter 1 and height 1 (apex up), quad 1×1 in the xy plane facing −z (towards a camera
/// looking along +z), plane 10×10 in the xz plane facing up. All centred on the origin.
/// </summary>
public static class Primitives
{
    /// <summary>Segments around round shapes and rings from pole to pole.</summary>
    public const int RoundSegments = 16;
    public const int SphereRings = 8;

    /// <summary>A new mesh of that shape.</summary>
    public static Mesh Mesh(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Quad:
                b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0));
                break;
            case PrimitiveType.Plane:
                b.Quad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5));
                break;
            case PrimitiveType.Sphere: Lathe(b, SphereProfile(0.5f, 0f, SphereRings)); break;
            case PrimitiveType.Capsule: Lathe(b, CapsuleProfile()); break;
            case PrimitiveType.Cylinder:
                Lathe(b, new[] { new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(0.5f, -1), new Vector2(0, -1) });
                break;
            case PrimitiveType.Cone:
                Lathe(b, new[] { new Vector2(0, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(0, -0.5f) });
                break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
        var m = b.ToMesh();
        m.name = type.ToString();
        return m;
    }

    /// <summary>A scene object with a <see cref="MeshFilter"/> and a <see cref="MeshRenderer"/> of that shape.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Shared(type);
        go.AddComponent<MeshRenderer>();
        return go;
    }

    private static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    /// <summary>One mesh per shape shared by every <see cref="Create"/>d object.</summary>
    public static Mesh Shared(PrimitiveType type)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(type, out var m)) shared[type] = m = Mesh(type);
            return m;
        }
    }

    private static void Cube(Builder b)
    {
        const float h = 0.5f;
        // Each face listed clockwise as seen from outside.
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h)); // front (−z)
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));     // back (+z)
        b.Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h)); // left (−x)
        b.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));     // right (+x)
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));     // top (+y)
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h)); // bottom (−y)
    }

    // Profile points (radius, y) from the top to the bottom, on the axis at both ends.
    private static Vector2[] SphereProfile(float radius, float yOffset, int rings)
    {
        var p = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            p[i] = new Vector2(radius * MathF.Sin(a), yOffset + radius * MathF.Cos(a));
        }
        p[0].X = 0; p[rings].X = 0;
        return p;
    }

    private static Vector2[] CapsuleProfile()
    {
        int half = SphereRings / 2;
        var list = new List<Vector2>();
        for (int i = 0; i <= half; i++)
        {
            float a = MathF.PI * 0.5f * i / half;
            list.Add(new Vector2(0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
        }
        for (int i = 0; i <= half; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * 0.5f * i / half;
            list.Add(new Vector2(0.5f * MathF.Sin(a), -0.5f + 0.5f * MathF.Cos(a)));
        }
        var arr = list.ToArray();
        arr[0].X = 0; arr[^1].X = 0;
        return arr;
    }

    // Sweeps a profile around the y axis; zero-radius points become poles.
    private static void Lathe(Builder b, Vector2[] profile)
    {
        int n = RoundSegments;
        for (int s = 0; s < n; s++)
        {
            float a0 = MathF.PI * 2f * s / n, a1 = MathF.PI * 2f * (s + 1) / n;
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                var p = profile[i];
                var q = profile[i + 1];
                var p0 = new Vector3(p.X * MathF.Cos(a0), p.Y, p.X * MathF.Sin(a0));
                var p1 = new Vector3(p.X * MathF.Cos(a1), p.Y, p.X * MathF.Sin(a1));
                var q0 = new Vector3(q.X * MathF.Cos(a0), q.Y, q.X * MathF.Sin(a0));
                var q1 = new Vector3(q.X * MathF.Cos(a1), q.Y, q.X * MathF.Sin(a1));
                if (p.X <= 0f) b.Triangle(p0, q1, q0);
                else if (q.X <= 0f) b.Triangle(p0, p1, q0);
                else b.Quad(q0, p0, p1, q1);
            }
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> v = new();
        private readonly List<Vector3> n = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var fn = Inkcart.Engine.Mesh.FaceNormal(a, b, c).Normalized();
            if (fn == Vector3.Zero) return;
            v.Add(a); v.Add(b); v.Add(c);
            n.Add(fn); n.Add(fn); n.Add(fn);
        }

        // a-b-c-d clockwise as seen from outside.
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh ToMesh()
        {
            var m = new Mesh { vertices = v.ToArray(), normals = n.ToArray() };
            m.triangles = Enumerable.Range(0, v.Count).ToArray();
            return m;
        }
    }
}
