namespace Inkcart.Engine;

/// <summary>Metrics without a font: every character is <see cref="CharWidth"/> × the font size wide.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>Average advance of a character, in font sizes.</summary>
    public const float CharWidth = 0.55f;

    /// <summary>Line height, in font sizes.</summary>
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(string line, float fontSize, FontStyle style) => line.Length * CharWidth * fontSize;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
