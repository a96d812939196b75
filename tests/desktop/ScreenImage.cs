namespace Inkcart.Desktop.Tests;

/// <summary>An RGB picture of the screen or of a PNG, read through ImageMagick as binary PPM.</summary>
public sealed class ScreenImage
{
    private readonly byte[] rgb;

    public int Width { get; }
    public int Height { get; }

    private ScreenImage(int w, int h, byte[] rgb)
    {
        Width = w;
        Height = h;
        this.rgb = rgb;
    }

    /// <summary>The whole virtual screen now.</summary>
    public static ScreenImage Capture(string display) =>
        FromPpm(Tool.Run(display, Tool.Find("import") ?? throw new FileNotFoundException("ImageMagick's import is not installed"), "-window", "root", "-depth", "8", "ppm:-"));

    public static ScreenImage Load(string png) =>
        FromPpm(Tool.Run("", Tool.Find("convert") ?? throw new FileNotFoundException("ImageMagick's convert is not installed"), png, "-depth", "8", "ppm:-"));

    /// <summary>Saves a copy for a person to look at (tests keep one next to their data on failure).</summary>
    public void SavePpm(string path)
    {
        using var f = File.Create(path);
        var head = System.Text.Encoding.ASCII.GetBytes($"P6\n{Width} {Height}\n255\n");
        f.Write(head);
        f.Write(rgb);
    }

    private static ScreenImage FromPpm(byte[] data)
    {
        int pos = 0;
        string Token()
        {
            while (pos < data.Length && (char.IsWhiteSpace((char)data[pos]) || data[pos] == '#'))
            {
                if (data[pos] == '#') while (pos < data.Length && data[pos] != '\n') pos++;
                else pos++;
            }
            int start = pos;
            while (pos < data.Length && !char.IsWhiteSpace((char)data[pos])) pos++;
            return System.Text.Encoding.ASCII.GetString(data, start, pos - start);
        }
        if (Token() != "P6") throw new InvalidDataException("not a binary PPM");
        int w = int.Parse(Token()), h = int.Parse(Token()), max = int.Parse(Token());
        if (max != 255) throw new InvalidDataException("PPM is not 8-bit");
        pos++; // the single whitespace after the header
        var px = new byte[w * h * 3];
        Array.Copy(data, pos, px, 0, Math.Min(px.Length, data.Length - pos));
        return new ScreenImage(w, h, px);
    }

    public (int r, int g, int b) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>True when a pixel is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public static bool Near((int r, int g, int b) p, (int r, int g, int b) c, int tolerance) =>
        Math.Abs(p.r - c.r) <= tolerance && Math.Abs(p.g - c.g) <= tolerance && Math.Abs(p.b - c.b) <= tolerance;

    /// <summary>The pixels matching a test inside a region (x, y from the top-left, inclusive-exclusive).</summary>
    public Blob Find(Func<(int r, int g, int b), bool> match, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        x1 = Math.Min(x1, Width);
        y1 = Math.Min(y1, Height);
        var blob = new Blob();
        for (int y = Math.Max(0, y0); y < y1; y++)
            for (int x = Math.Max(0, x0); x < x1; x++)
                if (match(Pixel(x, y))) blob.Add(x, y);
        return blob;
    }
}
