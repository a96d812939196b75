using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Makes tweens. Every tween runs on game time (stops while the time scale is 0) unless
/// <see cref="Tween.SetRealTime"/> says otherwise; delayed calls run on real time. Positions and
/// rotations without "Local" are in world space; scale is always local. Start values are read
/// when a tween starts (after its delay). A tween whose target is destroyed stops without calling
/// anything. Easing defaults to <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    private static Tween Add(Tween t) => TweenSystem.Instance.Add(t);

    // Unclamped (Back and Elastic overshoot), and exactly the end value at the end.
    private static float Lerp(float a, float b, float e) => e == 1f ? b : a + (b - a) * e;

    // ------------------------------------------------------------------ timers

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of real time (game time if <paramref name="realTime"/> is false).</summary>
    public static Tween DelayedCall(float delay, Action action, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new Tween(null, delay, null, null, action)).SetRealTime(realTime).SetEase(Ease.Linear);
    }

    // ------------------------------------------------------------------ generic values

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        float end = to;
        return Add(new Tween(null, duration,
            tw => end = tw.IsRelative ? from + to : to,
            (e, _) => onValue(Lerp(from, end, e))));
    }

    /// <summary>Integer steps from <paramref name="from"/> to <paramref name="to"/> (rounded), handed to <paramref name="onValue"/> every update.</summary>
    public static Tween Int(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        int end = to;
        return Add(new Tween(null, duration,
            tw => end = tw.IsRelative ? from + to : to,
            (e, _) => onValue((int)Math.Round(from + ((double)end - from) * e))));
    }

    /// <summary>Tweens a float read by <paramref name="getter"/> when the tween starts (a field, a camera's field of view).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        float start = 0f, end = to;
        return Add(new Tween(target, duration,
            tw => { start = getter(); end = tw.IsRelative ? start + to : to; },
            (e, _) => setter(Lerp(start, end, e))));
    }

    /// <summary>Tweens a vector read by <paramref name="getter"/> when the tween starts.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Vector3 start = default, end = to;
        return Add(new Tween(target, duration,
            tw => { start = getter(); end = tw.IsRelative ? start + to : to; },
            (e, _) => setter(e == 1f ? end : Vector3.Lerp(start, end, e))));
    }

    // ------------------------------------------------------------------ position

    public static Tween Move(Transform t, Vector3 to, float duration) =>
        To(() => t.position, v => t.position = v, to, duration, t);

    public static Tween LocalMove(Transform t, Vector3 to, float duration) =>
        To(() => t.localPosition, v => t.localPosition = v, to, duration, t);

    public static Tween MoveX(Transform t, float to, float duration) =>
        To(() => t.position.X, v => t.position = t.position.WithX(v), to, duration, t);

    public static Tween MoveY(Transform t, float to, float duration) =>
        To(() => t.position.Y, v => t.position = t.position.WithY(v), to, duration, t);

    public static Tween MoveZ(Transform t, float to, float duration) =>
        To(() => t.position.Z, v => t.position = t.position.WithZ(v), to, duration, t);

    public static Tween LocalMoveX(Transform t, float to, float duration) =>
        To(() => t.localPosition.X, v => t.localPosition = t.localPosition.WithX(v), to, duration, t);

    public static Tween LocalMoveY(Transform t, float to, float duration) =>
        To(() => t.localPosition.Y, v => t.localPosition = t.localPosition.WithY(v), to, duration, t);

    public static Tween LocalMoveZ(Transform t, float to, float duration) =>
        To(() => t.localPosition.Z, v => t.localPosition = t.localPosition.WithZ(v), to, duration, t);

    /// <summary>
    /// Moves the world position by <paramref name="by"/>, adding only its own change each update, so
    /// several such moves (and other changes) on the same transform add up.
    /// </summary>
    public static Tween BlendableMoveBy(Transform t, Vector3 by, float duration) =>
        Blendable(t, by, duration, d => t.position += d);

    /// <summary>As <see cref="BlendableMoveBy"/>, in the parent's space.</summary>
    public static Tween BlendableLocalMoveBy(Transform t, Vector3 by, float duration) =>
        Blendable(t, by, duration, d => t.localPosition += d);

    private static Tween Blendable(Transform t, Vector3 by, float duration, Action<Vector3> addDelta)
    {
        var applied = Vector3.Zero;
        return Add(new Tween(t, duration, null, (e, _) =>
        {
            var now = by * e;
            addDelta(now - applied);
            applied = now;
        })).SetRelative();
    }

    /// <summary>Moves an interface rectangle's anchored position (canvas pixels).</summary>
    public static Tween AnchorPos(RectTransform t, Vector2 to, float duration) =>
        To(() => t.anchoredPosition.ToVector3(), v => t.anchoredPosition = v.XY(), to.ToVector3(), duration, t);

    public static Tween AnchorPosX(RectTransform t, float to, float duration) =>
        To(() => t.anchoredPosition.X, v => t.anchoredPosition = new Vector2(v, t.anchoredPosition.Y), to, duration, t);

    public static Tween AnchorPosY(RectTransform t, float to, float duration) =>
        To(() => t.anchoredPosition.Y, v => t.anchoredPosition = new Vector2(t.anchoredPosition.X, v), to, duration, t);

    // ------------------------------------------------------------------ rotation and scale

    /// <summary>Turns the world rotation to Euler angles <paramref name="euler"/> (degrees), the short way.</summary>
    public static Tween Rotate(Transform t, Vector3 euler, float duration) =>
        RotateTo(t, () => t.rotation, q => t.rotation = q, euler, duration);

    public static Tween LocalRotate(Transform t, Vector3 euler, float duration) =>
        RotateTo(t, () => t.localRotation, q => t.localRotation = q, euler, duration);

    private static Tween RotateTo(Transform t, Func<Quaternion> get, Action<Quaternion> set, Vector3 euler, float duration)
    {
        Quaternion start = Quaternion.Identity, end = Rotation.Euler(euler);
        return Add(new Tween(t, duration,
            tw =>
            {
                start = get();
                end = tw.IsRelative ? Rotation.Euler(Rotation.ToEuler(start) + euler) : Rotation.Euler(euler);
            },
            (e, _) => set(e >= 1f ? end : Quaternion.Slerp(start, end, e))));
    }

    public static Tween Scale(Transform t, Vector3 to, float duration) =>
        To(() => t.localScale, v => t.localScale = v, to, duration, t);

    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    // ------------------------------------------------------------------ camera and interface

    /// <summary>Tweens a camera's vertical field of view (degrees).</summary>
    public static Tween FieldOfView(Camera camera, float to, float duration) =>
        To(() => camera.fieldOfView, v => camera.fieldOfView = v, to, duration, camera);

    /// <summary>Tweens a slider's value (clamped and rounded by the slider; listeners hear every change).</summary>
    public static Tween SliderValue(Slider slider, float to, float duration) =>
        To(() => slider.value, v => slider.value = v, to, duration, slider);

    // ------------------------------------------------------------------ punch and shake

    /// <summary>
    /// Swings the local scale out by <paramref name="punch"/> and back, about <paramref name="vibrato"/> times
    /// a second, dying down; <paramref name="elasticity"/> (0..1) is how far it swings past the start.
    /// Ends exactly at the start scale.
    /// </summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Keyed(t, () => t.localScale, v => t.localScale = v, () => Keyframes.Punch(punch, duration, vibrato, elasticity), duration, false);

    /// <summary>As <see cref="PunchScale"/>, on the local position.</summary>
    public static Tween PunchPosition(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Keyed(t, () => t.localPosition, v => t.localPosition = v, () => Keyframes.Punch(punch, duration, vibrato, elasticity), duration, false);

    /// <summary>
    /// Jolts the local position in the x/y plane by <paramref name="strength"/>, <paramref name="vibrato"/> times
    /// a second, each direction about opposite the last within <paramref name="randomness"/> degrees; with
    /// <paramref name="snapping"/> the coordinates are whole numbers, with <paramref name="fadeOut"/> the jolts
    /// die down. Ends exactly at the start position.
    /// </summary>
    public static Tween ShakePosition(Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>As the other overload, with a strength per axis (z jolts at random when its strength is not 0).</summary>
    public static Tween ShakePosition(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Keyed(t, () => t.localPosition, v => t.localPosition = v, () => Keyframes.Shake(strength, duration, vibrato, randomness, fadeOut), duration, snapping);

    /// <summary>As <see cref="ShakePosition(Transform, float, float, int, float, bool, bool)"/>, on the local scale (x and y).</summary>
    public static Tween ShakeScale(Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Keyed(t, () => t.localScale, v => t.localScale = v, () => Keyframes.Shake(strength, duration, vibrato, randomness, fadeOut), duration, false);

    private static Tween Keyed(Transform t, Func<Vector3> get, Action<Vector3> set, Func<Keyframes> make, float duration, bool snapping)
    {
        Vector3 start = default;
        Keyframes? keys = null;
        Tween? self = null;
        self = Add(new Tween(t, duration,
            _ => { start = get(); keys = make(); },
            (_, raw) =>
            {
                var v = start + keys!.Evaluate(raw, self!.Ease);
                if (snapping) v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
                set(raw >= 1f ? start : v);
            }));
        return self;
    }

    // ------------------------------------------------------------------ control

    /// <summary>Kills the tweens of <paramref name="target"/> (a scene object also stands for its transform and components); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Instance.Kill(target, complete);
    }

    public static int KillAll(bool complete = false) => TweenSystem.Instance.KillAll(complete);

    public static bool IsTweening(object target) => TweenSystem.Instance.IsTweening(target);
}
