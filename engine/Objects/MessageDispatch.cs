/*
 * Looks up a method by name on the runtime type of each behaviour of a scene object and invokes it
 * by reflection, remembering each lookup, misses included, by type and name.
 */
using System.Reflection;

namespace Inkcart.Engine;

/// <summary>Calls by name from outside reach only methods marked [MessageReceiver].</summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    internal static bool Send(GameObject go, string method, string? argument)
    {
        bool found = false;
        // Iterates a copy, since a receiver may add or remove components; one destroyed by an
        // earlier receiver is then skipped.
        foreach (var c in go.components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = Resolve(c.GetType(), method);
            if (m == null) continue;
            found = true;
            var ps = m.GetParameters();
            try { m.Invoke(b, ps.Length == 0 ? null : new object?[] { argument }); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        }
        return found;
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var m)) return m;
        // Climbs from the most derived type one level at a time, because reflection on a derived
        // type does not return the private methods of its bases.
        for (var t = type; t != null && m == null; t = t.BaseType)
        {
            foreach (var cand in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (cand.Name != name || cand.GetCustomAttribute<MessageReceiverAttribute>() == null) continue;
                var ps = cand.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string))) { m = cand; break; }
            }
        }
        cache[(type, name)] = m;
        return m;
    }
}
