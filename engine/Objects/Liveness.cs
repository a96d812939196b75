using System.Diagnostics.CodeAnalysis;

namespace Inkcart.Engine;

/// <summary>
/// The single liveness test: null, destroyed, and objects of an unloaded scene all count as none.
/// A singleton's check reads <c>if (instance.IsAlive()) { Destroy(gameObject); return; }</c>; a
/// chain reads <c>field.OrNull()?.Method()</c>. In the game's projects the build refuses <c>?.</c>,
/// <c>??</c> and <c>??=</c> straight on a kept engine reference (analyzer INK001, tools/Analyzers).
/// </summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself when alive, otherwise null (for <c>?.</c> chains).</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
