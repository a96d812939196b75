/*
 * Holds an immutable colour and the arithmetic on it; Shade is built on Lerp, which blends alpha
 * along with the colour channels.
 */
using System.Globalization;

namespace Inkcart.Tools.ArtGen;

/// <summary>A colour with straight (not premultiplied) alpha, channels 0–1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex, float a = 1f)
    {
        hex = hex.TrimStart('#');
        // The low 24 bits are read as red, green, blue: "#FF8000" gives 1, about 0.502 and 0. Text
        // that is not hexadecimal throws.
        int v = int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgba(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, a);
    }

    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Towards white (t &gt; 0) or black (t &lt; 0).</summary>
    public Rgba Shade(float t) => t >= 0 ? Lerp(this, White.WithAlpha(A), t) : Lerp(this, Black.WithAlpha(A), -t);

    /// <summary>
    /// t is not clamped, so values outside 0–1 extrapolate.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
