namespace Inkcart.Engine;

/// <summary>
/// A running tween (or delayed call). Settings are chained right after creation
/// (<c>Tweens.Move(t, p, 1f).SetEase(Ease.InQuad).OnComplete(...)</c>); start values are read when
/// the delay has passed, at the tween's first update. A tween is removed when it completes, is
/// killed, or its target is destroyed; a removed handle stays safe to call (its methods do nothing).
/// </summary>
public sealed class Tween
{
    // Value hooks set by the factory: read the start values, then write a value for a progress.
    private readonly Action<Tween>? begin;
    private readonly Action<float, float>? apply; // (eased progress, raw progress), both 0..1 at the ends

    private Action? onComplete;
    private Action? onUpdate;
    private readonly Action? delayedAction;

    private float delayLeft;
    private float elapsed;
    private int loopsDone;
    private bool begun;

    internal Tween(object? target, float duration, Action<Tween>? begin, Action<float, float>? apply, Action? delayedAction = null)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        this.begin = begin;
        this.apply = apply;
        this.delayedAction = delayedAction;
    }

    /// <summary>What the tween animates (a transform, component, scene object), or null; see <see cref="Tweens.Kill"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds per loop.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Loops in all; −1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Advances with real time (goes on while the time scale is 0) instead of game time.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>Still running or waiting: not yet completed, killed or orphaned by its target.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the current loop (0 during the delay).</summary>
    public float Elapsed => elapsed;

    public int CompletedLoops => loopsDone;

    // ------------------------------------------------------------------ settings

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Waits this many seconds (of the tween's clock) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!begun) { Delay = MathF.Max(0f, seconds); delayLeft = Delay; }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1: for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetRealTime(bool realTime = true) { IsRealTime = realTime; return this; }

    /// <summary>Treats the end value as an offset from the start value (read when the tween starts).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!begun) IsRelative = relative;
        return this;
    }

    /// <summary>Ties the tween to an object: killed by <see cref="Tweens.Kill"/> on it, and dies quietly when it is destroyed.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Called once when the last loop ends (not when killed or orphaned). Replaces an earlier one.</summary>
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Called after every update that wrote a value. Replaces an earlier one.</summary>
    public Tween OnUpdate(Action action) { onUpdate = action; return this; }

    public Tween Pause() { IsPaused = true; return this; }

    public Tween Play() { IsPaused = false; return this; }

    // ------------------------------------------------------------------ control

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> jumps to the end first and calls the completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
    }

    /// <summary>Jumps to the end value (of the last loop) and completes; a tween repeating for ever ends after its current loop's end.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!TargetAlive()) { IsActive = false; return; }
        if (!begun && !Begin()) return;
        int last = Loops < 0 ? loopsDone : Loops - 1;
        if (!Write(1f, last)) return;
        Finish();
    }

    // ------------------------------------------------------------------ update (called by TweenSystem)

    internal bool TargetAlive() => Target switch
    {
        Component c => c.IsAttached && !c.IsDestroyed && !c.gameObject.IsDestroyed,
        EngineObject o => !o.IsDestroyed,
        _ => true,
    };

    /// <summary>Advances by <paramref name="dt"/> seconds of the tween's clock.</summary>
    internal void Step(float dt)
    {
        if (!IsActive || IsPaused) return;
        if (!TargetAlive()) { IsActive = false; return; }
        if (!begun)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
            if (!Begin()) return;
        }
        elapsed += dt;
        while (true)
        {
            if (Duration > 0f && elapsed < Duration)
            {
                Write(elapsed / Duration, loopsDone);
                return;
            }
            // This loop has ended.
            if (Loops >= 0 && loopsDone + 1 >= Loops)
            {
                if (Write(1f, loopsDone)) Finish();
                return;
            }
            loopsDone++;
            if (Duration <= 0f)
            {
                // A zero-length loop repeats once per update.
                elapsed = 0f;
                Write(1f, loopsDone - 1);
                return;
            }
            elapsed -= Duration;
        }
    }

    private bool Begin()
    {
        begun = true;
        if (begin == null) return true;
        return Guard(() => begin(this));
    }

    /// <summary>Writes the value for raw progress <paramref name="raw"/> within loop <paramref name="loop"/>; false when that failed.</summary>
    private bool Write(float raw, int loop)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) raw = 1f - raw;
        float eased = Easing.Evaluate(Ease, raw);
        try
        {
            apply?.Invoke(eased, raw);
            onUpdate?.Invoke();
            return true;
        }
        catch (Exception e)
        {
            IsActive = false;
            Debug.LogException(e);
            return false;
        }
    }

    private void Finish()
    {
        if (!IsActive) return; // killed from its own update callback
        IsActive = false;
        if (delayedAction != null && !Guard(delayedAction)) return;
        if (onComplete != null) Guard(onComplete);
    }

    // A fault in a setter or a callback is logged and ends the tween, so it cannot repeat every frame.
    private bool Guard(Action a)
    {
        try
        {
            a();
            return true;
        }
        catch (Exception e)
        {
            IsActive = false;
            Debug.LogException(e);
            return false;
        }
    }
}
