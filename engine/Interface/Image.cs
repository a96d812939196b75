namespace Inkcart.Engine;

/// <summary>
/// A sprite (or a plain rectangle when <see cref="sprite"/> is null) stretched over the rectangle,
/// tinted by <see cref="Graphic.color"/>. Filled images show only <see cref="fillAmount"/> of it.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Which edge or corner the fill starts from (0 = left/bottom, as the usual convention numbers them).</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (Simple and Filled).</summary>
    public bool preserveAspect;

    /// <summary>Rounded corners for a sprite-less image, canvas units (0 = square corners).</summary>
    public float CornerRadius;

    [SerializeField] private float fill = 1f;

    /// <summary>Shown fraction of a filled image, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gives the rectangle the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(sprite.width, sprite.height);
    }
}
