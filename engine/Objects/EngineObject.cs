using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Base of scene objects and components. An object is alive from its creation until its destruction
/// is carried out (at the end of the frame) or its scene is unloaded; after that every reference to it
/// counts as none: use <see cref="Liveness.IsAlive"/> (or the <c>!</c> pattern <c>obj.IsAlive()</c>)
/// instead of a null test wherever the referenced object may have gone.
/// </summary>
public abstract class EngineObject
{
    private static int nextId = 1;

    /// <summary>Unique per process; copies get new ids.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>True once destruction has been carried out.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy request and its end-of-frame execution.</summary>
    public bool IsDestroyPending { get; internal set; }

    public abstract string name { get; set; }

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.RequestDestroy(obj, 0f);

    /// <summary>Destroys after a delay in game time (then at the end of that frame).</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.RequestDestroy(obj, delay);

    /// <summary>Destroys at once; for tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Runtime.DestroyNow(obj);

    /// <summary>Keeps a root object (and its hierarchy) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => Runtime.KeepAcrossLoads(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectsOfType<T>(includeInactive);

    /// <summary>Copies a template or a live object; references inside the copied hierarchy point to the copies.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Copier.Copy(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Copier.Copy(original, null, null, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Copier.Copy(original, position, rotation, parent, true);
}
