namespace Inkcart.Tools.ArtGen;

/// <summary>
/// An RGBA picture painted with signed-distance shapes: a shape is a function giving the distance in
/// pixels from a point to its edge (negative inside); its coverage of a pixel is antialiased over
/// one pixel. Coordinates are pixels with y down, the origin at the top-left corner.
/// </summary>
public sealed class Canvas
{
    private readonly Rgba[] px;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per drawing unit: shapes are drawn in units, so one drawing serves several sizes.</summary>
    public float Scale { get; }

    public Canvas(int width, int height, float scale = 1f)
    {
        Width = width;
        Height = height;
        Scale = scale;
        px = new Rgba[width * height];
    }

    /// <summary>Paints the shape with one colour.</summary>
    public void Fill(Func<float, float, float> shape, Rgba color) => Fill(shape, (_, _) => color);

    /// <summary>Paints the shape with a colour that may vary over the picture (gradients).</summary>
    public void Fill(Func<float, float, float> shape, Func<float, float, Rgba> paint)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cx = (x + 0.5f) / Scale, cy = (y + 0.5f) / Scale;
                float cov = Math.Clamp(0.5f - shape(cx, cy) * Scale, 0f, 1f);
                if (cov <= 0f) continue;
                Over(ref px[y * Width + x], paint(cx, cy), cov);
            }
    }

    /// <summary>A soft shadow: the shape blurred by <paramref name="soft"/> pixels.</summary>
    public void Shadow(Func<float, float, float> shape, Rgba color, float soft)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                float cov = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (cov > 0f) Over(ref px[y * Width + x], color, cov * cov);
            }
    }

    private static void Over(ref Rgba dst, Rgba src, float cov)
    {
        float a = src.A * cov;
        float outA = a + dst.A * (1f - a);
        if (outA <= 0f) { dst = default; return; }
        dst = new Rgba(
            (src.R * a + dst.R * dst.A * (1f - a)) / outA,
            (src.G * a + dst.G * dst.A * (1f - a)) / outA,
            (src.B * a + dst.B * dst.A * (1f - a)) / outA,
            outA);
    }

    public byte[] ToRgba()
    {
        var b = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            var p = px[i];
            // Fully transparent pixels are written as zero so they compress to nothing.
            if (p.A < 1f / 512f) continue;
            b[i * 4] = ToByte(p.R);
            b[i * 4 + 1] = ToByte(p.G);
            b[i * 4 + 2] = ToByte(p.B);
            b[i * 4 + 3] = ToByte(p.A);
        }
        return b;
    }

    /// <summary>Colour levels per channel kept in the files: 64 is invisible on these flat shapes and halves their size.</summary>
    public const int Levels = 64;

    private static byte ToByte(float v) => (byte)(MathF.Round(Math.Clamp(v, 0f, 1f) * (Levels - 1)) * 255f / (Levels - 1));
}
