/*
 * Turns a scene hierarchy into template JSON and back. Writing takes two passes: AssignIds numbers
 * objects and components, then WriteObject walks the same hierarchy while WriteFields emits the
 * stored fields that differ from the type's initial values. Reading takes two as well: ReadObject
 * builds the hierarchy, registers ids in ReadRefs and queues the field records, and FromJson fills
 * the fields once the ids are known. RecordJson handles the values and turns to WriteRefs or
 * ReadRefs for references. ToJson and FromJson hold one lock, which guards the shared caches.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Inkcart.Engine;

/// <summary>
/// Templates as JSON files. One object per scene object: name, tag, layer, active flag, the
/// transform (local pose, plus the layout of an interface rectangle), its components by type name
/// with their stored fields, and its children. Every object, transform and component has a local
/// id; a field referring to something inside the hierarchy is written as <c>{"$ref": id}</c>, a
/// shared asset or another template known to <see cref="AssetRegistry"/> as <c>{"$asset": key}</c>
/// (a component of another template adds <c>"component": type</c>). Fields equal to their type's
/// initial value are left out. Reading resolves only component types from the loaded assemblies;
/// an unknown type is reported and skipped.
/// </summary>
public static partial class Templates
{
    public const int TemplateFormatVersion = 1;

    /// <summary>
    /// The lock is reentrant, so a template load started on the same thread while fields are being
    /// read does not block itself.
    /// </summary>
    private static readonly object serializerGate = new();
    /// <summary>
    /// Maps a type to the compact JSON text of each stored field's initial value. A null entry
    /// records that no instance could be made.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, string>?> defaultFields = new();
    /// <summary>
    /// Keyed by the name as it was asked for, full or short; only successful lookups are kept.
    /// </summary>
    private static readonly Dictionary<string, Type> componentTypes = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="root"/> and its hierarchy to a template file (replaced atomically).</summary>
    public static void Save(GameObject root, string path)
    {
        // The text is complete before the file is touched, so an error while serializing leaves an
        // existing template as it was.
        var json = ToJson(root);
        AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Reads a template file into a new template (never woken; copy it with Instantiate).</summary>
    /// <exception cref="InvalidDataException">The file is not a template.</exception>
    public static GameObject Load(string path) => FromJson(File.ReadAllText(path), path);

    public static string ToJson(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        lock (serializerGate)
        {
            var refs = new WriteRefs(root.name);
            // Ids must be complete before writing begins, since a field may refer to an object
            // that comes later in the hierarchy.
            AssignIds(root, refs.ids);
            using var ms = new MemoryStream();
            // The writer has its own inner scope because disposing it flushes its last bytes into
            // the stream, which is read right after.
            using (var w = new Utf8JsonWriter(ms, RecordJson.IndentedOptions))
            {
                w.WriteStartObject();
                w.WriteNumber("version", TemplateFormatVersion);
                w.WritePropertyName("root");
                WriteObject(w, root, refs);
                w.WriteEndObject();
            }
            ms.WriteByte((byte)'\n');
            // GetBuffer returns the whole internal array, which can be longer than the content, so
            // the length must be given.
            return System.Text.Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
        }
    }

    /// <summary>Builds a template from template JSON; <paramref name="source"/> names it in warnings.</summary>
    public static GameObject FromJson(string json, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        source ??= "template";
        lock (serializerGate)
        {
            try
            {
                // The queued elements point into this document, so it must stay open until the
                // last field record has been read.
                using var doc = JsonDocument.Parse(json, RecordJson.ReadOptions);
                var top = doc.RootElement;
                if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("root", out var rootEl) || rootEl.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"{source}: not a template (no root object)");
                var refs = new ReadRefs(source);
                var pending = new List<(JsonElement fields, Component target)>();
                GameObject root;
                // The GameObject constructor reads Templates.Authoring: objects made in this scope
                // are marked as templates and stay out of Runtime's list.
                using (BeginAuthoring())
                {
                    root = ReadObject(rootEl, null, refs, pending);
                    // Fields are filled only once the whole hierarchy stands, so a field on the
                    // root can refer to a child that appears further down in the JSON.
                    foreach (var (fields, target) in pending) RecordJson.ReadRecord(fields, target, refs, 0);
                }
                return root;
            }
            catch (JsonException e)
            {
                // Malformed JSON reaches the caller as the same exception type as a missing root
                // or a repeated id, with the parser's error kept inside.
                throw new InvalidDataException($"{source}: {e.Message}", e);
            }
        }
    }

    // ------------------------------------------------------------------ writing

    private static void AssignIds(GameObject go, Dictionary<EngineObject, int> ids)
    {
        // Numbers run from 1: the object, its components with the transform first, then its
        // children. A root with one extra component and one child gives root 1, transform 2,
        // component 3, child 4 and the child's transform 5.
        ids[go] = ids.Count + 1;
        foreach (var c in go.components)
            if (!c.IsDestroyed) ids[c] = ids.Count + 1;
        foreach (var child in go.transform.children)
            if (!child.IsDestroyed) AssignIds(child.gameObject, ids);
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject go, WriteRefs refs)
    {
        w.WriteStartObject();
        w.WriteNumber("id", refs.ids[go]);
        w.WriteString("name", go.name);
        // Values equal to those of a new object are left out here and below; the reader gets them
        // back from the GameObject constructor.
        if (go.tag != "Untagged") w.WriteString("tag", go.tag);
        if (go.layer != 0) w.WriteNumber("layer", go.layer);
        if (!go.activeSelf) w.WriteBoolean("active", false);
        if (go.transform is RectTransform) w.WriteBoolean("rectTransform", true);

        var t = go.transform;
        w.WriteStartObject("transform");
        w.WriteNumber("id", refs.ids[t]);
        if (t.localPosition != Vector3.Zero) { w.WritePropertyName("localPosition"); RecordJson.WriteValue(w, t.localPosition, typeof(Vector3), null, 0); }
        if (t.localRotation != Quaternion.Identity) { w.WritePropertyName("localRotation"); RecordJson.WriteValue(w, t.localRotation, typeof(Quaternion), null, 0); }
        if (t.localScale != Vector3.One) { w.WritePropertyName("localScale"); RecordJson.WriteValue(w, t.localScale, typeof(Vector3), null, 0); }
        // The transform's stored fields go straight into this object beside the pose, without a
        // "fields" member as components have.
        WriteFields(w, t, refs);
        w.WriteEndObject();

        // This filter and the one for children must agree with AssignIds, which gives destroyed
        // components no id; looking one up would throw.
        var comps = go.components.Where(c => c is not Transform && !c.IsDestroyed).ToArray();
        if (comps.Length > 0)
        {
            w.WriteStartArray("components");
            foreach (var c in comps)
            {
                w.WriteStartObject();
                w.WriteString("type", c.GetType().FullName);
                w.WriteNumber("id", refs.ids[c]);
                if (c is Behaviour { enabled: false }) w.WriteBoolean("enabled", false);
                w.WriteStartObject("fields");
                WriteFields(w, c, refs);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }

        var children = t.children.Where(c => !c.IsDestroyed).ToArray();
        if (children.Length > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in children) WriteObject(w, child.gameObject, refs);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>The stored fields that differ from a new instance's, as members of the open object.</summary>
    private static void WriteFields(Utf8JsonWriter w, Component c, WriteRefs refs)
    {
        var defaults = DefaultsOf(c.GetType());
        foreach (var f in Copier.StoredFields(c.GetType()))
        {
            // Comparing JSON text instead of values makes two separate lists with equal content
            // count as unchanged. When the defaults are null, every stored field is written.
            var text = FieldJson(f.GetValue(c), f.FieldType, refs);
            if (defaults != null && defaults.TryGetValue(f.Name, out var d) && d == text) continue;
            w.WritePropertyName(f.Name);
            // The text is compact; parsing it and writing it again gives it the formatting of the
            // outer writer.
            using var doc = JsonDocument.Parse(text);
            doc.RootElement.WriteTo(w);
        }
    }

    private static string FieldJson(object? value, Type declared, IReferenceCodec refs)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, RecordJson.CompactOptions)) RecordJson.WriteValue(w, value, declared, refs, 1);
        return System.Text.Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    // The initial field values of a type, from an instance made by its parameterless constructor.
    private static Dictionary<string, string>? DefaultsOf(Type type)
    {
        if (defaultFields.TryGetValue(type, out var cached)) return cached;
        Dictionary<string, string>? result = null;
        try
        {
            var instance = RecordJson.Create(type);
            if (instance != null)
            {
                // With no root name and no ids, rendering the initial values logs no warnings
                // about references.
                var quiet = new WriteRefs(null);
                result = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var f in Copier.StoredFields(type)) result[f.Name] = FieldJson(f.GetValue(instance), f.FieldType, quiet);
            }
        }
        catch (TargetInvocationException) { result = null; }
        defaultFields[type] = result;
        return result;
    }

    private sealed class WriteRefs : IReferenceCodec
    {
        /// <summary>
        /// Compares by identity, so two objects that override Equals and count as equal still get
        /// ids of their own.
        /// </summary>
        public readonly Dictionary<EngineObject, int> ids = new(ReferenceEqualityComparer.Instance);
        private readonly string? rootName; // null: say nothing (initial values)

        public WriteRefs(string? rootName) => this.rootName = rootName;

        public bool TryWrite(Utf8JsonWriter w, object value)
        {
            // Returning false says the value is not a reference and leaves it to the caller to
            // write.
            if (value is string || value.GetType().IsValueType) return false;
            // Local ids are tried first, so an object inside the hierarchy is written as "$ref"
            // even if it is also a registered asset.
            if (value is EngineObject eo && ids.TryGetValue(eo, out int id))
            {
                w.WriteStartObject();
                w.WriteNumber("$ref", id);
                w.WriteEndObject();
                return true;
            }
            var key = AssetRegistry.KeyOf(value);
            if (key != null)
            {
                w.WriteStartObject();
                w.WriteString("$asset", key);
                w.WriteEndObject();
                return true;
            }
            if (value is not EngineObject other) return false;
            // A component outside the hierarchy has no key of its own here, so its object's key is
            // stored with the type name; the reader then takes the first component of that type.
            if (other is Component comp && comp.IsAttached && !comp.IsDestroyed && AssetRegistry.KeyOf(comp.gameObject) is { } goKey)
            {
                w.WriteStartObject();
                w.WriteString("$asset", goKey);
                w.WriteString("component", comp.GetType().FullName);
                w.WriteEndObject();
                return true;
            }
            if (rootName != null && !other.IsDestroyed)
                Debug.LogWarning($"Template {rootName}: a field refers to {other} outside the template and not registered as an asset; stored as none");
            // Writing null and returning true keeps the caller from storing an outside engine
            // object by value.
            w.WriteNullValue();
            return true;
        }

        public bool IsReference(Type type, JsonElement e) => false;

        /// <summary>
        /// This codec serves writing only; reading goes through ReadRefs.
        /// </summary>
        public bool TryRead(JsonElement e, Type type, out object? value) => throw new NotSupportedException();
    }

    // ------------------------------------------------------------------ reading

    private static GameObject ReadObject(JsonElement el, GameObject? parent, ReadRefs refs, List<(JsonElement, Component)> pending)
    {
        var name = el.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "GameObject";
        bool rect = el.TryGetProperty("rectTransform", out var r) && r.ValueKind == JsonValueKind.True;
        var go = new GameObject(name, rect);
        if (el.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String) go.tag = tag.GetString()!;
        // A number outside the range is ignored: 40 leaves the layer at 0.
        if (el.TryGetProperty("layer", out var layer) && layer.TryGetInt32(out int l) && l is >= 0 and < 32) go.layer = l;
        // Sets the field instead of calling SetActive, since a template takes no part in
        // activation callbacks.
        if (el.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) go.activeSelf = false;
        refs.Add(el, go);
        if (parent != null) go.transform.SetParent(parent.transform, false);

        if (el.TryGetProperty("transform", out var t) && t.ValueKind == JsonValueKind.Object)
        {
            refs.Add(t, go.transform);
            var tr = go.transform;
            if (t.TryGetProperty("localPosition", out var p) && RecordJson.TryReadValue(p, typeof(Vector3), null, null, 0, out var pv)) tr.localPosition = (Vector3)pv!;
            if (t.TryGetProperty("localRotation", out var q) && RecordJson.TryReadValue(q, typeof(Quaternion), null, null, 0, out var qv)) tr.localRotation = (Quaternion)qv!;
            if (t.TryGetProperty("localScale", out var s) && RecordJson.TryReadValue(s, typeof(Vector3), null, null, 0, out var sv)) tr.localScale = (Vector3)sv!;
            // The same element that holds the pose is queued as the transform's field record,
            // matching the way WriteObject lays it out.
            pending.Add((t, tr));
        }

        if (el.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
        {
            foreach (var ce in comps.EnumerateArray())
            {
                var typeName = ce.TryGetProperty("type", out var tn) && tn.ValueKind == JsonValueKind.String ? tn.GetString()! : "";
                var type = ResolveComponentType(typeName);
                // A skipped component never registers its id, so a "$ref" to it is reported later
                // and left as none.
                if (type == null)
                {
                    Debug.LogWarning($"Template {refs.source}: unknown component type '{typeName}' on {name} skipped");
                    continue;
                }
                Component c;
                try { c = (Component)Activator.CreateInstance(type)!; }
                catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
                {
                    // GetBaseException gets past the reflection wrapper to the message of the
                    // constructor's own exception.
                    Debug.LogWarning($"Template {refs.source}: component type '{typeName}' on {name} could not be made ({e.GetBaseException().Message}); skipped");
                    continue;
                }
                // OnAttached runs here, but Awake does not.
                go.AttachComponent(c, wake: false);
                if (c is Behaviour b && ce.TryGetProperty("enabled", out var en) && en.ValueKind == JsonValueKind.False) b.SetEnabledSilently(false);
                refs.Add(ce, c);
                if (ce.TryGetProperty("fields", out var fields) && fields.ValueKind == JsonValueKind.Object) pending.Add((fields, c));
            }
        }

        if (el.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var ch in children.EnumerateArray())
                if (ch.ValueKind == JsonValueKind.Object) ReadObject(ch, go, refs, pending);
        return go;
    }

    /// <summary>A concrete component type by full name (or by short name when that is unique) from the loaded assemblies.</summary>
    private static Type? ResolveComponentType(string name)
    {
        if (name.Length == 0) return null;
        if (componentTypes.TryGetValue(name, out var known)) return known;
        Type? found = null;
        int shortMatches = 0;
        Type? shortMatch = null;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // For each assembly an exact full name is tried first and ends the search. Short names
            // are compared only when the name has no dot, and they need the scan of all assemblies
            // to be counted.
            if (asm.IsDynamic) continue;
            var t = asm.GetType(name, throwOnError: false);
            if (IsLoadableComponent(t)) { found = t; break; }
            if (name.Contains('.')) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var c in types)
                if (c != null && c.Name == name && IsLoadableComponent(c)) { shortMatches++; shortMatch = c; }
        }
        // A short name must be unique: if "Door" exists in two namespaces, shortMatches is 2 and
        // the result is null.
        found ??= shortMatches == 1 ? shortMatch : null;
        if (found != null) componentTypes[name] = found; // unknown names are looked up again: assemblies may load later
        return found;
    }

    /// <summary>
    /// Abstract types and open generics cannot be instantiated. Transforms are refused because the
    /// GameObject constructor already makes the one an object may have.
    /// </summary>
    private static bool IsLoadableComponent(Type? t) =>
        t != null && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && !typeof(Transform).IsAssignableFrom(t);

    private sealed class ReadRefs : IReferenceCodec
    {
        public readonly string source;
        private readonly Dictionary<int, EngineObject> byId = new();

        public ReadRefs(string source) => this.source = source;

        public void Add(JsonElement el, EngineObject obj)
        {
            // An element without an id is still loaded; it merely cannot be referred to.
            if (!el.TryGetProperty("id", out var idEl) || !idEl.TryGetInt32(out int id)) return;
            // A repeated id would make references ambiguous, so the whole read fails.
            if (!byId.TryAdd(id, obj)) throw new InvalidDataException($"{source}: local id {id} is used twice");
        }

        public bool TryWrite(Utf8JsonWriter w, object value) => false;

        /// <summary>
        /// A field of an engine object type counts as a reference whatever its JSON looks like; for
        /// other types only an object with "$ref" or "$asset" does.
        /// </summary>
        public bool IsReference(Type type, JsonElement e) =>
            RecordJson.IsEngineObjectType(type) ||
            (e.ValueKind == JsonValueKind.Object && (e.TryGetProperty("$ref", out _) || e.TryGetProperty("$asset", out _)));

        public bool TryRead(JsonElement e, Type type, out object? value)
        {
            value = null;
            // JSON null is a valid "none" for a reference type, but fails for a value type, which
            // cannot hold it.
            if (e.ValueKind == JsonValueKind.Null) return !type.IsValueType;
            if (e.ValueKind != JsonValueKind.Object) return false;
            object? target = null;
            if (e.TryGetProperty("$ref", out var r))
            {
                if (!r.TryGetInt32(out int id) || !byId.TryGetValue(id, out var obj))
                {
                    Debug.LogWarning($"Template {source}: reference to unknown local id {r} left as none");
                    return false;
                }
                target = obj;
            }
            else if (e.TryGetProperty("$asset", out var a) && a.ValueKind == JsonValueKind.String)
            {
                var key = a.GetString()!;
                // A registered asset wins; only a key the registry does not know is tried as a
                // resource path.
                target = AssetRegistry.Resolve(key) ?? LoadAsset(key, type, e);
                if (target == null)
                {
                    Debug.LogWarning($"Template {source}: asset '{key}' not found; left as none");
                    return false;
                }
                if (e.TryGetProperty("component", out var ct) && ct.ValueKind == JsonValueKind.String && target is GameObject holder)
                {
                    var compName = ct.GetString()!;
                    // Transforms are matched by name here, because ResolveComponentType refuses
                    // them.
                    target = compName == typeof(Transform).FullName || compName == typeof(RectTransform).FullName ? holder.transform
                        : ResolveComponentType(compName) is { } compType ? holder.GetComponent(compType) : null;
                }
            }
            // Bridges objects and components: a RectTransform field whose "$ref" names a scene
            // object receives that object's RectTransform, and a reference to one component can
            // yield a sibling of the needed type.
            if (target != null && !type.IsInstanceOfType(target) && typeof(Component).IsAssignableFrom(type))
                target = target switch { GameObject g => g.GetComponent(type), Component c => c.GetComponent(type), _ => target };
            // A target of the wrong type is never handed out: the result is false and the value
            // stays null.
            if (target == null || !type.IsInstanceOfType(target)) return false;
            value = target;
            return true;
        }

        // An asset key that is not registered may be a resource path.
        private static object? LoadAsset(string key, Type type, JsonElement e)
        {
            if (Resources.Normalize(key) == null) return null;
            // A component is reached through its scene object, so the object is loaded and TryRead
            // then picks the component from it.
            if (e.TryGetProperty("component", out _) || typeof(Component).IsAssignableFrom(type)) return Resources.Load(key, typeof(GameObject));
            return Resources.Load(key, type);
        }
    }
}
