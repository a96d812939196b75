namespace Inkcart.Engine;

/// <summary>
/// Something an interface draws in its rectangle. The layout pass (see <see cref="InterfaceSystem"/>)
/// fills <see cref="canvas"/>, <see cref="drawAlpha"/> and the draw order; the desktop backend draws
/// <see cref="InterfaceSystem.DrawList"/> in order. With <see cref="raycastTarget"/> the graphic takes
/// part in hit testing even when fully transparent.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Opacity multiplier set by controls (a toggle's check mark), 0..1; not stored.</summary>
    private float fade = 1f;

    internal bool groupBlocksRaycasts = true;

    public float crossFadeAlpha
    {
        get => fade;
        set => fade = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The canvas this graphic was laid out under (null before the first layout or off any canvas).</summary>
    public Canvas? canvas { get; internal set; }

    /// <summary>Opacity to draw with: colour alpha × fade × the canvas groups' alpha (last layout).</summary>
    public float drawAlpha { get; internal set; } = 1f;

    /// <summary>The state tint of the control this graphic shows (white when none), as of the last layout.</summary>
    public Color stateTint { get; internal set; } = Color.white;

    /// <summary>Colour to draw with: colour × state tint, with the draw alpha.</summary>
    public Color drawColor => new(color.r * stateTint.r, color.g * stateTint.g, color.b * stateTint.b, Math.Clamp(drawAlpha * stateTint.a, 0f, 1f));

    /// <summary>Position in the draw order of the last layout pass (0 first).</summary>
    public int depth { get; internal set; } = -1;

    public RectTransform rectTransform =>
        gameObject.rectTransform ?? throw new InvalidOperationException($"{gameObject.name} has no RectTransform: make interface objects with GameObject.CreateUI");

    /// <summary>Canvas scale factor: multiply canvas units (sizes, font sizes) by it to get pixels.</summary>
    public float pixelsPerUnit => canvas?.scaleFactor ?? 1f;
}
