using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Inkcart.Engine;

/// <summary>
/// Deep copy of an object hierarchy. Stored fields (public ones and [SerializeField] private ones)
/// are copied; references to objects inside the copied hierarchy are pointed at their copies, other
/// references stay. Lists and arrays are copied element by element, [Serializable] plain records by
/// value; assets and anything else are shared. The copy is woken once all its components are in place.
/// </summary>
public static class Copier
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly Dictionary<Type, ConstructorInfo?> constructorCache = new();

    // The original-to-copy map of the last copy, cleared and kept for the next: a level start makes
    // hundreds of copies, and growing a fresh map for each was ~1 MB of garbage before the first frame.
    // The copy wakes after its map is put back, so copies made from an Awake reuse it too; a copy that
    // started while the map is in use would take a fresh one.
    [ThreadStatic] private static Dictionary<EngineObject, EngineObject>? spareMap;

    internal static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed", nameof(original));
        var srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original)),
        };

        var map = spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        spareMap = null;
        GameObject dstRoot;
        T copy;
        try
        {
            dstRoot = CloneTree(srcRoot, map);
            foreach (var (from, to) in map) // copying fields only reads the map
                if (from is Component sc && sc is not Transform)
                    CopyFields(sc, (Component)to, map);
            copy = (T)map[original];
        }
        finally
        {
            map.Clear();
            spareMap = map;
        }

        var t = dstRoot.transform;
        if (parent != null) t.SetParent(parent, false);
        if (position.HasValue)
        {
            t.rotation = rotation ?? Quaternion.Identity;
            t.position = position.Value;
        }
        else if (parent != null && worldPositionStays)
        {
            t.rotation = srcRoot.transform.rotation;
            t.position = srcRoot.transform.position;
        }
        if (!srcRoot.name.EndsWith("(Clone)", StringComparison.Ordinal)) dstRoot.name = srcRoot.name + "(Clone)";

        if (!dstRoot.isTemplate) Runtime.WakeHierarchy(dstRoot);
        return copy;
    }

    /// <summary>
    /// Recursively builds the object, its components and its children without waking anything or
    /// copying component fields. Destroyed components and children are left out and never enter the
    /// map.
    /// </summary>
    private static GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.name, src.transform is RectTransform) { tag = src.tag, layer = src.layer };
        dst.activeSelf = src.activeSelf;
        map[src] = dst;
        // Mapped here because the component loop passes over transforms.
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        if (src.transform is RectTransform srt && dst.transform is RectTransform drt) drt.CopyLayoutFrom(srt);
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Allocates without running a constructor, so that RunConstructor can then call a
            // parameterless one of any visibility.
            var nc = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            RunConstructor(nc);
            dst.AttachComponent(nc, wake: false);
            map[c] = nc;
        }
        foreach (var child in src.transform.children)
        {
            if (child.IsDestroyed) continue;
            var nchild = CloneTree(child.gameObject, map);
            // Both sides of the link are written directly, keeping sibling order and the local
            // pose just copied.
            nchild.transform.parentT = dst.transform;
            dst.transform.children.Add(nchild.transform);
        }
        return dst;
    }

    // Field initialisers run so that unstored runtime state (lists, caches) starts fresh.
    private static void RunConstructor(Component c)
    {
        var type = c.GetType();
        if (!constructorCache.TryGetValue(type, out var ctor))
            constructorCache[type] = ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        ctor?.Invoke(c, null);
    }

    /// <summary>The stored fields of a type, base classes first, engine base classes excluded.</summary>
    public static FieldInfo[] StoredFields(Type type)
    {
        if (fieldCache.TryGetValue(type, out var cached)) return cached;
        var chain = new List<Type>();
        // Walks the base types one by one because GetFields on a derived type doesn't return
        // private fields of its bases, even those marked for storage.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var list = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Of the fields Toggle declares, graphic (public) and on (marked) pass these
                // tests. The private field behind onValueChanged does not, so a copied toggle
                // starts with no listeners.
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedFieldAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        var arr = list.ToArray();
        fieldCache[type] = arr;
        return arr;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in StoredFields(src.GetType()))
            f.SetValue(dst, CloneValue(f.GetValue(src), f.FieldType, map));
        if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledSilently(sb.enabled);
    }

    private static object? CloneValue(object? v, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return map.TryGetValue(eo, out var n) ? n : eo;
            case Array arr:
                {
                    var et = arr.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(et, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), et, map), i);
                    return copy;
                }
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum) return v;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CloneValue(item, et, map));
            return copy;
        }
        if (type.IsValueType) return v;
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type)!;
            foreach (var f in StoredFields(type)) f.SetValue(copy, CloneValue(f.GetValue(v), f.FieldType, map));
            return copy;
        }
        return v; // assets and other shared objects
    }
}
