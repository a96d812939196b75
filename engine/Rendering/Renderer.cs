namespace Inkcart.Engine;

/// <summary>
/// Base of everything drawn in the world. <see cref="sharedMaterial"/> may be shared between
/// renderers; the first read of <see cref="material"/> gives this renderer its own copy.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material[] mats = { DefaultMaterial };
    private bool[] owned = { false };

    /// <summary>Within a camera, renderers of a higher order draw over lower ones (after depth for meshes).</summary>
    public int sortingOrder;

    public string sortingLayerName = "Default";

    /// <summary>Shared white lit material of renderers that were given none.</summary>
    public static Material DefaultMaterial { get; } = new(Color.white, "Default-Material");

    public Material sharedMaterial
    {
        get => mats.Length > 0 ? mats[0] : DefaultMaterial;
        set => sharedMaterials = new[] { value ?? DefaultMaterial };
    }

    public Material[] sharedMaterials
    {
        get => (Material[])mats.Clone();
        set
        {
            mats = value == null || value.Length == 0 ? new[] { DefaultMaterial } : (Material[])value.Clone();
            owned = new bool[mats.Length];
        }
    }

    public Material material
    {
        get => Own(0);
        set => MarkOwned(value);
    }

    public Material[] materials
    {
        get
        {
            for (int i = 0; i < mats.Length; i++) Own(i);
            return (Material[])mats.Clone();
        }
        set
        {
            sharedMaterials = value;
            for (int i = 0; i < owned.Length; i++) owned[i] = true;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    internal override void OnRemoved() => RenderRegistry.Remove(this);

    /// <summary>The colour the backend draws with: the first material's "_Color".</summary>
    public Color DrawColor => sharedMaterial.color;

    private Material Own(int i)
    {
        if (owned.Length != mats.Length) owned = new bool[mats.Length];
        if (!owned[i])
        {
            mats[i] = new Material(mats[i]) { name = mats[i].name + " (Instance)" };
            owned[i] = true;
        }
        return mats[i];
    }

    private void MarkOwned(Material m)
    {
        mats = new[] { m ?? DefaultMaterial };
        owned = new[] { true };
    }
}
