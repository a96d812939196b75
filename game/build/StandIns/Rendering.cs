// TEMPORARY stand-in until the rendering branch is merged; delete this file then.
using System.Numerics;

namespace Inkcart.Engine;

public struct Color
{
    public float r, g, b, a;
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Works out brightness only: v is the largest channel, while h and s come back as 0. For (0.2,
    /// 0.6, 0.4), v is 0.6.
    /// </summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v) { h = 0; s = 0; v = MathF.Max(c.r, MathF.Max(c.g, c.b)); }
    /// <summary>
    /// Builds a grey from v alone with alpha 1, so a colour sent through RGBToHSV and back loses
    /// its hue and its alpha.
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr = true) => new(v, v, v, 1);
    /// <summary>
    /// Skips the first character and reads three hex pairs, so "#FF8000" gives 1, 128/255 (about
    /// 0.502) and 0. A string under seven characters throws; characters after the seventh are
    /// ignored.
    /// </summary>
    public static Color FromHex(string hex) => new(Convert.ToInt32(hex.Substring(1, 2), 16) / 255f, Convert.ToInt32(hex.Substring(3, 2), 16) / 255f, Convert.ToInt32(hex.Substring(5, 2), 16) / 255f, 1f);
}

public class Material
{
    public string name = "";
    public Color color = Color.white;
    public Material() { }
    public Material(Color c, string n = "Material") { color = c; name = n; }
    /// <summary>
    /// Color is a struct, so recolouring the copy leaves m as it was.
    /// </summary>
    public Material(Material m) { name = m.name; color = m.color; }
    /// <summary>
    /// GetColor and SetColor ignore the property name and work on the one colour, so this test is
    /// what tells "_Color" from other names.
    /// </summary>
    public bool HasProperty(string p) => p == "_Color";
    public Color GetColor(string p) => color;
    public void SetColor(string p, Color c) => color = c;
}

public abstract class Renderer : Behaviour
{
    public Material? sharedMaterial;
    /// <summary>
    /// Same object as sharedMaterial, with no copy per renderer: a colour changed here shows on
    /// each renderer holding that material.
    /// </summary>
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }
    public int sortingOrder;
}

public class MeshRenderer : Renderer { }


public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
}

public class LineRenderer : Renderer
{
    private readonly List<Vector3> points = new();
    public int positionCount
    {
        get => points.Count;
        // Trims from the end or pads with zero points, keeping the earlier ones: going from 3 to 5
        // adds two points at the origin. A negative count throws.
        set { while (points.Count > value) points.RemoveAt(points.Count - 1); while (points.Count < value) points.Add(default); }
    }
    /// <summary>
    /// The index must be below positionCount, so set the count first.
    /// </summary>
    public void SetPosition(int i, Vector3 v) => points[i] = v;
    public Vector3 GetPosition(int i) => points[i];
}

public class ParticleSystem : Behaviour { }

public class Camera : Behaviour
{
    public static Camera? main => null;
    public Vector3 ScreenToWorldPoint(Vector3 p) => p;
}

public enum PrimitiveType { Cube, Cylinder, Sphere, Capsule, Cone, Quad, Plane }

public sealed class Mesh { public string name = "Mesh"; }

public sealed class MeshFilter : Component { public Mesh? sharedMesh; }

public sealed class Sprite
{
    public Vector2 size => new(0.64f, 0.64f);
    public static Sprite Outline(int w, int h, float t = 4f, float r = 0f) => new();
    public static Sprite Ring(int d = 64, float t = 8f) => new();
    public static Sprite CheckMark(int s = 64, float t = 9f) => new();
}

public static class Primitives
{
    private static readonly Dictionary<PrimitiveType, Mesh> shared = new();
    /// <summary>
    /// Creates one mesh per type on first request and hands out that instance afterwards, so a
    /// change to it reaches each object using the type.
    /// </summary>
    public static Mesh Shared(PrimitiveType t) => shared.TryGetValue(t, out var m) ? m : shared[t] = new Mesh { name = t.ToString() };
    public static GameObject Create(PrimitiveType t, string? name = null)
    {
        var go = new GameObject(name ?? t.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Shared(t);
        go.AddComponent<MeshRenderer>();
        return go;
    }
}
