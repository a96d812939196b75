namespace Inkcart.Engine;

/// <summary>A scene object: name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private string objName;
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal Scene? scene;

    /// <summary>Part of a template: never woken, never found, only copied.</summary>
    internal bool isTemplate;

    public bool IsTemplate => isTemplate;

    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <param name="rectTransform">Interface objects get a <see cref="RectTransform"/>.</param>
    public GameObject(string name, bool rectTransform)
    {
        objName = name;
        transform = rectTransform ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        isTemplate = Templates.Authoring;
        if (!isTemplate) Runtime.Register(this);
    }

    /// <summary>Creates an interface object (with a <see cref="RectTransform"/>) under a parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent)
    {
        var go = new GameObject(name, true);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public override string name { get => objName; set => objName = value ?? ""; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer number, 0–31.</summary>
    public int layer { get; set; }

    public Transform transform { get; private set; }

    public RectTransform? rectTransform => transform as RectTransform;

    public Scene? Scene => scene;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every parent active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var go = this; ;)
            {
                if (!go.activeSelf || go.IsDestroyed) return false;
                var p = go.transform.parentT;
                if (p == null) return true;
                go = p.gameObject;
            }
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Runtime.OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        if (type == typeof(Transform) || type == typeof(RectTransform))
            throw new ArgumentException("a scene object has exactly one transform", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c, wake: true);
        return c;
    }

    /// <summary>Attaches an already made component; the copier wakes copies itself once all are in place.</summary>
    internal void AttachComponent(Component c, bool wake)
    {
        c.gameObject = this;
        components.Add(c);
        c.OnAttached();
        if (wake) Runtime.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type <typeparamref name="T"/>: no allocation for a caller that keeps the list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>An active object by exact name, or by path "A/B/C" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.FindGameObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.FindAllWithTag(tag);

    /// <summary>
    /// Calls the [MessageReceiver] method of that name on every component of this object, with the
    /// argument when the method takes one string. Returns whether any receiver was found.
    /// </summary>
    public bool SendMessage(string methodName, string? argument = null) => MessageDispatch.Send(this, methodName, argument);
}
