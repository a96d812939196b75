using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// An interface rectangle: anchors (fractions of the parent rectangle), pivot (fraction of its own
/// size), anchored position (pivot offset from the anchor reference point) and size delta (size
/// beyond the anchors' span). Units are canvas units (pixels at the scaler's reference resolution).
///
/// <para>The local position is driven by the layout: it is the anchor reference point plus the anchored
/// position, relative to the parent's pivot. Moving the local position directly (tweens) moves the
/// anchored position with it. A root canvas is driven to cover the screen: its position is the screen
/// centre and its scale the canvas scale factor, so world positions of interface objects are screen
/// pixels (origin bottom-left). Rotation is honoured by <see cref="GetWorldCorners"/>;
/// <see cref="ScreenRect"/> is the bounding box.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Axis of <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    private Vector2 anchored;

    /// <summary>The local x/y the layout last wrote; a different local position means someone moved it.</summary>
    private Vector2 writtenXY;

    /// <summary>The rectangle on the screen in pixels (origin bottom-left), as of the last layout pass.</summary>
    public Rect ScreenRect { get; internal set; }

    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromLocalPosition();
            return anchored;
        }
        set
        {
            anchored = value;
            WriteLocalPosition();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The rectangle in its own local space (origin at the pivot), canvas units.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRT?.Size() ?? Vector2.Zero;
        int i = (int)axis;
        var d = sizeDelta;
        if (i == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Fills <paramref name="corners"/> (4) with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("needs an array of 4", nameof(corners));
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    private RectTransform? ParentRT => parent as RectTransform;

    /// <summary>Size in canvas units: a root canvas covers the screen; others span their anchors plus sizeDelta.</summary>
    internal Vector2 Size()
    {
        if (IsAttached && gameObject.GetComponent<Canvas>() is { isRootCanvas: true } canvas)
            return canvas.ScreenSizeInCanvasUnits();
        var p = ParentRT;
        if (p == null) return sizeDelta;
        return p.Size() * (anchorMax - anchorMin) + sizeDelta;
    }

    /// <summary>The point the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRT;
        if (p == null) return Vector2.Zero;
        var pr = p.rect;
        return pr.min + pr.size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    private void SyncFromLocalPosition()
    {
        var lp = localPosition;
        if (lp.X != writtenXY.X || lp.Y != writtenXY.Y)
        {
            anchored = new Vector2(lp.X, lp.Y) - AnchorReference();
            writtenXY = new Vector2(lp.X, lp.Y);
        }
    }

    private void WriteLocalPosition()
    {
        var xy = AnchorReference() + anchored;
        writtenXY = xy;
        localPosition = new Vector3(xy, localPosition.Z);
    }

    /// <summary>What a layout step hands to the children: this rectangle's size and local rect, and,
    /// while the chain has no rotation or plain transform, its mapping to the screen (offset + scale · local).</summary>
    internal readonly record struct LayoutFrame(Vector2 Size, Rect LocalRect, Vector2 Offset, Vector2 Scale, bool Exact);

    /// <summary>
    /// One layout step, parents first: pick up outside moves of the local position, place the pivot at
    /// the anchor reference plus the anchored position, take the screen rectangle. <paramref name="parentFrame"/>
    /// is null when the parent is not a rectangle.
    /// </summary>
    internal LayoutFrame LayoutUnder(LayoutFrame? parentFrame)
    {
        Vector2 size, reference;
        if (parentFrame is { } p)
        {
            size = p.Size * (anchorMax - anchorMin) + sizeDelta;
            reference = p.LocalRect.min + p.LocalRect.size * (anchorMin + (anchorMax - anchorMin) * pivot);
        }
        else
        {
            size = sizeDelta;
            reference = Vector2.Zero;
        }
        var lp = localPosition;
        if (lp.X != writtenXY.X || lp.Y != writtenXY.Y) anchored = new Vector2(lp.X, lp.Y) - reference;
        var xy = reference + anchored;
        if (xy.X != lp.X || xy.Y != lp.Y) localPosition = new Vector3(xy, lp.Z);
        writtenXY = xy;

        var local = new Rect(-pivot * size, size);
        if (parentFrame is { Exact: true } pf && localRotation == Quaternion.Identity)
        {
            var offset = pf.Offset + pf.Scale * xy;
            var scale = pf.Scale * localScale.XY();
            ScreenRect = Box(offset + scale * local.min, offset + scale * local.max);
            return new LayoutFrame(size, local, offset, scale, true);
        }
        ScreenRect = CornersBox(local);
        return new LayoutFrame(size, local, Vector2.Zero, Vector2.One, false);
    }

    /// <summary>Drives a root canvas over the whole screen at <paramref name="scaleFactor"/> pixels per unit.</summary>
    internal LayoutFrame LayoutAsRootCanvas(float scaleFactor)
    {
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        pivot = new Vector2(0.5f, 0.5f);
        var parentScale = parent?.lossyScale ?? Vector3.One;
        var s = new Vector3(scaleFactor / NonZero(parentScale.X), scaleFactor / NonZero(parentScale.Y), 1f);
        if (localScale != s) localScale = s;
        if (position != centre) position = centre;
        writtenXY = localPosition.XY();
        anchored = Vector2.Zero;
        var size = new Vector2(Screen.width, Screen.height) / scaleFactor;
        var local = new Rect(-pivot * size, size);
        bool exact = rotation == Quaternion.Identity;
        var offset = centre.XY();
        ScreenRect = exact ? Box(offset + scaleFactor * local.min, offset + scaleFactor * local.max) : CornersBox(local);
        return new LayoutFrame(size, local, offset, new Vector2(scaleFactor), exact);
    }

    private static Rect Box(Vector2 a, Vector2 b) =>
        Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    private static float NonZero(float v) => v == 0f ? 1f : v;

    /// <summary>Bounding box of the four world corners (rotated or under a plain transform).</summary>
    private Rect CornersBox(Rect r)
    {
        var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        var c = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    internal void CopyLayoutFrom(RectTransform o)
    {
        anchorMin = o.anchorMin;
        anchorMax = o.anchorMax;
        pivot = o.pivot;
        sizeDelta = o.sizeDelta;
        anchored = o.anchored;
        writtenXY = o.writtenXY;
    }
}
