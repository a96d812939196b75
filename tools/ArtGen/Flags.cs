namespace Inkcart.Tools.ArtGen;

/// <summary>Five invented flags for the opponents, 96 × 64 with rounded corners and a thin rim.</summary>
public static class Flags
{
    public const int Width = 96;
    public const int Height = 64;
    public const int Count = 5;

    public static Canvas Draw(int index)
    {
        var c = new Canvas(Width, Height);
        var cloth = Sdf.Box(Width / 2f, Height / 2f, Width / 2f - 3f, Height / 2f - 3f, 8f);
        Func<float, float, float> In(Func<float, float, float> s) => Sdf.Intersect(cloth, s);
        float w = Width, h = Height;
        switch (index)
        {
            case 0: // three bands, coral / cream / navy, with a ring on the middle band
                c.Fill(cloth, Rgba.Hex("#FF6F61"));
                c.Fill(In(Sdf.Box(w / 2, h / 2, w, h / 6f)), Rgba.Hex("#FFF4D6"));
                c.Fill(In(Sdf.Box(w / 2, h - h / 6f, w, h / 6f + 1f)), Rgba.Hex("#23395B"));
                c.Fill(Sdf.Edge(Sdf.Circle(w / 2, h / 2, 7f), 2f), Rgba.Hex("#23395B"));
                break;
            case 1: // mint hoist, violet fly, a five-point star on the seam
                c.Fill(cloth, Rgba.Hex("#6A4C93"));
                c.Fill(In(Sdf.Box(w / 6f, h / 2, w / 3f, h)), Rgba.Hex("#7FE0C2"));
                c.Fill(Sdf.Star(w / 2f - 8f, h / 2, 13f, 5.5f, 5), Rgba.Hex("#FFD23F"));
                break;
            case 2: // diagonal split, amber over teal, a white disc
                c.Fill(cloth, Rgba.Hex("#0F8B8D"));
                c.Fill(In(Sdf.Polygon(0, 0, w, 0, 0, h)), Rgba.Hex("#F4A259"));
                c.Fill(Sdf.Circle(w * 0.68f, h * 0.66f, 9f), Rgba.White);
                break;
            case 3: // offset cross, lilac on charcoal
                c.Fill(cloth, Rgba.Hex("#2E3440"));
                c.Fill(In(Sdf.Box(w / 2, h / 2, w, 6f)), Rgba.Hex("#C8A2F0"));
                c.Fill(In(Sdf.Box(w * 0.36f, h / 2, 6f, h)), Rgba.Hex("#C8A2F0"));
                c.Fill(In(Sdf.Box(w / 2, h / 2, w, 2f)), Rgba.Hex("#FFE066"));
                c.Fill(In(Sdf.Box(w * 0.36f, h / 2, 2f, h)), Rgba.Hex("#FFE066"));
                break;
            default: // saffron with a rising mint band edged in white, three small dots
                c.Fill(cloth, Rgba.Hex("#F6AE2D"));
                c.Fill(In(Sdf.Segment(-10f, h + 8f, w + 10f, -8f, 13f)), Rgba.White);
                c.Fill(In(Sdf.Segment(-10f, h + 8f, w + 10f, -8f, 9f)), Rgba.Hex("#3BB273"));
                for (int i = 0; i < 3; i++) c.Fill(Sdf.Circle(w * 0.14f + i * 10f, h * 0.2f, 3.2f), Rgba.Hex("#7A2E8E"));
                break;
        }
        // Sheen and rim.
        c.Fill(Sdf.Intersect(cloth, Sdf.Box(w / 2, h * 0.18f, w, h * 0.18f)), Rgba.White.WithAlpha(0.12f));
        c.Fill(Sdf.Edge(cloth, 1.5f), Rgba.Black.WithAlpha(0.45f));
        return c;
    }
}
