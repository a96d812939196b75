namespace Inkcart.Engine;

/// <summary>
/// What a drawing backend draws: every enabled renderer, world text and particle effect, in the
/// order they were enabled. Kept by the components themselves, so a frame needs no scene search.
/// </summary>
public static class RenderRegistry
{
    private static readonly List<Renderer> renderers = new();
    private static readonly List<TextMesh> texts = new();
    private static readonly List<ParticleSystem> effects = new();

    public static IReadOnlyList<Renderer> Renderers => Prune(renderers);
    public static IReadOnlyList<TextMesh> Texts => Prune(texts);
    public static IReadOnlyList<ParticleSystem> Effects => Prune(effects);

    internal static void Add<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Add(Renderer r) => Add(renderers, r);
    internal static void Remove(Renderer r) => renderers.Remove(r);
    internal static void Add(TextMesh t) => Add(texts, t);
    internal static void Remove(TextMesh t) => texts.Remove(t);
    internal static void Add(ParticleSystem p) => Add(effects, p);
    internal static void Remove(ParticleSystem p) => effects.Remove(p);

    // A world reset tears components down without disabling them; drop those here.
    private static List<T> Prune<T>(List<T> list) where T : Component
    {
        list.RemoveAll(c => c.IsDestroyed);
        return list;
    }
}
