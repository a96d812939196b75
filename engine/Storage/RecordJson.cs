/*
 * Turns object graphs into JSON and back by walking their stored fields through reflection.
 * Writing recurses between WriteValue, which picks a form from the runtime value, and WriteRecord,
 * which emits the fields; reading mirrors this with TryReadValue and ReadRecord. The field list
 * comes from Copier.StoredFields in both directions, which keeps the two sides in step. The depth
 * passed along grows by one per nested object or array. An optional IReferenceCodec is asked
 * before a value is handled by value. The thread-static Unread list is shared state:
 * JsonRecords.FromJson sets it around a read and restores the outer list afterwards.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkcart.Engine;

/// <summary>
/// Writes and reads references that plain records cannot hold by value (scene objects, components,
/// shared assets). Templates supply one; plain records have none, so such fields become null.
/// </summary>
internal interface IReferenceCodec
{
    /// <summary>Writes <paramref name="value"/> as a reference and returns true, or returns false to write it by value.</summary>
    bool TryWrite(Utf8JsonWriter w, object value);

    /// <summary>Whether values of <paramref name="type"/> are references (then <see cref="TryRead"/> reads them).</summary>
    bool IsReference(Type type, JsonElement e);

    /// <summary>
    /// Once IsReference has said yes this answer is final: TryReadValue returns it directly, and
    /// false leaves the field alone instead of trying to read the element by value.
    /// </summary>
    bool TryRead(JsonElement e, Type type, out object? value);
}

/// <summary>
/// The field-by-field JSON form shared by plain records and templates. Stored fields (public ones
/// and [SerializeField] private ones, base classes first, in declaration order) become members of
/// the same name; nested records and structs become objects, lists and arrays become arrays, enums
/// numbers, non-finite floats the strings "NaN", "Infinity", "-Infinity". On reading, members that
/// are absent, of the wrong kind or out of range leave the field as it was. Invariant culture.
/// </summary>
internal static class RecordJson
{
    /// <summary>Nesting deeper than this is taken for a cycle and refused.</summary>
    public const int MaxDepth = 64;

    public static JsonWriterOptions CompactOptions => Writing.Compact;
    public static JsonWriterOptions IndentedOptions => Writing.Indented;
    /// <summary>
    /// The parser accepts 128 levels, twice the limit for records, so text nested 65 to 128 deep
    /// still parses and only its deepest values are refused. Beyond that, parsing itself fails with
    /// a JsonException.
    /// </summary>
    public static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = MaxDepth * 2 };

    public static bool IsEngineObjectType(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    // The writers' encoder loads its assembly and builds its tables (~4 ms in a fresh process); a
    // start only reads configuration, so they are made on the first write.
    private static class Writing
    {
        public static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = false };
        public static readonly JsonWriterOptions Indented = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };
    }

    // ------------------------------------------------------------------ writing

    public static void WriteRecord(Utf8JsonWriter w, object record, IReferenceCodec? refs, int depth)
    {
        // Depth 64 is still written and 65 throws. Throwing stops a cyclic record from recursing
        // without end, whereas the reading side merely skips what lies too deep.
        if (depth > MaxDepth) throw new InvalidOperationException($"Records nest deeper than {MaxDepth} levels at {record.GetType().Name} (a reference cycle?)");
        w.WriteStartObject();
        foreach (var f in Copier.StoredFields(record.GetType()))
        {
            w.WritePropertyName(f.Name);
            // A null field is written as an explicit null rather than left out, so reading it back
            // clears the field instead of keeping its initial value.
            WriteValue(w, f.GetValue(record), f.FieldType, refs, depth + 1);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// The form follows the value's runtime type, so a field holding a subclass instance gets the
    /// subclass's fields too. Reading goes by the declared type and ignores members it has no field
    /// for.
    /// </summary>
    public static void WriteValue(Utf8JsonWriter w, object? v, Type declared, IReferenceCodec? refs, int depth)
    {
        if (v == null) { w.WriteNullValue(); return; }
        // The codec must come before the switch, or scene objects and assets would hit the
        // EngineObject case and become null even in templates.
        if (refs != null && refs.TryWrite(w, v)) return;
        switch (v)
        {
            case EngineObject: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case Enum e:
                // A ulong enum can hold values above long.MaxValue, for which Convert.ToInt64
                // would throw an OverflowException. TryReadEnum has the matching pair of attempts.
                if (Enum.GetUnderlyingType(e.GetType()) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(e, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case short sh: w.WriteNumberValue(sh); return;
            case byte by: w.WriteNumberValue(by); return;
            case sbyte sb: w.WriteNumberValue(sb); return;
            case uint ui: w.WriteNumberValue(ui); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case ushort us: w.WriteNumberValue(us); return;
            case float f:
                // JSON has no number for NaN or the infinities and the writer throws on them, so
                // they go out as strings that TryReadNumber parses back.
                if (float.IsFinite(f)) w.WriteNumberValue(f);
                else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                return;
            case double d:
                if (double.IsFinite(d)) w.WriteNumberValue(d);
                else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                return;
            case decimal m: w.WriteNumberValue(m); return;
            // These describe the running process, not data. Without this case they would fall
            // through to WriteRecord and have their internals walked by reflection.
            case Type or Delegate or Pointer or IntPtr or UIntPtr: w.WriteNullValue(); return;
            case IDictionary dict:
                {
                    var vt = ElementTypeOfDictionary(v.GetType()) ?? typeof(object);
                    w.WriteStartObject();
                    foreach (DictionaryEntry entry in dict)
                    {
                        w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                        WriteValue(w, entry.Value, vt, refs, depth + 1);
                    }
                    w.WriteEndObject();
                    return;
                }
            case IList list:
                {
                    var et = ElementType(v.GetType()) ?? typeof(object);
                    // A list that contains itself never reaches WriteRecord, so the depth has to
                    // be checked here as well.
                    if (depth > MaxDepth) throw new InvalidOperationException($"Records nest deeper than {MaxDepth} levels (a reference cycle?)");
                    w.WriteStartArray();
                    foreach (var item in list) WriteValue(w, item, et, refs, depth + 1);
                    w.WriteEndArray();
                    return;
                }
        }
        // The depth is passed unchanged because the caller already added one for this value.
        WriteRecord(w, v, refs, depth);
    }

    // ------------------------------------------------------------------ reading

    /// <summary>Sets every stored field of <paramref name="target"/> that has a member in <paramref name="obj"/>.</summary>
    public static void ReadRecord(JsonElement obj, object target, IReferenceCodec? refs, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (var f in Copier.StoredFields(target.GetType()))
        {
            // Names match by exact case. If a member occurs twice in the object, the last one
            // counts.
            if (!obj.TryGetProperty(f.Name, out var e)) continue;
            var existing = f.GetValue(target);
            // SetValue is needed even when a nested record was filled in place: for a struct
            // field, GetValue returned a boxed copy, and the changes are lost unless the box is
            // stored back.
            if (TryReadValue(e, f.FieldType, existing, refs, depth + 1, out var value)) f.SetValue(target, value);
            else if (!IsEngineObjectType(f.FieldType)) Unread?.Add(f.Name);
        }
    }

    /// <summary>While set, collects the names of present members that could not be read (wrong kind, out of range).</summary>
    [ThreadStatic] public static List<string>? Unread;

    /// <summary>Reads one value of <paramref name="type"/>; false leaves the destination as it was.</summary>
    public static bool TryReadValue(JsonElement e, Type type, object? existing, IReferenceCodec? refs, int depth, out object? value)
    {
        value = null;
        if (depth > MaxDepth) return false;
        if (refs != null && refs.IsReference(type, e)) return refs.TryRead(e, type, out value);
        if (IsEngineObjectType(type)) return false; // not carried by plain records: left untouched

        var under = Nullable.GetUnderlyingType(type);
        // Null is a successful read for a reference type or a nullable, and value is already null.
        // For an int or a struct it fails, so the field keeps what it had.
        if (e.ValueKind == JsonValueKind.Null) return !type.IsValueType || under != null;
        if (under != null) type = under;

        if (type == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.String) return false;
            value = e.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            value = e.GetBoolean();
            return true;
        }
        if (type == typeof(char))
        {
            // Exactly one UTF-16 unit is accepted: "a" is read, while "" and "ab" are refused.
            if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: 1 } cs) return false;
            value = cs[0];
            return true;
        }
        if (type.IsEnum) return TryReadEnum(e, type, out value);
        if (type.IsPrimitive || type == typeof(decimal)) return TryReadNumber(e, type, out value);

        if (type.IsArray)
        {
            if (e.ValueKind != JsonValueKind.Array || type.GetArrayRank() != 1) return false;
            var et = type.GetElementType()!;
            var arr = Array.CreateInstance(et, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // An unreadable item leaves its slot at the element type's default and the array
                // still counts as read, so [1, "x", 3] gives 1, 0, 3 for an int array and nothing
                // is added to Unread. The index moves on either way to keep later items in place.
                if (TryReadValue(item, et, null, refs, depth + 1, out var iv)) arr.SetValue(iv, i);
                i++;
            }
            value = arr;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (e.ValueKind != JsonValueKind.Array) return false;
            var et = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            // The list replaces the old one rather than adding to it. Failed items become defaults
            // so positions hold; adding null to a list of ints would throw.
            foreach (var item in e.EnumerateArray())
                list.Add(TryReadValue(item, et, null, refs, depth + 1, out var iv) ? iv : Default(et));
            value = list;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.Object) return false;
            var vt = type.GetGenericArguments()[1];
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            // Unlike in lists, an unreadable entry is dropped, since no position depends on it. A
            // repeated key keeps its last readable value.
            foreach (var p in e.EnumerateObject())
                if (TryReadValue(p.Value, vt, null, refs, depth + 1, out var pv)) dict[p.Name] = pv;
            value = dict;
            return true;
        }
        // None of these can be built from an object's members; an abstract class or interface does
        // not say which concrete type to create.
        if (typeof(Delegate).IsAssignableFrom(type) || type == typeof(Type) || type.IsPointer || type.IsAbstract || type.IsInterface)
            return false;

        if (e.ValueKind != JsonValueKind.Object) return false;
        // An instance already in the field is reused when its type matches exactly, so nested
        // fields absent from the JSON keep their values. Otherwise, as for array and list items, a
        // new one is made.
        var target = existing != null && existing.GetType() == type ? existing : Create(type);
        if (target == null) return false;
        ReadRecord(e, target, refs, depth);
        value = target;
        return true;
    }

    /// <summary>A new record through its parameterless constructor (public or not); null when it has none.</summary>
    public static object? Create(Type type)
    {
        // Structs need their own path because GetConstructor finds no parameterless constructor
        // unless the struct declares one.
        if (type.IsValueType) return Activator.CreateInstance(type);
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor?.Invoke(null);
    }

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private static bool TryReadEnum(JsonElement e, Type type, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            // The number is not checked against the defined members. Values above long.MaxValue
            // fail the first attempt and are caught by the second; a fraction such as 1.5 fails
            // both.
            if (e.TryGetInt64(out long l)) { value = Enum.ToObject(type, l); return true; }
            if (e.TryGetUInt64(out ulong ul)) { value = Enum.ToObject(type, ul); return true; }
            return false;
        }
        // Names must match in case. Enum.TryParse also accepts digits in a string and
        // comma-separated names.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var parsed))
        {
            value = parsed;
            return true;
        }
        return false;
    }

    private static bool TryReadNumber(JsonElement e, Type type, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String && (type == typeof(float) || type == typeof(double)))
        {
            // Non-finite values are written as strings.
            if (!double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double nd)) return false;
            // The cast to object keeps the float boxed as a float. Without it the conditional
            // would widen both branches to double, and storing that in a float field would throw.
            value = type == typeof(float) ? (object)(float)nd : nd;
            return true;
        }
        if (e.ValueKind != JsonValueKind.Number) return false;
        bool ok;
        switch (Type.GetTypeCode(type))
        {
            // Each case boxes the exact type of the field, as reflection will not narrow on
            // storing. The TryGet calls refuse fractions and out-of-range numbers for integer
            // types, such as 300 for a byte.
            case TypeCode.Int32: ok = e.TryGetInt32(out int i); value = i; break;
            case TypeCode.Int64: ok = e.TryGetInt64(out long l); value = l; break;
            case TypeCode.Int16: ok = e.TryGetInt16(out short s); value = s; break;
            case TypeCode.Byte: ok = e.TryGetByte(out byte b); value = b; break;
            case TypeCode.SByte: ok = e.TryGetSByte(out sbyte sb); value = sb; break;
            case TypeCode.UInt32: ok = e.TryGetUInt32(out uint ui); value = ui; break;
            case TypeCode.UInt64: ok = e.TryGetUInt64(out ulong ul); value = ul; break;
            case TypeCode.UInt16: ok = e.TryGetUInt16(out ushort us); value = us; break;
            // A number too large for a float turns infinite when narrowed: 1e39 is a valid double
            // but is refused here.
            case TypeCode.Single: ok = e.TryGetDouble(out double fd) && float.IsFinite((float)fd); value = (float)fd; break;
            case TypeCode.Double: ok = e.TryGetDouble(out double d); value = d; break;
            case TypeCode.Decimal: ok = e.TryGetDecimal(out decimal m); value = m; break;
            // Primitives without a numeric type code, such as IntPtr, end here and are refused.
            default: ok = false; break;
        }
        // A failed TryGet still leaves a boxed zero in value, which is cleared so that failure
        // yields null.
        if (!ok) value = null;
        return ok;
    }

    private static Type? ElementType(Type listType)
    {
        if (listType.IsArray) return listType.GetElementType();
        // The class may be a subclass of a generic list, so the item type is sought among its
        // interfaces. A non-generic list has none and gives null, for which the caller uses
        // object.
        foreach (var i in listType.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)) return i.GetGenericArguments()[0];
        return null;
    }

    private static Type? ElementTypeOfDictionary(Type dictType)
    {
        foreach (var i in dictType.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>)) return i.GetGenericArguments()[1];
        return null;
    }
}
