namespace Inkcart.Engine;

/// <summary>
/// Text metrics for layout. The engine's default estimates them (<see cref="EstimatedTextMeasurer"/>)
/// so headless runs lay out text; the desktop backend installs the real font's metrics in
/// <see cref="TextMeasure.Current"/>. Sizes are in the same units as the font size asked for.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text (no line breaks).</summary>
    float MeasureWidth(string line, float fontSize, FontStyle style);

    /// <summary>Distance between baselines of consecutive lines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
