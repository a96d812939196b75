using System.Numerics;
using System.Runtime.CompilerServices;

namespace Inkcart.Engine;

/// <summary>
/// A 2D image: either procedural (rasterised here, once, by <see cref="Rasterize"/>; white with
/// antialiased alpha so renderers tint it) or a PNG file loaded by the backend. Sizes are pixels;
/// in the world a sprite measures pixels / <see cref="pixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    /// <summary>World scale of sprites: pixels per world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public SpriteShape shape { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Corner radius (rounded shapes) or stroke thickness (rings, outlines, marks), in pixels.</summary>
    public float radius { get; }
    public float thickness { get; }

    /// <summary>The PNG of a <see cref="SpriteShape.File"/> sprite.</summary>
    public string? path { get; }

    public float pixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    /// <summary>Borders kept unscaled by 9-slicing (left, bottom, right, top), pixels.</summary>
    public Vector4 border { get; set; }

    public string name { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>A stable key for caches in the backend.</summary>
    public string CacheKey => shape == SpriteShape.File ? "file:" + path : $"{shape}:{width}x{height}:{radius}:{thickness}";

    private Sprite(SpriteShape shape, int w, int h, float radius, float thickness, string? path, string name)
    {
        this.shape = shape;
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        this.radius = radius;
        this.thickness = thickness;
        this.path = path;
        this.name = name;
    }

    public static Sprite Rectangle(int width = 4, int height = 4) =>
        new(SpriteShape.Rectangle, width, height, 0, 0, null, "Rectangle");

    public static Sprite RoundedRect(int width, int height, float radius)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f);
        return new(SpriteShape.RoundedRect, width, height, radius, 0, null, "RoundedRect") { border = new Vector4(radius) };
    }

    public static Sprite Circle(int diameter = 64) => new(SpriteShape.Circle, diameter, diameter, diameter * 0.5f, 0, null, "Circle");

    public static Sprite Ring(int diameter = 64, float thickness = 8f) =>
        new(SpriteShape.Ring, diameter, diameter, diameter * 0.5f, thickness, null, "Ring");

    public static Sprite CheckMark(int size = 64, float thickness = 9f) =>
        new(SpriteShape.CheckMark, size, size, 0, thickness, null, "CheckMark");

    public static Sprite Outline(int width, int height, float thickness = 4f, float radius = 0f)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f);
        return new(SpriteShape.Outline, width, height, radius, thickness, null, "Outline") { border = new Vector4(MathF.Max(radius, thickness)) };
    }

    /// <summary>A PNG from disk; the size is read from its header (1×1 when unreadable).</summary>
    public static Sprite FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var (w, h) = PngSize(path);
        return new(SpriteShape.File, w, h, 0, 0, path, Path.GetFileNameWithoutExtension(path));
    }

    private static (int, int) PngSize(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            // A bare handle: a FileStream would allocate its 4 KB buffer for these 24 bytes (a level
            // start reads the size of ~75 images).
            using var f = File.OpenHandle(path);
            if (RandomAccess.Read(f, head, 0) < 24 || head[12] != (byte)'I' || head[13] != (byte)'H') return (1, 1);
            int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return (Math.Max(1, w), Math.Max(1, h));
        }
        catch (IOException) { return (1, 1); }
        catch (UnauthorizedAccessException) { return (1, 1); }
    }

    /// <summary>
    /// White pixels with coverage in alpha, rows from the top, <see cref="width"/> × <see cref="height"/>;
    /// null for file sprites.
    /// </summary>
    // Optimised from the first call: sprites are rasterised while the first frame is drawn, when
    // the per-pixel loop would otherwise run as unoptimised first-tier code (~10x slower).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color32[]? Rasterize()
    {
        if (shape == SpriteShape.File) return null;
        var px = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Pixel centre, y up from the bottom-left corner.
                float cx = x + 0.5f, cy = height - y - 0.5f;
                float cov = Mathf.Clamp01(0.5f - Distance(cx, cy));
                px[y * width + x] = new Color32(255, 255, 255, (byte)MathF.Round(cov * 255f));
            }
        return px;
    }

    // Signed distance in pixels to the shape's edge (negative inside).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Distance(float x, float y)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        float px = x - hw, py = y - hh;
        switch (shape)
        {
            case SpriteShape.Rectangle: return -MathF.Min(hw - MathF.Abs(px), hh - MathF.Abs(py));
            case SpriteShape.RoundedRect: return RoundedBox(px, py, hw, hh, radius);
            case SpriteShape.Circle: return MathF.Sqrt(px * px + py * py) - MathF.Min(hw, hh);
            case SpriteShape.Ring:
                {
                    float r = MathF.Min(hw, hh) - thickness * 0.5f;
                    return MathF.Abs(MathF.Sqrt(px * px + py * py) - r) - thickness * 0.5f;
                }
            case SpriteShape.Outline:
                {
                    float t = thickness * 0.5f;
                    return MathF.Abs(RoundedBox(px, py, hw - t, hh - t, MathF.Max(0f, radius - t))) - t;
                }
            case SpriteShape.CheckMark:
                {
                    // Two strokes: a short one down to the corner, a long one up to the right.
                    var a = new Vector2(width * 0.18f, height * 0.52f);
                    var b = new Vector2(width * 0.42f, height * 0.26f);
                    var c = new Vector2(width * 0.84f, height * 0.78f);
                    var p = new Vector2(x, y);
                    return MathF.Min(Segment(p, a, b), Segment(p, b, c)) - thickness * 0.5f;
                }
            default: return 1f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float RoundedBox(float px, float py, float hw, float hh, float r)
    {
        float qx = MathF.Abs(px) - (hw - r), qy = MathF.Abs(py) - (hh - r);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    public override string ToString() => $"{name} (Sprite {width}x{height})";
}
