namespace Inkcart.Content;

/// <summary>
/// A headless game world in this process, for benchmarks, tools and the self-playing player: the
/// engine emptied, the settings store opened in a folder of the caller, the random numbers seeded,
/// a scene loaded, and a <see cref="FrameLoop"/> whose <see cref="FrameLoop.Frame"/> runs one frame.
/// The caller disposes the loop (which puts the previous input device back).
/// </summary>
public static class HeadlessGame
{
    /// <summary>
    /// Opens the world; <paramref name="input"/> null keeps the engine's current device;
    /// <paramref name="emptyStore"/> starts from an empty settings store (a first launch).
    /// </summary>
    public static FrameLoop Open(string dataDir, int seed, IInputDevice? input, string scene = GameScene.Name,
        HostOptions? options = null, bool emptyStore = false)
    {
        Runtime.Reset();
        Engine.Random.InitState(seed);
        Directory.CreateDirectory(dataDir);
        Prefs.Open(dataDir);
        if (emptyStore) Prefs.DeleteAll();
        GameScene.Register();
        var loop = FrameLoop.Headless(input, options);
        SceneManager.LoadSceneNow(scene);
        return loop;
    }
}
