namespace Inkcart.Publisher;

/// <summary>The controls a scene visit reaches: every object in memory whose scene is loaded, active or not, kept ones too.</summary>
internal static class ControlHooks
{
    internal static IEnumerable<GameObject> LoadedObjects()
    {
        foreach (var go in Runtime.AllObjects.ToArray())
            if (!go.IsDestroyed && !go.IsTemplate && go.Scene is { isLoaded: true }) yield return go;
    }

    /// <summary>Hooks <paramref name="action"/> to every button's click and every toggle's change.</summary>
    internal static void HookAll(Action action)
    {
        foreach (var go in LoadedObjects())
        {
            go.GetComponent<Button>()?.onClick.AddListener(action);
            go.GetComponent<Toggle>()?.onValueChanged.AddListener(_ => action());
        }
    }
}
