namespace Inkcart.Engine.Desktop;

/// <summary>The loaded fonts' real metrics for the interface layout (installed in <see cref="TextMeasure.Current"/> while the window runs).</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Distance between baselines at line spacing 1, in font sizes.</summary>
    public const float LineHeightFactor = 1.15f;

    private readonly FontSet fonts;

    public FontTextMeasurer(FontSet fonts) => this.fonts = fonts;

    public float MeasureWidth(string line, float fontSize, FontStyle style) => fonts.Measure(line, fontSize).X;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
