namespace Inkcart.Engine;

/// <summary>
/// Templates are object hierarchies kept outside every scene: never woken, never found by the
/// finders, only copied. Objects made inside an authoring scope are templates.
/// </summary>
public static partial class Templates
{
    [ThreadStatic] private static int authoringDepth;

    internal static bool Authoring => authoringDepth > 0;

    /// <summary>Everything created until the returned scope is disposed is a template.</summary>
    public static IDisposable BeginAuthoring()
    {
        authoringDepth++;
        return new Scope();
    }

    /// <summary>Builds a template by running <paramref name="build"/> in an authoring scope.</summary>
    public static GameObject Author(string name, Action<GameObject> build)
    {
        using var _ = BeginAuthoring();
        var root = new GameObject(name);
        build(root);
        return root;
    }

    private sealed class Scope : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            authoringDepth--;
        }
    }
}
