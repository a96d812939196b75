using System.Reflection;

namespace Inkcart.Engine;

/// <summary>
/// The engine's world: every scene object, the lifecycle dispatch and the frame step. There is one
/// world per process; <see cref="Reset"/> empties it (tests, tools, benchmarks) so that what runs
/// next behaves as in a fresh process. Static state outside the engine core (content caches, static
/// events whose handlers would outlive their objects) registers its own reset with
/// <see cref="RegisterReset"/>.
/// </summary>
public static class Runtime
{
    private static readonly List<GameObject> objects = new();
    // The enabled behaviours that override each phase, in the order they were enabled: a frame walks
    // only those (most behaviours, physics and rendering ones, override none).
    private static readonly PhaseList[] phases = { new(), new(), new() };
    private static readonly List<Behaviour> pendingStart = new();
    // The same behaviours, for the membership test: a scene build queues thousands, and a list search
    // per enabled behaviour made the build quadratic.
    private static readonly HashSet<Behaviour> pendingStartSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly List<(EngineObject obj, float due)> delayedDestroy = new();
    private static readonly List<EngineSystem> systems = new();
    private static float accumulator;
    private static int enableCounter;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    /// <summary>A scene unload repeats at most this often for objects made while it runs.</summary>
    private const int MaxUnloadPasses = 8;

    /// <summary>Everything living, for tools and the renderer (do not modify).</summary>
    public static IReadOnlyList<GameObject> AllObjects => objects;

    public static IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>Called between LateUpdate and the end of the frame; the windowed host draws here.</summary>
    public static Action? Render { get; set; }

    /// <summary>
    /// Registers a subsystem. Safe at any time, also from inside another system's callback (systems
    /// register on first use); phases walk the list by index, so a newcomer joins the phase under way.
    /// </summary>
    public static void AddSystem(EngineSystem s)
    {
        if (!systems.Contains(s)) systems.Add(s);
    }

    public static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    private static readonly List<Action> resets = new();

    /// <summary>
    /// Adds a reset that <see cref="Reset"/> runs after the objects are gone, in registration order.
    /// Call it once, from the type initialiser of the class that owns the state: a cache filled on
    /// first use registers then, and a reset that finds it empty costs nothing.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (resets) resets.Add(reset);
    }

    /// <summary>
    /// The one world reset: destroys every object without callbacks, clears clocks, schedulers,
    /// input, the screen, the log's recent entries, the resources and the settings store (an empty
    /// store in memory, nothing saved: open the next one after), tells the systems to reset and runs
    /// every registered reset. The host's devices (input, audio, renderer) stay installed.
    /// </summary>
    public static void Reset()
    {
        foreach (var go in objects.ToArray())
            if (go.transform.parent == null) DestroyHierarchy(go, callbacks: false);
        objects.Clear();
        foreach (var list in phases) list.Clear();
        pendingStart.Clear();
        pendingStartSet.Clear();
        destroyQueue.Clear();
        delayedDestroy.Clear();
        accumulator = 0f;
        Coroutines.Reset();
        Invoker.Reset();
        Time.Reset();
        Application.Reset();
        SceneManager.Reset();
        Input.Reset();
        Screen.Reset();
        Debug.ClearEntries();
        Prefs.OpenInMemory();
        Resources.Clear();
        for (int si = 0; si < systems.Count; si++) systems[si].Reset();
        Action[] registered;
        lock (resets) registered = resets.ToArray();
        foreach (var r in registered) Safe(r);
    }

    // ------------------------------------------------------------------ frame loop

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public static void Step(float realDelta)
    {
        Time.BeginFrame(realDelta);
        RunPendingStarts();

        accumulator += Time.deltaTime;
        int steps = 0;
        float fixedDt = Time.fixedDeltaTime;
        while (accumulator >= fixedDt - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            accumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            RunPendingStarts();
            foreach (var b in phases[(int)Phase.Fixed].Snapshot())
                if (b.started && b.isActiveAndEnabled) Call(b, Phase.Fixed);
            for (int si = 0; si < systems.Count; si++) systems[si].PhysicsStep(fixedDt);
            for (int si = 0; si < systems.Count; si++) systems[si].AfterPhysicsStep();
            Coroutines.ResumeFixed();
            Time.InFixedStep = false;
        }
        if (steps == MaxPhysicsStepsPerFrame && accumulator > fixedDt) accumulator = fixedDt * 0.5f;

        for (int si = 0; si < systems.Count; si++) systems[si].PointerEvents();
        RunPendingStarts();
        foreach (var b in phases[(int)Phase.Update].Snapshot())
            if (b.started && b.isActiveAndEnabled) Call(b, Phase.Update);
        Coroutines.ResumeFrame();
        Invoker.Tick();
        for (int si = 0; si < systems.Count; si++) systems[si].AfterUpdate();
        foreach (var b in phases[(int)Phase.Late].Snapshot())
            if (b.started && b.isActiveAndEnabled) Call(b, Phase.Late);
        for (int si = 0; si < systems.Count; si++) systems[si].AfterLateUpdate();
        try { Render?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
        Coroutines.ResumeEndOfFrame();
        ProcessDestroys();
        SceneManager.ProcessPending();
        for (int si = 0; si < systems.Count; si++) systems[si].EndOfFrame();
        Time.EndFrame();
    }

    /// <summary>
    /// The numeric value is the bit position in the phase mask, so the order must agree with the
    /// literals 1, 2 and 4 in Overrides.
    /// </summary>
    private enum Phase { Fixed, Update, Late }

    /// <summary>
    /// The enabled behaviours of one phase, in enable order, and the copy a frame walks: a behaviour
    /// enabled during the phase waits for the next frame, one disabled during it is skipped by the
    /// caller's check.
    /// </summary>
    private sealed class PhaseList
    {
        private readonly List<Behaviour> list = new();
        private Behaviour[] snapshot = Array.Empty<Behaviour>();
        private bool dirty;

        public void Add(Behaviour b)
        {
            list.Add(b);
            dirty = true;
        }

        public void Remove(Behaviour b)
        {
            RemoveFromEnd(list, b);
            dirty = true;
        }

        public void Clear()
        {
            list.Clear();
            dirty = true;
        }

        public Behaviour[] Snapshot()
        {
            if (dirty)
            {
                snapshot = list.ToArray();
                dirty = false;
            }
            return snapshot;
        }
    }

    private static readonly Dictionary<Type, int> overrideMask = new();

    /// <summary>Which of the phases the behaviour's type overrides (bit per <see cref="Phase"/>), cached on the behaviour.</summary>
    private static int PhaseMask(Behaviour b)
    {
        int mask = b.phaseMask;
        if (mask >= 0) return mask;
        var t = b.GetType();
        if (!overrideMask.TryGetValue(t, out mask))
        {
            mask = 0;
            if (Declared(t, nameof(Behaviour.FixedUpdate))) mask |= 1 << (int)Phase.Fixed;
            if (Declared(t, nameof(Behaviour.Update))) mask |= 1 << (int)Phase.Update;
            if (Declared(t, nameof(Behaviour.LateUpdate))) mask |= 1 << (int)Phase.Late;
            overrideMask[t] = mask;
        }
        b.phaseMask = mask;
        return mask;
    }

    /// <summary>Adds the behaviour to (or removes it from) the lists of the phases it overrides.</summary>
    private static void Listen(Behaviour b, bool add)
    {
        int mask = PhaseMask(b);
        for (int p = 0; p < phases.Length; p++)
        {
            if ((mask & (1 << p)) == 0) continue;
            if (add) phases[p].Add(b);
            else phases[p].Remove(b);
        }
    }

    private static bool Declared(Type t, string name)
    {
        // Finds the most derived method without parameters; if that is still the one declared by
        // Behaviour, the type has not overridden the phase.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    private static void Call(Behaviour b, Phase p)
    {
        // Exceptions are caught per behaviour, so one failing callback does not keep the rest of
        // the phase from running.
        try
        {
            switch (p)
            {
                case Phase.Fixed: b.FixedUpdate(); break;
                case Phase.Update: b.Update(); break;
                case Phase.Late: b.LateUpdate(); break;
            }
        }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Runs a lifecycle point, logging (not propagating) what it throws.</summary>
    internal static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            pendingStartSet.Clear();
            foreach (var b in batch)
            {
                if (b.started || b.IsDestroyed) continue;
                if (!b.isActiveAndEnabled) continue; // starts again when enabled
                b.started = true;
                Safe(b.Start);
            }
        }
    }

    // ------------------------------------------------------------------ registration and lifecycle

    internal static void Register(GameObject go)
    {
        // DestroyScene later goes by this scene, read from root objects, to decide what an unload
        // takes.
        go.scene = SceneManager.SceneForNewObjects;
        objects.Add(go);
    }

    internal static void OnComponentAdded(Component c)
    {
        // On an inactive object nothing runs yet; ActivateTree calls Wake once the object becomes
        // active.
        if (c is Behaviour b && !c.gameObject.isTemplate && c.gameObject.activeInHierarchy) Wake(b);
    }

    /// <summary>Awake and, when enabled, OnEnable; for an active object.</summary>
    internal static void Wake(Behaviour b)
    {
        if (b.IsDestroyed || b.gameObject.isTemplate) return;
        if (!b.awoken)
        {
            // Awake runs once, even for a disabled behaviour. The flag is set first, so neither a
            // throw nor a nested activation can run it again.
            b.awoken = true;
            Safe(b.Awake);
        }
        // The state is read after Awake, which may have disabled or destroyed the behaviour, or
        // already brought about its Enable.
        if (b.isActiveAndEnabled && !b.enabledCalled) Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        b.enabledCalled = true;
        b.enableOrder = ++enableCounter;
        Listen(b, add: true);
        Safe(b.OnEnable);
        if (!b.started && pendingStartSet.Add(b)) pendingStart.Add(b);
    }

    private static void Disable(Behaviour b)
    {
        b.enabledCalled = false;
        Listen(b, add: false);
        Safe(b.OnDisable);
    }

    internal static void OnBehaviourEnabledChanged(Behaviour b)
    {
        // A behaviour that has not been awoken is left alone, because Wake reads its enabled state
        // when its turn comes. Past this check, enabledCalled keeps OnEnable and OnDisable
        // strictly paired.
        if (!b.IsAttached || b.IsDestroyed || !b.awoken || b.gameObject.isTemplate) return;
        if (b.isActiveAndEnabled && !b.enabledCalled) Enable(b);
        else if (!b.isActiveAndEnabled && b.enabledCalled) Disable(b);
    }

    internal static void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (go.isTemplate) return;
        if (nowActive) ActivateTree(go);
        else DeactivateTree(go, root: true);
    }

    private static void ActivateTree(GameObject go)
    {
        // An object whose own flag is off ends the walk, since its subtree stays inactive whatever
        // its parents are. The lists are copied because Awake and OnEnable may add components or
        // children.
        if (!go.activeSelf || go.IsDestroyed) return;
        foreach (var c in go.components.ToArray())
            if (c is Behaviour b) Wake(b);
        foreach (var child in go.transform.children.ToArray()) ActivateTree(child.gameObject);
    }

    private static void DeactivateTree(GameObject go, bool root = false)
    {
        // The root's own flag was just cleared by SetActive(false); below it, a cleared flag means already inactive.
        if (!root && !go.activeSelf) return;
        Coroutines.StopAllOn(go);
        foreach (var c in go.components.ToArray())
            if (c is Behaviour b && b.enabledCalled) Disable(b);
        foreach (var child in go.transform.children.ToArray()) DeactivateTree(child.gameObject, root: false);
    }

    internal static void OnReparented(Transform t, bool wasActive)
    {
        // The caller passes the state from before the move. Only a change matters, so moving
        // between two active parents triggers no callbacks.
        bool now = t.gameObject.activeInHierarchy;
        if (wasActive == now || t.gameObject.isTemplate) return;
        if (now) ActivateTree(t.gameObject);
        else
        {
            // The subtree went inactive through its new parent; its own flag is still set.
            DeactivateTree(t.gameObject, root: true);
        }
    }

    /// <summary>Wakes a hierarchy made without waking (copies): Awake/OnEnable for every active behaviour.</summary>
    internal static void WakeHierarchy(GameObject root)
    {
        if (root.activeInHierarchy) ActivateTree(root);
    }

    // ------------------------------------------------------------------ destruction

    internal static void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj is Transform)
        {
            Debug.LogError("Destroying the transform component is not permitted; destroy its scene object instead.");
            return;
        }
        if (delay > 0f)
        {
            // Leaves IsDestroyPending unset, so an immediate request made in the meantime still
            // goes through; ProcessDestroys drops the delayed entry once the object is gone.
            delayedDestroy.Add((obj, Time.time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    private static void ProcessDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            // Runs backwards so that RemoveAt leaves the indices still to come unchanged. Objects
            // now due move to the queue drained below and go in this frame.
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (o, due) = delayedDestroy[i];
                if (Time.time >= due) { delayedDestroy.RemoveAt(i); RequestDestroy(o, 0f); }
                else if (o.IsDestroyed) delayedDestroy.RemoveAt(i);
            }
        }
        // An OnDestroy may request further destroys; repeating until the queue is empty finishes
        // those without delay in the same frame.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    /// <summary>
    /// Bypasses the queue. If the object is queued as well, the later attempt does nothing, because
    /// both destroy methods return when IsDestroyed is set.
    /// </summary>
    internal static void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: DestroyHierarchy(go, callbacks: true); break;
            case Transform: Debug.LogError("Destroying the transform component is not permitted; destroy its scene object instead."); break;
            case Component c: DestroyComponent(c, callbacks: true); break;
        }
    }

    private static void DestroyHierarchy(GameObject go, bool callbacks)
    {
        if (go.IsDestroyed) return;
        bool wasActive = go.activeInHierarchy;
        if (callbacks && wasActive) Coroutines.StopAllOn(go);
        foreach (var child in go.transform.children.ToArray()) DestroyHierarchy(child.gameObject, callbacks);
        foreach (var c in go.components.ToArray())
            if (c is not Transform) DestroyComponent(c, callbacks);
        go.transform.parentT?.children.Remove(go.transform);
        go.transform.parentT = null;
        go.IsDestroyed = true;
        go.transform.IsDestroyed = true;
        for (int si = 0; si < systems.Count; si++) systems[si].ComponentRemoved(go.transform);
        RemoveFromEnd(objects, go);
    }

    /// <summary>
    /// Removes an item held once in an ordered list, searching from the end by reference: what is
    /// destroyed during play is mostly the newest (effects, coins, a reset's last roots), so the search
    /// stays short where List.Remove walked the whole world calling Equals on each entry.
    /// </summary>
    private static void RemoveFromEnd<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private static void DestroyComponent(Component c, bool callbacks)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (callbacks)
            {
                if (b.enabledCalled) Disable(b);
                if (b.awoken) Safe(b.OnDestroy);
            }
            else if (b.enabledCalled)
            {
                b.enabledCalled = false;
                Listen(b, add: false);
            }
            Coroutines.StopAll(b);
            Invoker.Cancel(b, null);
        }
        c.IsDestroyed = true;
        c.OnRemoved();
        for (int si = 0; si < systems.Count; si++) systems[si].ComponentRemoved(c);
        if (c.IsAttached) c.gameObject.components.Remove(c);
    }

    /// <summary>Destroys every root not kept across loads (a scene unload).</summary>
    internal static void DestroyScene(Scene? keep)
    {
        // Objects made by OnDestroy during the unload belong to the unloading scene: later passes take them.
        for (int pass = 0, destroyed = 1; destroyed > 0 && pass < MaxUnloadPasses; pass++)
        {
            destroyed = 0;
            foreach (var go in objects.ToArray())
            {
                if (go.IsDestroyed || go.transform.parent != null) continue;
                if (go.scene == keep) continue;
                DestroyHierarchy(go, callbacks: true);
                destroyed++;
            }
        }
        destroyQueue.RemoveAll(o => o.IsDestroyed);
        pendingStart.RemoveAll(b => b.IsDestroyed);
        pendingStartSet.RemoveWhere(b => b.IsDestroyed);
    }

    internal static void KeepAcrossLoads(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go == null || go.IsDestroyed) return;
        // Marks the whole hierarchy from its root, because DestroyScene looks only at the scene of
        // root objects; marking a child alone would not save it.
        var root = go.transform.root.gameObject;
        SetSceneRecursive(root, SceneManager.KeptScene);
    }

    private static void SetSceneRecursive(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.transform.children) SetSceneRecursive(c.gameObject, s);
    }

    internal static void NotifySceneLoaded(Scene s)
    {
        foreach (var sys in systems) sys.SceneLoaded(s);
    }

    // ------------------------------------------------------------------ finding

    internal static GameObject? FindGameObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // For "/Canvas/Menu/Play" the root name is "Canvas" and "Menu/Play" is looked up below
            // it. "/Door" has no second part and matches roots only, whereas "Door" without a
            // slash matches at any depth.
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var go in objects)
            {
                // Several roots may share a name, so a root that does not lead to an active object
                // is passed over and the next is tried.
                if (go.transform.parent != null || go.name != rootName || !go.activeInHierarchy) continue;
                var t = slash < 0 ? go.transform : go.transform.Find(trimmed[(slash + 1)..]);
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var go in objects)
            if (go.name == nameOrPath && !go.IsDestroyed && go.activeInHierarchy) return go;
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag) =>
        objects.Where(go => go.tag == tag && go.activeInHierarchy).ToArray();

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { enabled: false })) return t;
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            // Disabled behaviours on active objects are listed whatever the argument;
            // FindObjectOfType passes over them unless includeInactive is set.
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }
}
