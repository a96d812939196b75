namespace Inkcart.Engine;

/// <summary>
/// Surface settings of a renderer: named colour and float properties. "_Color" (the main colour,
/// white by default) always exists; the desktop backend lights it with one directional light.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string name = "Material";

    /// <summary>Sprite or texture drawn by the material (optional).</summary>
    public Sprite? mainTexture;

    /// <summary>Drawn without lighting (sprites, lines, effects).</summary>
    public bool unlit;

    public Material() => colors[ColorProperty] = Color.white;

    public Material(Color color, string name = "Material") : this()
    {
        colors[ColorProperty] = color;
        this.name = name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        name = source.name;
        mainTexture = source.mainTexture;
        unlit = source.unlit;
    }

    public Color color
    {
        get => colors[ColorProperty];
        set => colors[ColorProperty] = value;
    }

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property);

    /// <summary>The colour property, or clear (with a warning) when the material has none of that name.</summary>
    public Color GetColor(string property)
    {
        if (colors.TryGetValue(property, out var c)) return c;
        Debug.LogWarning($"Material '{name}' doesn't have a color property '{property}'");
        return Color.clear;
    }

    public void SetColor(string property, Color value) => colors[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value) => floats[property] = value;

    public override string ToString() => $"{name} (Material)";
}
