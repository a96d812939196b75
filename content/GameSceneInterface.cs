namespace Inkcart.Content;

public static partial class GameScene
{
    /// <summary>The event system and the level's interface (its layout lives in <see cref="GameInterface"/>).</summary>
    private static GameInterfaceRefs BuildInterface()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return GameInterface.Build();
    }
}
