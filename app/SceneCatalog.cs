namespace Inkcart.App;

/// <summary>Every scene the game can start in, registered by name and build index.</summary>
public static class SceneCatalog
{
    public static void RegisterAll()
    {
        Inkcart.Content.StartScene.Register();
        Inkcart.Content.PublisherScene.Register();
        DemoScene.Register();
        Inkcart.Content.GameScene.Register();
        Inkcart.Engine.Desktop.Showcase.ShowcaseScene.Register();
    }
}
