namespace Inkcart.Game;

/// <summary>
/// Typed access to the settings store under the game's key prefix, and a small in-memory option
/// cache. The setters do not flush the store; <see cref="GameController.Save"/> does.
/// </summary>
public static class GameData
{
    public const string OPT_SOUND = "opt_sound";
    public const string OPT_SHAKE = "opt_shake";
    public const string OPT_LANGUAGE = "opt_language";

    /// <summary>Put in front of every key given to the typed operations.</summary>
    public const string DATA_NAME_PREF = "KESTREL_";

    private static Dictionary<string, object?>? cache;

    /// <summary>
    /// The option cache (keys without the prefix). It reads the store at the first use of any member
    /// of this class, and again at the first use after a world reset, as in a fresh process.
    /// </summary>
    public static Dictionary<string, object?> datas => Cache();

    static GameData()
    {
        Runtime.RegisterReset(() => cache = null);
        Cache();
    }

    private static Dictionary<string, object?> Cache() => cache ??= CreateCache();

    private static Dictionary<string, object?> CreateCache()
    {
        var map = new Dictionary<string, object?>();
        map[OPT_SHAKE] = Prefs.GetInt(DATA_NAME_PREF + OPT_SHAKE, 1) == 1;
        map[OPT_SOUND] = Prefs.GetInt(DATA_NAME_PREF + OPT_SOUND, 1) == 1;
        return map;
    }

    // Every typed operation goes through here: the first one after a reset fills the cache from the store.
    private static string Key(string name)
    {
        Cache();
        return DATA_NAME_PREF + name;
    }

    public static int GetInt(string name, int defaultValue) => Prefs.GetInt(Key(name), defaultValue);

    public static void SetInt(string name, int value) => Prefs.SetInt(Key(name), value);

    /// <summary>True exactly when the stored integer is 1; an absent key stands for the default.</summary>
    public static bool GetBool(string name, bool defaultValue) => Prefs.GetInt(Key(name), defaultValue ? 1 : 0) == 1;

    public static void SetBool(string name, bool value) => Prefs.SetInt(Key(name), value ? 1 : 0);

    public static float GetFloat(string name, float defaultValue) => Prefs.GetFloat(Key(name), defaultValue);

    public static void SetFloat(string name, float value) => Prefs.SetFloat(Key(name), value);

    public static string GetString(string name, string defaultValue) => Prefs.GetString(Key(name), defaultValue);

    public static void SetString(string name, string value) => Prefs.SetString(Key(name), value);

    /// <summary>The cached value, or the type's default when absent. A value of another type is reported and yields the default.</summary>
    public static T? GetData<T>(string name)
    {
        if (!Cache().TryGetValue(name, out var v) || v is null) return default;
        if (v is T t) return t;
        Debug.LogError(Debug.Format("GameData: '{0}' holds a {1}, not a {2}", name, v.GetType().Name, typeof(T).Name));
        return default;
    }

    /// <summary>Caches a value; an empty name, or a missing reference value, is ignored.</summary>
    public static void SetData<T>(string name, T value)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (value is null) return;
        Cache()[name] = value;
    }
}
