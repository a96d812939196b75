using System.Numerics;

namespace Inkcart.Engine;

/// <summary>A label with an outline and a drop shadow (widths and offsets in canvas units; 0 width = none).</summary>
public class StyledLabel : Label
{
    public Color outlineColor = Color.black;
    public float outlineWidth;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow displacement, canvas units (y up); zero = no shadow.</summary>
    public Vector2 shadowOffset;
}
