namespace Inkcart.Tools.ArtGen;

/// <summary>
/// Rank badges, one per multiple of ten wins from 0 to 310. Eight colour bands of forty wins (the
/// same bands as the rank captions); within a band the four badges carry one to four chevrons. The
/// frame grows with the band: medal, shield, hexagon, star; the top bands get wings and a crown.
/// </summary>
public static class Badges
{
    /// <summary>Drawing units across a badge, and the pixels of the written file.</summary>
    public const int Units = 128;
    public const int Pixels = 88;
    public const int LastRank = 310;

    /// <summary>Band colours, kept equal to the game's rank colours.</summary>
    public static readonly string[] BandColors =
        ["#C98A55", "#9FB0C4", "#F2B632", "#35C27A", "#3D86F2", "#A45EE8", "#EC4A5A", "#27D3E6"];

    public static Canvas Draw(int rank)
    {
        int band = Math.Min(rank / 40, 7);
        int chevrons = rank / 10 % 4 + 1;
        var c = new Canvas(Pixels, Pixels, Pixels / (float)Units);
        var main = Rgba.Hex(BandColors[band]);
        var dark = main.Shade(-0.55f);
        float cx = Units / 2f, cy = Units / 2f + 4f;

        if (band >= 6) Wings(c, cx, cy, main, dark);

        var frame = Frame(band, cx, cy);
        c.Shadow(Sdf.Offset(frame, 0f, 5f), Rgba.Black.WithAlpha(0.35f), 6f);
        c.Fill(Sdf.Grow(frame, 5f), dark);
        c.Fill(frame, Sdf.VGradient(main.Shade(0.35f), main.Shade(-0.2f), cy - 50f, cy + 50f));
        var inner = Sdf.Grow(frame, -9f);
        c.Fill(Sdf.Edge(inner, 2f), main.Shade(0.55f).WithAlpha(0.8f));
        // Gloss over the upper half.
        c.Fill(Sdf.Intersect(inner, Sdf.Circle(cx - 20f, cy - 55f, 60f)), Rgba.White.WithAlpha(0.18f));

        float step = 13f;
        float top = cy - (chevrons - 1) * step / 2f;
        for (int i = 0; i < chevrons; i++)
        {
            float y = top + i * step;
            var chev = Sdf.Union(Sdf.Segment(cx - 22f, y - 8f, cx, y + 5f, 5f), Sdf.Segment(cx, y + 5f, cx + 22f, y - 8f, 5f));
            c.Fill(Sdf.Offset(chev, 0f, 2f), dark.WithAlpha(0.6f));
            c.Fill(chev, Rgba.White);
        }

        if (band >= 4) Crown(c, cx, cy - 52f, band >= 6 ? Rgba.Hex("#FFD54A") : main.Shade(0.2f), dark);
        return c;
    }

    private static Func<float, float, float> Frame(int band, float cx, float cy) => band switch
    {
        0 or 1 => Sdf.Circle(cx, cy, 44f),
        2 or 3 => Sdf.Union(Sdf.Box(cx, cy - 14f, 40f, 30f, 10f),
                            Sdf.Polygon(cx - 40f, cy + 2f, cx + 40f, cy + 2f, cx, cy + 50f)),
        4 or 5 => Sdf.Grow(Sdf.Star(cx, cy, 42f, 42f, 6, 30f), 4f),
        _ => Sdf.Grow(Sdf.Star(cx, cy, 50f, 36f, 8), 3f),
    };

    private static void Wings(Canvas c, float cx, float cy, Rgba main, Rgba dark)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            for (int f = 0; f < 3; f++)
            {
                float x0 = cx + side * 30f, y0 = cy - 6f + f * 14f;
                float x1 = cx + side * (62f - f * 6f), y1 = cy - 24f + f * 16f;
                var feather = Sdf.Segment(x0, y0, x1, y1, 7f - f);
                c.Fill(Sdf.Grow(feather, 3f), dark);
                c.Fill(feather, main.Shade(0.3f - f * 0.12f));
            }
        }
    }

    private static void Crown(Canvas c, float cx, float y, Rgba gold, Rgba dark)
    {
        var crown = Sdf.Polygon(cx - 20f, y + 10f, cx - 22f, y - 8f, cx - 10f, y + 1f, cx, y - 12f,
                                cx + 10f, y + 1f, cx + 22f, y - 8f, cx + 20f, y + 10f);
        c.Fill(Sdf.Grow(crown, 3f), dark);
        c.Fill(crown, Sdf.VGradient(gold.Shade(0.4f), gold.Shade(-0.1f), y - 12f, y + 10f));
        c.Fill(Sdf.Circle(cx, y - 12f, 3.5f), Rgba.White);
    }
}
