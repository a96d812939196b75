namespace Inkcart.Engine;

/// <summary>
/// Assets loaded by path relative to <see cref="Root"/> (the folder <c>assets/Resources</c>), without
/// the file's extension: text assets (<c>.txt</c>, else <c>.json</c>), object templates (<c>.json</c>
/// template files, cached per path), configuration records (<c>.json</c>), sound clips (<c>.wav</c>).
/// Content built by code registers templates and texts under a path; those are found before files.
/// Paths use '/' and may not be rooted or step out of the root with "..": such a path is refused
/// with a warning and loads nothing.
/// </summary>
public static class Resources
{
    public const string FolderName = "Resources";
    public const string AssetsFolderName = "assets";

    private static readonly object gate = new();
    private static string? root;
    private static readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> registeredTemplates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> registeredTexts = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    [ThreadStatic] private static HashSet<string>? loading; // templates being read, against reference cycles

    /// <summary>
    /// The resources folder. By default <c>assets/Resources</c> in the executable's folder, else the
    /// first <c>assets/Resources</c> found walking up from the current directory.
    /// </summary>
    public static string Root
    {
        get
        {
            lock (gate)
            {
                if (root != null) return root;
                root = FindDefaultRoot();
                // Said once, here: what depends on the assets (sounds, names, enemy carts) stays quiet about it.
                if (!Directory.Exists(root))
                    Debug.LogWarning($"Assets not found: no {AssetsFolderName}/{FolderName} beside the executable or above the current folder; the game runs without sounds, opponent names and enemy carts");
                return root;
            }
        }
        set
        {
            lock (gate)
            {
                root = Path.GetFullPath(value);
                templates.Clear();
                clips.Clear();
            }
        }
    }

    /// <summary>Whether the resources folder exists (false: the assets are missing, which has been reported once).</summary>
    public static bool RootExists => Directory.Exists(Root);

    /// <summary>Makes code-built content loadable under <paramref name="path"/> (and known to <see cref="AssetRegistry"/> by it).</summary>
    public static void RegisterTemplate(string path, GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var p = Normalize(path) ?? throw new ArgumentException($"not a resource path: '{path}'", nameof(path));
        lock (gate) registeredTemplates[p] = template;
        AssetRegistry.Register(p, template);
    }

    public static void RegisterText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var p = Normalize(path) ?? throw new ArgumentException($"not a resource path: '{path}'", nameof(path));
        lock (gate) registeredTexts[p] = text;
    }

    /// <summary>Forgets registrations and cached loads (tests, tools); the root stays.</summary>
    public static void Clear()
    {
        lock (gate)
        {
            templates.Clear();
            registeredTemplates.Clear();
            registeredTexts.Clear();
            clips.Clear();
        }
    }

    /// <summary>
    /// The asset at <paramref name="path"/> as <typeparamref name="T"/>: <see cref="TextAsset"/>,
    /// <see cref="GameObject"/> (a template; copy it with Instantiate), a component type (that
    /// component of the template's root), <see cref="AudioClip"/> or a <see cref="ConfigAsset"/>.
    /// Null when there is none.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var p = Checked(path);
        if (p == null) return null;
        if (type == typeof(TextAsset)) return LoadText(p);
        if (type == typeof(GameObject)) return LoadTemplate(p);
        if (typeof(Component).IsAssignableFrom(type)) return LoadTemplate(p)?.GetComponent(type);
        if (type == typeof(AudioClip)) return LoadClip(p);
        if (typeof(ConfigAsset).IsAssignableFrom(type))
        {
            var cfg = LoadConfig(p, type);
            if (cfg is ConfigAsset ca) ca.name = LastSegment(p);
            return cfg;
        }
        if (type == typeof(object) || type == typeof(EngineObject))
            return (object?)LoadTemplate(p) ?? LoadText(p);
        return null;
    }

    /// <summary>A plain record read from the JSON text at <paramref name="path"/>; null when there is none or it does not parse (a warning).</summary>
    public static T? LoadConfig<T>(string path) where T : class
    {
        var p = Checked(path);
        return p == null ? null : LoadConfig(p, typeof(T)) as T;
    }

    /// <summary>
    /// Every asset of the type directly in <paramref name="folder"/> or below it, in path order with
    /// numbers compared by value ("Cart_2" before "Cart_10"); a missing folder gives none.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var f = folder.Replace('\\', '/').Trim('/');
        string? p = f.Length == 0 ? "" : Checked(f);
        if (p == null) return Array.Empty<T>();
        var paths = new SortedSet<string>(NaturalOrder.Instance);
        var prefix = p.Length == 0 ? "" : p + "/";
        lock (gate)
        {
            if (typeof(T) == typeof(TextAsset)) paths.UnionWith(registeredTexts.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)));
            else paths.UnionWith(registeredTemplates.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)));
        }
        var dir = Path.Combine(Root, p);
        if (Directory.Exists(dir))
        {
            string[] exts = typeof(T) == typeof(TextAsset) ? [".txt", ".json"] : typeof(T) == typeof(AudioClip) ? [".wav"] : [".json"];
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                var ext = Path.GetExtension(file);
                if (!exts.Contains(ext, StringComparer.OrdinalIgnoreCase)) continue;
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                paths.Add(rel[..^ext.Length]);
            }
        }
        var list = new List<T>();
        foreach (var path in paths)
            if (Load(path, typeof(T)) is T t) list.Add(t);
        return list.ToArray();
    }

    // ------------------------------------------------------------------ kinds

    private static TextAsset? LoadText(string p)
    {
        string? registered;
        lock (gate) registeredTexts.TryGetValue(p, out registered);
        if (registered != null) return new TextAsset(registered, LastSegment(p));
        foreach (var ext in new[] { ".txt", ".json" })
        {
            var file = FileFor(p, ext);
            if (File.Exists(file)) return new TextAsset(File.ReadAllText(file), LastSegment(p));
        }
        return null;
    }

    private static GameObject? LoadTemplate(string p)
    {
        lock (gate)
        {
            if (registeredTemplates.TryGetValue(p, out var reg) && !reg.IsDestroyed) return reg;
            if (templates.TryGetValue(p, out var cached) && !cached.IsDestroyed) return cached;
        }
        var file = FileFor(p, ".json");
        if (!File.Exists(file)) return null;
        loading ??= new HashSet<string>(StringComparer.Ordinal);
        if (!loading.Add(p))
        {
            Debug.LogWarning($"Resources: template {p} refers to itself through its references; left as none");
            return null;
        }
        GameObject loaded;
        try { loaded = Templates.Load(file); }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException)
        {
            Debug.LogWarning($"Resources: template {p} could not be read: {e.Message}");
            return null;
        }
        finally { loading.Remove(p); }
        lock (gate) templates[p] = loaded;
        if (AssetRegistry.Resolve(p) == null) AssetRegistry.Register(p, loaded);
        return loaded;
    }

    private static AudioClip? LoadClip(string p)
    {
        lock (gate)
            if (clips.TryGetValue(p, out var c)) return c;
        var file = FileFor(p, ".wav");
        if (!File.Exists(file)) return null;
        AudioClip clip;
        try { clip = AudioClip.LoadWav(file); }
        catch (Exception e) when (e is InvalidDataException or IOException or EndOfStreamException)
        {
            Debug.LogWarning($"Resources: sound {p} could not be read: {e.Message}");
            return null;
        }
        clip.name = LastSegment(p);
        lock (gate) clips[p] = clip;
        return clip;
    }

    private static object? LoadConfig(string p, Type type)
    {
        var text = LoadText(p);
        if (text == null) return null;
        try { return JsonRecords.FromJson(text.text, type); }
        catch (ArgumentException e)
        {
            Debug.LogWarning($"Resources: configuration {p} could not be read: {e.Message}");
            return null;
        }
    }

    // ------------------------------------------------------------------ paths

    private static string? Checked(string path)
    {
        var p = Normalize(path);
        if (p == null) Debug.LogWarning($"Resources: refused the path '{path}' (it must be relative and stay inside the resources folder)");
        return p;
    }

    /// <summary>The path with '/' separators and no extra slashes; null when it is empty, rooted or steps outside the root.</summary>
    internal static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || p.Contains(':') || Path.IsPathRooted(p) || p.Contains('\0')) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var part in parts)
            if (part == ".." || part == ".") return null;
        return string.Join('/', parts);
    }

    private static string FileFor(string p, string ext)
    {
        var rootFull = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(rootFull, p + ext));
        // Normalize already refuses escaping paths; this guards against anything it missed.
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(rootFull) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"resource path escapes the root: '{p}'");
        return full;
    }

    private static string LastSegment(string p) => p[(p.LastIndexOf('/') + 1)..];

    private static string FindDefaultRoot()
    {
        var besideExe = Path.Combine(AppContext.BaseDirectory, AssetsFolderName, FolderName);
        if (Directory.Exists(besideExe)) return Path.GetFullPath(besideExe);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, AssetsFolderName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.GetFullPath(besideExe);
    }

    // Ordinal order, except that runs of digits compare by their value.
    private sealed class NaturalOrder : IComparer<string>
    {
        public static readonly NaturalOrder Instance = new();

        public int Compare(string? x, string? y)
        {
            if (x == null || y == null) return string.CompareOrdinal(x, y);
            int i = 0, j = 0;
            while (i < x.Length && j < y.Length)
            {
                if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
                {
                    int si = i, sj = j;
                    while (i < x.Length && char.IsAsciiDigit(x[i])) i++;
                    while (j < y.Length && char.IsAsciiDigit(y[j])) j++;
                    var a = x.AsSpan(si, i - si).TrimStart('0');
                    var b = y.AsSpan(sj, j - sj).TrimStart('0');
                    int c = a.Length != b.Length ? a.Length.CompareTo(b.Length) : a.SequenceCompareTo(b);
                    if (c != 0) return c;
                    c = (i - si).CompareTo(j - sj); // "01" after "1"
                    if (c != 0) return c;
                    continue;
                }
                if (x[i] != y[j]) return x[i].CompareTo(y[j]);
                i++;
                j++;
            }
            return (x.Length - i).CompareTo(y.Length - j);
        }
    }
}
