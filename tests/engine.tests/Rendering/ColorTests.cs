/*
 * Checks the conversion between RGB and HSV in both directions and the parsing of hex strings. Hue
 * is a fraction of the full circle, so green is 1/3, blue is 2/3 and 1.25 equals 0.25. Nothing
 * here uses the runtime, so no reset is needed.
 */
namespace Inkcart.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.75f, 0.75f, 2f / 3f, 0.75f)]
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0f, 0.2f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0.0f, 1f / 12f, 1f, 1f)]
    [InlineData(0.9f, 0.1f, 0.3f, 0.9583333f, 0.8888889f, 0.9f)]
    public void HsvRoundTrip(float r, float g, float b, float h, float s, float v)
    {
        // For (0.5, 0.25, 0.75) the largest channel gives v = 0.75, the spread of 0.5 gives s =
        // 0.5 / 0.75 = 2/3, and blue being largest gives h = (4 + 0.25 / 0.5) / 6 = 0.75.
        Color.RGBToHSV(new Color(r, g, b), out var hh, out var ss, out var vv);
        Assert.Equal(h, hh, 4);
        Assert.Equal(s, ss, 4);
        Assert.Equal(v, vv, 4);
        var back = Color.HSVToRGB(hh, ss, vv);
        Assert.Equal(new Color(r, g, b), back);
    }

    [Fact]
    public void HdrValueAboveOneIsKeptOnlyWhenAsked()
    {
        // At hue 0 red takes the value, 2, and green gets 2 × (1 - 0.5) = 1. Without the hdr
        // argument red stays at 2; with false it is cut to 1.
        var hdr = Color.HSVToRGB(0f, 0.5f, 2f);
        Assert.Equal(2f, hdr.r, 4);
        Assert.Equal(1f, hdr.g, 4);
        var ldr = Color.HSVToRGB(0f, 0.5f, 2f, hdr: false);
        Assert.Equal(1f, ldr.r, 4);
        Assert.Equal(1f, ldr.g, 4);
        Color.RGBToHSV(hdr, out _, out var s, out var v);
        Assert.Equal(0.5f, s, 4);
        Assert.Equal(2f, v, 4);
    }

    [Fact]
    public void HueWrapsAround() => Assert.Equal(Color.HSVToRGB(0.25f, 1f, 1f), Color.HSVToRGB(1.25f, 1f, 1f));

    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 0.50196f)]
    public void ParsesHex(string hex, float r, float g, float b, float a) => Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void RejectsBadHex(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));
}
