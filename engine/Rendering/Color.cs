/*
 * Stores a colour as four floats and converts it to and from HSV, hex text and Vector4.
 * Arithmetic, interpolation and conversions build new values and leave their inputs alone. No
 * range is enforced on construction or by the operators, so results can leave 0–1; clamping
 * happens only in HSVToRGB without HDR and on the way to hex. Hex parsing runs through
 * TryParseHex, which FromHex wraps to throw instead of returning false.
 */
using System.Globalization;
using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// A linear RGBA colour with float components, nominally 0–1 (HDR values above 1 are allowed).
/// </summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// The default value has all four at zero, which is transparent black and equals clear, not
    /// black.
    /// </summary>
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Not pure red plus green: the components are 235/255 and 4/255.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color clear => new(0f, 0f, 0f, 0f);

    public readonly float maxColorComponent => MathF.Max(r, MathF.Max(g, b));
    /// <summary>
    /// The weights sum to 1, so white gives 1 and a grey gives its own level; alpha is ignored.
    /// </summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0–1 extrapolates: from 0 to 1 at t = 1.5 a component becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// Hue, saturation and value (each 0–1; hue wraps) to an opaque colour. With <paramref name="hdr"/>
    /// a value above 1 gives components above 1; without it every component is clamped to 0–1.
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr = true)
    {
        Color c;
        if (s <= 0f)
        {
            c = new Color(v, v, v);
        }
        else
        {
            // Keeps only the fraction, so a hue of -0.25 becomes 0.75.
            h -= MathF.Floor(h);
            float h6 = h * 6f;
            int sector = (int)MathF.Floor(h6);
            float f = h6 - sector;
            float p = v * (1f - s);
            float q = v * (1f - s * f);
            float t = v * (1f - s * (1f - f));
            // A tiny negative hue can round to exactly 1 after wrapping, giving sector 6; the
            // remainder sends it to sector 0 (red) instead of the last arm. For example h = 1/3
            // with s = v = 1 lands at sector 2, f = 0, giving (0, 1, 0).
            c = (sector % 6) switch
            {
                0 => new Color(v, t, p),
                1 => new Color(q, v, p),
                2 => new Color(p, v, t),
                3 => new Color(p, q, v),
                4 => new Color(t, p, v),
                _ => new Color(v, p, q),
            };
        }
        if (!hdr)
        {
            c.r = Mathf.Clamp01(c.r);
            c.g = Mathf.Clamp01(c.g);
            c.b = Mathf.Clamp01(c.b);
        }
        return c;
    }

    /// <summary>The hue (0–1), saturation (0–1) and value (the largest component, may exceed 1 for HDR) of a colour.</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float max = rgb.maxColorComponent;
        float min = MathF.Min(rgb.r, MathF.Min(rgb.g, rgb.b));
        v = max;
        float delta = max - min;
        // Blacks and greys have no hue, and leaving here avoids dividing by a zero max or delta; v
        // is already set.
        if (max <= 0f || delta <= 0f)
        {
            h = 0f;
            s = 0f;
            return;
        }
        s = delta / max;
        float hue;
        // The offsets 0, 2 and 4 place the hue around red, green or blue in sixths of the circle;
        // on a tie red wins, then green.
        if (rgb.r >= max) hue = (rgb.g - rgb.b) / delta;
        else if (rgb.g >= max) hue = 2f + (rgb.b - rgb.r) / delta;
        else hue = 4f + (rgb.r - rgb.g) / delta;
        hue /= 6f;
        // Magenta (1, 0, 1) gives -1, then -1/6, and wraps to 5/6.
        if (hue < 0f) hue += 1f;
        h = hue;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the # is optional). Throws <see cref="FormatException"/> on anything else.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c)) throw new FormatException($"not a colour: '{hex}'");
        return c;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // Failed parses leave transparent black in the out parameter.
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha byte, so both lengths unpack alike: FF8000 becomes
        // FF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#RRGGBBAA", components clamped to 0–1.</summary>
    public readonly string ToHex()
    {
        Color32 c = this;
        return $"#{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}";
    }

    /// <summary>
    /// Alpha takes part in the arithmetic like the other components, so adding two opaque colours
    /// gives alpha 2.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator *(float k, Color x) => x * k;
    public static Color operator /(Color x, float k) => new(x.r / k, x.g / k, x.b / k, x.a / k);

    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Equal within a small tolerance, like vector equality in the usual convention.</summary>
    public readonly bool Equals(Color o) =>
        MathF.Abs(r - o.r) < 1e-5f && MathF.Abs(g - o.g) < 1e-5f && MathF.Abs(b - o.b) < 1e-5f && MathF.Abs(a - o.a) < 1e-5f;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>
    /// The invariant culture keeps the decimal point a dot whatever the system locale.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
}
