namespace Inkcart.Engine;

/// <summary>A loaded scene. Each load makes a new one; an old one is unloaded and stays so.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    /// <summary>The root objects of this scene, in creation order.</summary>
    public GameObject[] GetRootGameObjects() =>
        Runtime.AllObjects.Where(g => g.scene == this && g.transform.parent == null && !g.IsDestroyed).ToArray();

    public override string ToString() => name;
}
