namespace Inkcart.Engine;

/// <summary>
/// Drives every tween once per frame, after Update and the timed sequences (<see cref="AfterUpdate"/>).
/// Registers itself with the runtime when the first tween is made. Tweens made while tweens are being
/// updated (from their callbacks) start on the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private static TweenSystem? instance;
    private readonly List<Tween> tweens = new();

    /// <summary>The system, registered with the runtime if it was not yet.</summary>
    public static TweenSystem Instance
    {
        get
        {
            instance ??= new TweenSystem();
            if (!Runtime.Systems.Contains(instance)) Runtime.AddSystem(instance);
            return instance;
        }
    }

    /// <summary>Tweens still active (including delayed ones waiting).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    internal Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    public override void AfterUpdate() => Advance(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>Advances game-time tweens by <paramref name="gameDt"/> and real-time ones by <paramref name="realDt"/> seconds.</summary>
    internal void Advance(float gameDt, float realDt)
    {
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.IsActive) t.Step(t.IsRealTime ? realDt : gameDt);
        }
        tweens.RemoveAll(t => !t.IsActive);
    }

    internal int Kill(object target, bool complete)
    {
        int count = 0;
        foreach (var t in tweens.ToArray())
        {
            if (!t.IsActive || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && Matches(t.Target, target)) return true;
        return false;
    }

    internal int KillAll(bool complete)
    {
        int count = 0;
        foreach (var t in tweens.ToArray())
        {
            if (!t.IsActive) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    // A scene object stands for its transform and components too.
    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        return target is GameObject go && tweenTarget is Component c && c.IsAttached && c.gameObject == go;
    }

    // A destroyed target's tweens are dropped at once; the next update would skip them anyway.
    public override void ComponentRemoved(Component c)
    {
        foreach (var t in tweens)
            if (t.IsActive && ReferenceEquals(t.Target, c)) t.Kill();
    }

    public override void Reset() => tweens.Clear();
}
