using System.Runtime.CompilerServices;

namespace Inkcart.Engine;

/// <summary>
/// Shared assets (meshes, materials, sprites, clips, templates) known by a key, so templates can
/// store a reference to one as its key and find it again on reading. Content code registers the
/// shared looks it builds; <see cref="Resources"/> registers the templates it loads under their
/// resource path. Keys are case-sensitive; registering a key again replaces its asset.
/// </summary>
public static class AssetRegistry
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, object> byKey = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<object, string> keyOf = new();

    public static void Register(string key, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(asset);
        lock (gate)
        {
            if (byKey.TryGetValue(key, out var old) && !ReferenceEquals(old, asset)) keyOf.Remove(old);
            byKey[key] = asset;
            keyOf.AddOrUpdate(asset, key);
        }
    }

    /// <summary>The key an asset was registered under, or null.</summary>
    public static string? KeyOf(object? asset)
    {
        if (asset == null) return null;
        lock (gate) return keyOf.TryGetValue(asset, out var k) ? k : null;
    }

    /// <summary>The asset registered under <paramref name="key"/>, or null.</summary>
    public static object? Resolve(string key)
    {
        lock (gate) return byKey.TryGetValue(key, out var a) ? a : null;
    }

    public static void Unregister(string key)
    {
        lock (gate)
        {
            if (byKey.Remove(key, out var old)) keyOf.Remove(old);
        }
    }

    /// <summary>Forgets every key (tests, tools).</summary>
    public static void Clear()
    {
        lock (gate)
        {
            byKey.Clear();
            keyOf.Clear();
        }
    }
}
