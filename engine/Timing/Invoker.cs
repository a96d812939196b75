/*
 * Calls methods by name once their game time comes, once or repeatedly. Schedule resolves the name
 * through a reflection cache and lists an entry; Tick runs the due ones. Cancel only marks entries
 * dead, so it can be called from an invoked method, and Tick removes them at its end.
 */
using System.Reflection;

namespace Inkcart.Engine;

/// <summary>Delayed calls of a behaviour's own parameterless methods by name, in game time.</summary>
internal static class Invoker
{
    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Method;
        public required MethodInfo Info;
        public float Due;
        public float Repeat;
        public bool Dead;
    }

    private static readonly List<Entry> entries = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    internal static void Schedule(Behaviour target, string method, float delay, float repeat)
    {
        var info = Resolve(target.GetType(), method);
        if (info == null)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        entries.Add(new Entry { Target = target, Method = method, Info = info, Due = Time.time + MathF.Max(0f, delay), Repeat = repeat });
    }

    /// <summary>
    /// Searches one type at a time from the concrete class upwards, since reflection on a derived
    /// type does not return private methods of its bases. The most derived match wins, and a miss
    /// is cached as null.
    /// </summary>
    private static MethodInfo? Resolve(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        cache[(type, name)] = m;
        return m;
    }

    internal static void Cancel(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Dead = true;
    }

    internal static bool IsInvoking(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Target == target && (method == null || e.Method == method)) return true;
        return false;
    }

    internal static void Tick()
    {
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Dead) continue;
            if (e.Target.IsDestroyed) { e.Dead = true; continue; }
            if (Time.time < e.Due) continue;
            bool active = e.Target.IsAttached && e.Target.gameObject.activeInHierarchy;
            // Updated before the call, so the method sees its own state settled and may cancel or
            // reschedule itself. Repeats count from the due time: due at 1.0 with repeat 0.5 and
            // run at 1.2, the next is due at 1.5.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Dead = true;
            // A call that falls due while the object is inactive is used up, not postponed.
            if (!active) continue;
            try { e.Info.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
        }
        entries.RemoveAll(e => e.Dead);
    }

    internal static void Reset() => entries.Clear();
}
