/*
 * Tells ITextMeasurer.MeasureWidth the text's style; EstimatedTextMeasurer ignores it, giving
 * equal widths.
 */
namespace Inkcart.Engine;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
