using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Triangle geometry shared by renderers. Setting any array bumps <see cref="Version"/> so the
/// backend uploads it again; arrays are stored as given (do not modify them after setting).
/// </summary>
public sealed class Mesh
{
    private Vector3[] verts = Array.Empty<Vector3>();
    private int[] tris = Array.Empty<int>();
    private Vector3[] norms = Array.Empty<Vector3>();
    private Color[] cols = Array.Empty<Color>();
    private Vector2[] uvs = Array.Empty<Vector2>();

    public string name = "Mesh";

    /// <summary>Incremented on every change.</summary>
    public int Version { get; private set; }

    public Vector3[] vertices { get => verts; set { verts = value ?? Array.Empty<Vector3>(); Version++; } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles { get => tris; set { tris = value ?? Array.Empty<int>(); Version++; } }

    /// <summary>One per vertex, or empty (the backend then uses face normals).</summary>
    public Vector3[] normals { get => norms; set { norms = value ?? Array.Empty<Vector3>(); Version++; } }

    /// <summary>One per vertex, or empty (white).</summary>
    public Color[] colors { get => cols; set { cols = value ?? Array.Empty<Color>(); Version++; } }

    public Vector2[] uv { get => uvs; set { uvs = value ?? Array.Empty<Vector2>(); Version++; } }

    public int vertexCount => verts.Length;

    public Mesh() { }

    public Mesh(Mesh other)
    {
        name = other.name;
        verts = (Vector3[])other.verts.Clone();
        tris = (int[])other.tris.Clone();
        norms = (Vector3[])other.norms.Clone();
        cols = (Color[])other.cols.Clone();
        uvs = (Vector2[])other.uvs.Clone();
    }

    public void Clear()
    {
        verts = Array.Empty<Vector3>();
        tris = Array.Empty<int>();
        norms = Array.Empty<Vector3>();
        cols = Array.Empty<Color>();
        uvs = Array.Empty<Vector2>();
        Version++;
    }

    /// <summary>Smooth normals: the area-weighted mean of the faces sharing each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
            var fn = FaceNormal(verts[a], verts[b], verts[c]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        normals = n;
    }

    /// <summary>
    /// The outward normal of a triangle wound clockwise as seen from outside (the winding of this
    /// engine's y-up, z-forward world), scaled by twice its area.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>Axis-aligned bounds of the vertices (min, max); zero for an empty mesh.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (verts.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 lo = verts[0], hi = verts[0];
        foreach (var v in verts)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        return (lo, hi);
    }
}
