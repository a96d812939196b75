using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Inkcart.Engine;

/// <summary>
/// The persistent settings store: keys mapped to a 32-bit integer, a float or a string. Values live
/// in memory until <see cref="Save"/> (also run when the application quits) writes them to
/// <c>settings.json</c> in the data folder. The file is human-readable JSON that keeps each key's
/// type; it is replaced atomically and the previous good file is kept as <c>settings.json.bak</c>.
/// An unreadable file is copied aside (never deleted), reported in the log, and the backup (else an
/// unfinished save that parses) is restored in its place at once; failing that the store starts empty. Reading a key as another type than the one stored
/// gives the default. Safe to use from any thread.
/// </summary>
public static class Prefs
{
    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";
    public const string UnreadableSuffix = ".unreadable-";

    /// <summary>Version written into the file; files of a newer version are still read by key.</summary>
    public const int FormatVersion = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly object gate = new();
    private static readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private static string? folder;
    private static bool opened;
    private static bool dirty;
    private static bool saveFailureReported;
    private static bool readOnly; // an unreadable file could not be copied aside: never write over it

    static Prefs()
    {
        Application.Quitting += () => Save();
    }

    /// <summary>The data folder in use; null for a store kept only in memory.</summary>
    public static string? Folder
    {
        get { lock (gate) { EnsureOpen(); return folder; } }
    }

    /// <summary>The settings file, or null for a store kept only in memory.</summary>
    public static string? FilePath => Folder is { } f ? Path.Combine(f, FileName) : null;

    /// <summary>
    /// Every file the store keeps in <paramref name="dataFolder"/>: the settings file, its backup, an
    /// unfinished save and an unfinished backup (files that do not exist are listed too). Copies set
    /// aside as unreadable are named <see cref="FileName"/> + <see cref="UnreadableSuffix"/> + a time.
    /// </summary>
    public static IReadOnlyList<string> StoreFiles(string dataFolder)
    {
        var path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        return new[] { path, path + BackupSuffix, path + AtomicFile.TempSuffix, path + BackupSuffix + AtomicFile.TempSuffix };
    }

    /// <summary>
    /// Uses the store in <paramref name="dataFolder"/> (created on the first save). Unsaved changes
    /// of a store opened before are dropped. Without a call the store opens
    /// <see cref="Application.persistentDataPath"/> at its first use.
    /// </summary>
    public static void Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        lock (gate)
        {
            folder = Path.GetFullPath(dataFolder);
            opened = true;
            values.Clear();
            dirty = false;
            readOnly = false;
            saveFailureReported = false;
            LoadLocked();
        }
    }

    /// <summary>An empty store that is never written (tools, tests).</summary>
    public static void OpenInMemory()
    {
        lock (gate)
        {
            folder = null;
            opened = true;
            values.Clear();
            dirty = false;
            readOnly = false;
            saveFailureReported = false;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static bool HasKey(string key)
    {
        lock (gate)
        {
            EnsureOpen();
            return values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureOpen();
            if (values.Remove(key)) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureOpen();
            if (values.Count > 0) dirty = true;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the store to its file when anything changed since the last write. A failed write
    /// (disk full, no permission) is logged as an error (once, until a save succeeds), leaves the previous file as it was and
    /// returns false; the changes stay in memory for the next attempt.
    /// </summary>
    public static bool Save()
    {
        lock (gate)
        {
            if (!opened || !dirty || folder == null) return true;
            var path = Path.Combine(folder, FileName);
            if (readOnly)
            {
                if (!saveFailureReported) Debug.LogError($"Settings were not saved: {path} is unreadable and could not be copied aside");
                saveFailureReported = true;
                return false;
            }
            try
            {
                AtomicFile.Write(path, Serialize(), path + BackupSuffix, IsReadable);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reported once until a save succeeds again: the game saves at every coin change.
                if (!saveFailureReported) Debug.LogError($"Settings could not be saved to {path}: {e.Message}");
                saveFailureReported = true;
                return false;
            }
            dirty = false;
            saveFailureReported = false;
            return true;
        }
    }

    private static T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            return values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureOpen();
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    private static void EnsureOpen()
    {
        if (opened) return;
        folder = Path.GetFullPath(Application.persistentDataPath);
        opened = true;
        readOnly = false;
        LoadLocked();
    }

    /// <summary>
    /// Writes a throwaway store to memory and reads it back (no file, no shared state; any thread), so
    /// that the JSON code's first use in a process (type loading, the encoder's tables: ~10 ms) is not
    /// paid by the first save. Windowed starts run it on a worker while the window opens.
    /// </summary>
    public static bool WarmUp()
    {
        var sample = new Dictionary<string, object>(StringComparer.Ordinal) { ["i"] = 1, ["f"] = 0.6f, ["s"] = "s" };
        return TryParse(Serialize(sample), new Dictionary<string, object>(StringComparer.Ordinal));
    }

    // ------------------------------------------------------------------ file

    // The newest good copy wins: the settings file, else its backup, else an unfinished save that
    // parses. A recovered copy is written back as the settings file at once, before any save could
    // replace the backup; the unreadable file it replaces is copied aside first, so that the settings
    // file never goes missing and a crash at any moment leaves the recovery to be done again, not
    // lost. With nothing to recover, unreadable files are moved aside and the store starts empty.
    private static void LoadLocked()
    {
        var path = Path.Combine(folder!, FileName);
        var backup = path + BackupSuffix;
        var unfinished = path + AtomicFile.TempSuffix;
        bool mainExists = File.Exists(path);
        if (mainExists && TryRead(path, values)) return;
        values.Clear();
        bool backupExists = File.Exists(backup);
        string? source = null;
        if (backupExists && TryRead(backup, values)) source = backup;
        else
        {
            values.Clear();
            if (File.Exists(unfinished) && TryRead(unfinished, values)) source = unfinished;
            else values.Clear();
        }
        if (!mainExists && !backupExists && source == null) return; // a first launch (a torn unfinished save held nothing yet)
        string? aside = mainExists ? SetAside(path, move: source == null) : null;
        string? backupAside = backupExists && source != backup ? SetAside(backup, move: source == null) : null;
        string what = (mainExists ? $"Settings file {path} is unreadable; kept it as {aside}" : $"Settings file {path} is missing")
                      + (backupAside != null ? $", the unreadable backup as {backupAside}," : "");
        if (source == backup)
        {
            Debug.LogWarning($"{what} and restored the backup {backup}.");
            Restore(path, () => AtomicFile.Write(path, File.ReadAllBytes(backup)));
        }
        else if (source == unfinished)
        {
            Debug.LogWarning($"{what} and restored the unfinished save {unfinished}.");
            Restore(path, () => File.Move(unfinished, path, overwrite: true));
        }
        else Debug.LogWarning($"{what} and started with empty settings.");
    }

    // Makes the recovered values the settings file; a failure leaves them for the next save.
    private static void Restore(string path, Action write)
    {
        dirty = true;
        if (readOnly) return;
        try
        {
            write();
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Settings could not be restored to {path}: {e.Message}");
        }
    }

    private static bool IsReadable(string path) => TryRead(path, new Dictionary<string, object>(StringComparer.Ordinal));

    private static bool TryRead(string path, Dictionary<string, object> into)
    {
        try
        {
            return TryParse(File.ReadAllBytes(path), into);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, object> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return false;
            foreach (var p in entries.EnumerateObject())
            {
                var v = ReadValue(p.Value);
                if (v == null) return false;
                into[p.Name] = v;
            }
            return true;
        }
        catch (JsonException) { return false; }
    }

    // One entry is an object with exactly one member naming its type: {"int": 3}, {"float": 0.5}, {"string": "x"}.
    private static object? ReadValue(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        object? result = null;
        int members = 0;
        foreach (var p in e.EnumerateObject())
        {
            members++;
            result = p.Name switch
            {
                IntTag when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i) => i,
                FloatTag when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d) => (float)d,
                FloatTag when p.Value.ValueKind == JsonValueKind.String &&
                              float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
                StringTag when p.Value.ValueKind == JsonValueKind.String => p.Value.GetString()!,
                _ => null,
            };
        }
        return members == 1 ? result : null;
    }

    private static byte[] Serialize() => Serialize(values);

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v)
                {
                    case int i: w.WriteNumber(IntTag, i); break;
                    case float f when float.IsFinite(f): w.WriteNumber(FloatTag, f); break;
                    case float f: w.WriteString(FloatTag, f.ToString(CultureInfo.InvariantCulture)); break;
                    case string s: w.WriteString(StringTag, s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>
    /// Keeps an unreadable file under a name with the UTC time: a copy when a recovered file is about
    /// to replace it (so the path is never empty), else the file itself is renamed.
    /// </summary>
    private static string SetAside(string path, bool move)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + UnreadableSuffix + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (move) File.Move(path, target);
            else File.Copy(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            return $"nowhere ({e.Message}; it is left in place and not written over)";
        }
    }
}
