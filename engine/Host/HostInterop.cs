using System.Collections.Concurrent;

namespace Inkcart.Engine;

/// <summary>
/// Calls into the host activity by method name, and the way its answers come back: the host posts
/// (object name, method, value) from any thread; the messages are delivered on the main thread at
/// the start of the next frame's event phase, each to the active scene object of exactly that name
/// through <see cref="GameObject.SendMessage"/> (so only [MessageReceiver] methods are reached).
/// </summary>
public static class HostInterop
{
    /// <summary>A call passes at most this many string arguments.</summary>
    public const int MaxArguments = 3;

    private static readonly ConcurrentQueue<(string obj, string method, string value)> queue = new();
    private static volatile IHostActivity? current;

    /// <summary>The host, or null when the game runs without one (every call then fails).</summary>
    public static IHostActivity? Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>Messages waiting for the next frame.</summary>
    public static int PendingMessages => queue.Count;

    /// <exception cref="HostCallException">No host, no such method, or the host failed.</exception>
    public static string? Call(string method, params string[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        args ??= Array.Empty<string>();
        if (args.Length > MaxArguments) throw new ArgumentException($"a host call takes at most {MaxArguments} arguments", nameof(args));
        var host = current ?? throw new HostCallException($"no host activity to call {method}");
        try
        {
            return host.Call(method, (string[])args.Clone());
        }
        catch (Exception e) when (e is not HostCallException)
        {
            throw new HostCallException($"host call {method} failed: {e.Message}", e);
        }
    }

    /// <summary>A call whose answer is a boolean ("true"/"false", "1"/"0", any case).</summary>
    /// <exception cref="HostCallException">The call failed or the answer is not a boolean.</exception>
    public static bool CallBool(string method, params string[] args)
    {
        var answer = Call(method, args)?.Trim();
        if (bool.TryParse(answer, out bool b)) return b;
        return answer switch
        {
            "1" => true,
            "0" => false,
            _ => throw new HostCallException($"host call {method} answered '{answer}', not a boolean"),
        };
    }

    /// <summary>Queues an answer for the scene object <paramref name="objectName"/>; thread-safe.</summary>
    public static void PostMessage(string objectName, string method, string value)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        queue.Enqueue((objectName, method, value ?? ""));
    }

    /// <summary>Delivers the messages queued before this call; later ones wait for the next frame.</summary>
    internal static void Deliver()
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var m); n--)
        {
            var target = FindExact(m.obj);
            if (target == null)
            {
                Debug.LogWarning($"Host message {m.method} for \"{m.obj}\": no such object; dropped");
                continue;
            }
            if (!target.SendMessage(m.method, m.value))
                Debug.LogWarning($"Host message {m.method} for \"{m.obj}\": no receiver of that name; dropped");
        }
    }

    internal static void Clear() => queue.Clear();

    // Exact name, not a path: object names may contain '/'.
    private static GameObject? FindExact(string name)
    {
        foreach (var go in Runtime.AllObjects)
            if (go.name == name && !go.IsDestroyed && go.activeInHierarchy) return go;
        return null;
    }
}
