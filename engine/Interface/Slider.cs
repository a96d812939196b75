/*
 * Turns pointer positions into a number within a range and shows that number by moving anchors. A
 * press or drag goes through SetFromPointer to normalizedValue, then value, and ends in Set, which
 * clamps, stores, redraws and notifies. UpdateVisuals only writes anchors, so the fill and handle
 * reach their new screen places at the next layout pass.
 */
using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging
/// along it. The pointer maps onto the handle's parent rectangle (the slide area), else the fill's
/// parent, else the slider's own rectangle. Setting the value moves <see cref="fillRect"/>'s upper
/// anchor and <see cref="handleRect"/>'s anchors to the normalised value.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;

    [SerializeField] private float min;
    [SerializeField] private float max = 1f;
    [SerializeField] private bool whole;
    [SerializeField] private float current;

    public UIEvent<float> onValueChanged { get; set; } = new();

    public float minValue
    {
        get => min;
        // The explicit redraw is needed because Set returns early when the value still fits: with
        // value 5, going from 0..10 to -10..10 keeps 5 but moves the fraction from 0.5 to 0.75.
        set { min = value; Set(current, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => max;
        set { max = value; Set(current, true); UpdateVisuals(); }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set { whole = value; Set(current, true); UpdateVisuals(); }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 for an empty range).</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : Math.Clamp((current - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Moves the visuals like a normal set but raises no event.
    /// </summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override void OnEnable() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call records the press for the pressed tint; the value then jumps to the
        // pressed point without waiting for a drag.
        base.OnPointerDown(eventData);
        if (isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = (handleRect?.parent as RectTransform) ?? (fillRect?.parent as RectTransform) ?? gameObject.rectTransform;
        if (area == null) return;
        var r = area.ScreenRect;
        bool vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        float len = vertical ? r.height : r.width;
        if (len <= 0f) return;
        float t = vertical ? (screen.Y - r.yMin) / len : (screen.X - r.xMin) / len;
        // Flips the fraction for reversed directions: 50 pixels into a 200 pixel area gives 0.25,
        // then 0.75. Drags outside the area give fractions beyond 0..1, which normalizedValue
        // clamps.
        if (direction is Direction.RightToLeft or Direction.TopToBottom) t = 1f - t;
        normalizedValue = t;
    }

    private void Set(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds its upper one, and min may
        // be above max.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float clamped = Math.Clamp(v, lo, hi);
        if (whole) clamped = MathF.Round(clamped, MidpointRounding.AwayFromZero);
        if (clamped == current) return;
        // Stored and drawn before the event, so listeners read the new value.
        current = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = direction is Direction.BottomToTop or Direction.TopToBottom ? 1 : 0;
        bool reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        if (fillRect != null && fillRect.IsAlive())
        {
            var aMin = new Vector2(0f, 0f);
            var aMax = new Vector2(1f, 1f);
            // A reversed fill grows from the far end, so its lower anchor moves instead: at 0.25
            // it spans 0.75..1.
            if (reverse) SetAxis(ref aMin, axis, 1f - n);
            else SetAxis(ref aMax, axis, n);
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect != null && handleRect.IsAlive())
        {
            var aMin = new Vector2(0f, 0f);
            var aMax = new Vector2(1f, 1f);
            float p = reverse ? 1f - n : n;
            // Equal anchors pin the handle to one point on the axis, leaving its length there to
            // sizeDelta.
            SetAxis(ref aMin, axis, p);
            SetAxis(ref aMax, axis, p);
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }
}
