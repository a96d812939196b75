namespace Inkcart.Engine;

/// <summary>
/// The single liveness test: null, destroyed, and objects of an unloaded scene all count as none.
/// A singleton's check reads <c>if (instance.IsAlive()) { Destroy(gameObject); return; }</c>.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself when alive, otherwise null (for <c>?.</c> chains).</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
