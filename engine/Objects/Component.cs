namespace Inkcart.Engine;

/// <summary>Something attached to a scene object. See <see cref="Behaviour"/> for the lifecycle.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject
    {
        // The throw is out of line so that the getter, read everywhere every frame, inlines.
        get => owner ?? NotAttached();
        internal set => owner = value;
    }

    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    internal bool IsAttached => owner != null;

    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called right after the component joins its object, before any lifecycle point.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Engine-side hook when the component is torn down (after OnDestroy for behaviours).</summary>
    internal virtual void OnRemoved() { }
}
