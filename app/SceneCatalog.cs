namespace Inkcart.App;

/// <summary>Every scene the game can start in, registered by name and build index.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// The names <see cref="RegisterAll"/> registers, by build index: the launcher checks a start's
    /// scene against these before the window opens, while the registration itself runs on a worker.
    /// A scene added to <see cref="RegisterAll"/> is added here too (constants: reading them loads no scene type).
    /// </summary>
    public static readonly string[] Names =
    {
        Inkcart.Content.StartScene.Name, Inkcart.Content.GameScene.Name, DemoScene.Name,
        Inkcart.Content.PublisherScene.Name, Inkcart.Engine.Desktop.Showcase.ShowcaseScene.SceneName,
    };

    public static void RegisterAll()
    {
        Inkcart.Content.StartScene.Register();
        Inkcart.Content.PublisherScene.Register();
        DemoScene.Register();
        Inkcart.Content.GameScene.Register();
        Inkcart.Engine.Desktop.Showcase.ShowcaseScene.Register();
    }
}
