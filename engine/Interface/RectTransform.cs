using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// An interface rectangle: anchors (fractions of the parent rectangle), pivot (fraction of its own
/// size), anchored position (pivot offset from the anchor reference point) and size delta (size
/// beyond the anchors' span). Units are canvas pixels at the scaler's reference resolution.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    internal void CopyLayoutFrom(RectTransform o)
    {
        anchorMin = o.anchorMin;
        anchorMax = o.anchorMax;
        pivot = o.pivot;
        anchoredPosition = o.anchoredPosition;
        sizeDelta = o.sizeDelta;
    }
}
