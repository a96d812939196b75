namespace Inkcart.Engine;

/// <summary>
/// A text label in the world, in the transform's xy plane, placed on the transform by its
/// <see cref="anchor"/> (which also aligns the lines). A line's height is
/// <see cref="fontSize"/> × <see cref="characterSize"/> / <see cref="PixelsPerUnit"/> world units
/// before the transform's scale.
/// </summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>Font pixels per world unit at a character size of 1.</summary>
    public const float PixelsPerUnit = 10f;

    /// <summary>Font size used when <see cref="fontSize"/> is 0.</summary>
    public const int DefaultFontSize = 13;

    public string text = "";
    public Color color = Color.white;

    /// <summary>Font size in pixels; 0 uses <see cref="DefaultFontSize"/>.</summary>
    public int fontSize;

    public float characterSize = 1f;

    /// <summary>Extra spacing between lines, as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    /// <summary>Which point of the text block sits on the transform (the usual default: upper left).</summary>
    public TextAnchor anchor = TextAnchor.UpperLeft;

    /// <summary>Drawn over renderers of a lower order.</summary>
    public int sortingOrder;

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    internal override void OnRemoved() => RenderRegistry.Remove(this);

    /// <summary>Height of one line in world units before the transform's scale.</summary>
    public float LineHeight => (fontSize > 0 ? fontSize : DefaultFontSize) * characterSize / PixelsPerUnit;
}
