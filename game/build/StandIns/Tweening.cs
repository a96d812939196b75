// TEMPORARY stand-in until the tweening branch is merged; delete this file then.
using System.Numerics;

namespace Inkcart.Engine;

public sealed class Tween
{
    internal float due;
    internal Action? action;
    private Action? onComplete;
    public bool IsActive { get; private set; } = true;
    public Tween OnComplete(Action a) { onComplete = a; return this; }
    /// <summary>
    /// IsActive is cleared before the callbacks run, so a callback that completes or kills this
    /// same tween cannot run them twice. action comes before onComplete.
    /// </summary>
    public void Complete() { if (!IsActive) return; IsActive = false; action?.Invoke(); onComplete?.Invoke(); }
    public void Kill(bool complete = false) { if (complete) Complete(); else IsActive = false; }
}

public static class Tweens
{
    private sealed class Ticker : EngineSystem
    {
        public readonly List<Tween> list = new();
        public override void AfterUpdate()
        {
            // Walks a copy because callbacks may add or remove tweens; one added during the pass
            // waits for the next. IsActive is checked at each step, so a tween killed by an
            // earlier callback is skipped. The small tolerance absorbs float rounding.
            foreach (var t in list.ToArray())
                if (t.IsActive && Time.unscaledTime + 1e-5f >= t.due) { list.Remove(t); t.Complete(); }
        }
        public override void Reset() => list.Clear();
    }

    private static Ticker Sys
    {
        get
        {
            // Asks the runtime on each use and registers a ticker only when there is none, so the
            // tweens share one list.
            var s = Runtime.GetSystem<Ticker>();
            if (s == null) { s = new Ticker(); Runtime.AddSystem(s); }
            return s;
        }
    }

    public static Tween DelayedCall(float delay, Action action, bool realTime = true)
    {
        // The due time is on the unscaled clock, so slowing or pausing game time does not delay
        // the call.
        var t = new Tween { due = Time.unscaledTime + delay, action = action };
        Sys.list.Add(t);
        return t;
    }

    /// <summary>
    /// Sends no values in between: Float(40, 15, 1, f) calls f(15) once, after a second.
    /// </summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) => DelayedCall(duration, () => onValue(to));
    /// <summary>
    /// Leaves the transform alone and only waits out the duration, so OnComplete still fires on
    /// time.
    /// </summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) => DelayedCall(duration, () => { });
    public static Tween ShakePosition(Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) => DelayedCall(duration, () => { });
}
