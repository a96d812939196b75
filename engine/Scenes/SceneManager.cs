namespace Inkcart.Engine;

public enum LoadSceneMode { Single }

/// <summary>
/// Scenes built by code. A builder registered under a name and build index creates a scene's
/// objects; loading runs at the end of the frame it was asked in: every object not kept across
/// loads is destroyed, the builder runs, then <see cref="sceneLoaded"/> is raised.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(string Name, int Index, Action Build);

    private static readonly List<Entry> registry = new();
    private static Scene? active;
    private static Scene kept = new("DontDestroyOnLoad", -1);
    private static Scene? building;
    private static Entry? pending;
    private static AsyncOperation? pendingOp;
    private static Action? pendingFresh;
    private static int asyncFrames;

    /// <summary>Frames an asynchronous load takes at the least, so progress can be shown.</summary>
    public static int AsyncLoadFrames { get; set; } = 6;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static int sceneCountInBuildSettings => registry.Count == 0 ? 0 : registry.Max(e => e.Index) + 1;

    internal static Scene KeptScene => kept;

    /// <summary>The scene new objects belong to: the one being built, else the active one.</summary>
    internal static Scene? SceneForNewObjects => building ?? active;

    /// <summary>Registers (or replaces) a scene builder.</summary>
    public static void Register(string name, int buildIndex, Action build)
    {
        registry.RemoveAll(e => e.Name == name || e.Index == buildIndex);
        registry.Add(new Entry(name, buildIndex, build));
    }

    public static Scene GetActiveScene() => active ??= new Scene("Untitled", -1);

    /// <summary>Loads by name at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        var e = registry.FirstOrDefault(x => x.Name == name)
            ?? throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been registered", nameof(name));
        pending = e;
        pendingOp = null;
        pendingFresh = null;
    }

    public static void LoadScene(int buildIndex)
    {
        var e = registry.FirstOrDefault(x => x.Index == buildIndex)
            ?? throw new ArgumentException($"Scene with build index {buildIndex} couldn't be loaded because it has not been registered", nameof(buildIndex));
        pending = e;
        pendingOp = null;
        pendingFresh = null;
    }

    /// <summary>Loads over a few frames, with progress; the scene is built when it completes.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var e = registry.FirstOrDefault(x => x.Index == buildIndex)
            ?? throw new ArgumentException($"Scene with build index {buildIndex} couldn't be loaded because it has not been registered", nameof(buildIndex));
        pending = e;
        pendingFresh = null;
        pendingOp = new AsyncOperation();
        asyncFrames = 0;
        return pendingOp;
    }

    public static AsyncOperation LoadSceneAsync(string name)
    {
        var e = registry.FirstOrDefault(x => x.Name == name)
            ?? throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been registered", nameof(name));
        return LoadSceneAsync(e.Index);
    }

    /// <summary>Loads at once, outside the frame loop (start-up, tests, tools).</summary>
    public static void LoadSceneNow(string name)
    {
        var e = registry.FirstOrDefault(x => x.Name == name)
            ?? throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been registered", nameof(name));
        pending = null;
        pendingOp = null;
        Load(e);
    }

    /// <summary>
    /// A fresh start at the end of this frame: every object is destroyed, the ones kept across loads
    /// too, then <paramref name="betweenUnloadAndBuild"/> runs (with nothing of the old world left to
    /// write anything), then the scene is built as at a first start.
    /// </summary>
    public static void LoadSceneFresh(int buildIndex, Action betweenUnloadAndBuild)
    {
        ArgumentNullException.ThrowIfNull(betweenUnloadAndBuild);
        LoadScene(buildIndex);
        pendingFresh = betweenUnloadAndBuild;
    }

    public static bool IsRegistered(string name) => registry.Any(e => e.Name == name);

    public static IEnumerable<string> RegisteredNames => registry.OrderBy(e => e.Index).Select(e => e.Name);

    internal static void ProcessPending()
    {
        if (pending == null) return;
        if (pendingOp != null)
        {
            asyncFrames++;
            pendingOp.progress = MathF.Min(0.9f, 0.9f * asyncFrames / Math.Max(1, AsyncLoadFrames));
            if (asyncFrames < AsyncLoadFrames || !pendingOp.allowSceneActivation) return;
        }
        var e = pending;
        var op = pendingOp;
        var fresh = pendingFresh;
        pending = null;
        pendingOp = null;
        pendingFresh = null;
        Load(e, fresh);
        op?.Complete();
    }

    private static void Load(Entry e, Action? fresh = null)
    {
        if (active != null) active.isLoaded = false;
        if (fresh != null)
        {
            kept = new Scene("DontDestroyOnLoad", -1); // nothing belongs to it: everything goes
            Runtime.DestroyScene(kept);
            try { fresh(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        else
        {
            Runtime.DestroyScene(kept);
        }
        var scene = new Scene(e.Name, e.Index);
        active = scene;
        building = scene;
        try { e.Build(); }
        catch (Exception ex) { Debug.LogException(ex); }
        finally { building = null; }
        Time.MarkLevelLoad();
        Runtime.NotifySceneLoaded(scene);
        sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
    }

    internal static void Reset()
    {
        active = null;
        kept = new Scene("DontDestroyOnLoad", -1);
        pending = null;
        pendingOp = null;
        pendingFresh = null;
        building = null;
        sceneLoaded = null;
    }
}
