using System.Text.Json;

namespace Inkcart.Engine;

/// <summary>
/// JSON for plain records: every stored field (public, or private with [SerializeField]; base
/// classes first, in declaration order) is one member of the same name. Nested records and structs
/// are objects, lists and arrays are arrays, enums are numbers. Reading sets only the fields whose
/// members are present, so absent fields keep their initial values. Fields that hold engine objects
/// (scene objects, components, assets) are written as null and left untouched on reading: such
/// references mean nothing outside the running game. Numbers use the invariant culture.
/// </summary>
public static class JsonRecords
{
    public static string ToJson(object record, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, prettyPrint ? RecordJson.IndentedOptions : RecordJson.CompactOptions))
            RecordJson.WriteValue(w, record, record.GetType(), null, 0);
        return System.Text.Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    /// <summary>A new record made with its parameterless constructor, then filled from <paramref name="json"/>.</summary>
    /// <exception cref="ArgumentException">The text is not a JSON object, or the type has no parameterless constructor.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>
    /// As <see cref="FromJson{T}(string)"/>, and adds to <paramref name="unreadMembers"/> the name of every
    /// member that is present but could not be read (wrong kind, out of range); those fields keep their initial values.
    /// </summary>
    public static T FromJson<T>(string json, List<string> unreadMembers)
    {
        ArgumentNullException.ThrowIfNull(unreadMembers);
        var outer = RecordJson.Unread;
        RecordJson.Unread = unreadMembers;
        try { return FromJson<T>(json); }
        finally { RecordJson.Unread = outer; }
    }

    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var record = RecordJson.Create(type) ?? throw new ArgumentException($"{type.Name} has no parameterless constructor", nameof(type));
        Fill(json, record);
        return record;
    }

    /// <summary>Sets the fields of an existing record from <paramref name="json"/>; absent members leave fields as they are.</summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.GetType().IsValueType) throw new ArgumentException("a struct cannot be overwritten in place; use FromJson", nameof(record));
        Fill(json, record);
    }

    private static void Fill(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var doc = JsonDocument.Parse(json, RecordJson.ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ArgumentException($"JSON for {record.GetType().Name} must be an object, not {doc.RootElement.ValueKind}", nameof(json));
            RecordJson.ReadRecord(doc.RootElement, record, null, 0);
        }
        catch (JsonException e)
        {
            throw new ArgumentException($"JSON parse error: {e.Message}", nameof(json), e);
        }
    }
}
