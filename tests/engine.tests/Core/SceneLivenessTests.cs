/*
 * Checks what lives and dies when scenes change: objects, kept roots, async loads and tweens.
 * Tests register a builder callback under a scene name and index, and loading the scene runs it to
 * create the objects. LoadSceneNow swaps scenes before it returns, LoadScene waits for the end of
 * the frame, and LoadSceneAsync spreads the load over several frames, so the tests step frames to
 * suit the call they use.
 */
namespace Inkcart.Engine.Tests.Core;

public class SceneLivenessTests
{
    public SceneLivenessTests() => Frames.Fresh();

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static because the old and the new scene have different Probe instances and the test
        /// needs one ordered record of both. It outlives a test, so it is cleared before use.
        /// </summary>
        public static readonly List<string> Log = new();
        protected internal override void Awake() => Log.Add("Awake " + name);
        protected internal override void OnDestroy() => Log.Add("OnDestroy " + name);
    }

    [Fact]
    public void ReferencesIntoAnUnloadedSceneCountAsNoneAndKeptObjectsSurvive()
    {
        Probe.Log.Clear();
        // Runs again on the second load, which is why a new Ground appears that is not the same
        // object as the first.
        SceneManager.Register("Level", 0, () =>
        {
            new GameObject("Ground").AddComponent<Probe>();
            var cart = new GameObject("Cart");
            new GameObject("Wheel").transform.SetParent(cart.transform);
        });
        SceneManager.LoadSceneNow("Level");
        var ground = GameObject.Find("Ground")!;
        var wheel = GameObject.Find("Cart/Wheel")!;
        var firstScene = SceneManager.GetActiveScene();
        var keeper = new GameObject("Keeper");
        var keptChild = new GameObject("KeptChild");
        keptChild.transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(keptChild); // keeps its whole root
        Frames.Run(2);

        SceneManager.LoadScene("Level");
        Assert.True(ground.IsAlive()); // the load runs at the end of the frame
        Frames.Run(1);

        Assert.False(ground.IsAlive());
        Assert.False(wheel.IsAlive());
        Assert.False(ground.GetComponent<Probe>().IsAlive());
        Assert.False(firstScene.isLoaded);
        Assert.True(keeper.IsAlive());
        Assert.True(keptChild.IsAlive());
        var newGround = GameObject.Find("Ground");
        Assert.NotNull(newGround);
        Assert.NotSame(ground, newGround);
        // The old scene is torn down before the builder runs for the new one, even though both
        // have the same name.
        Assert.Equal(new[] { "Awake Ground", "OnDestroy Ground", "Awake Ground" }, Probe.Log);
        Assert.Equal(new[] { "Ground", "Cart" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
        Assert.Equal("DontDestroyOnLoad", keeper.Scene!.name);
    }

    private sealed class SpawnsOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => new GameObject("Debris");
    }

    [Fact]
    public void ObjectsMadeWhileASceneUnloadsGoWithIt()
    {
        SceneManager.Register("Level", 0, () => new GameObject("Piece").AddComponent<SpawnsOnDestroy>());
        SceneManager.LoadSceneNow("Level");
        // Unloads the first Piece, whose OnDestroy makes Debris in the middle of the unload. The
        // single object left is the Piece from this second load.
        SceneManager.LoadSceneNow("Level");
        Assert.Null(GameObject.Find("Debris"));
        Assert.Single(Runtime.AllObjects);
    }

    [Fact]
    public void AsyncLoadReportsProgressThenCompletes()
    {
        SceneManager.Register("Menu", 0, () => new GameObject("MenuRoot"));
        SceneManager.Register("Game", 1, () => new GameObject("GameRoot"));
        SceneManager.LoadSceneNow("Menu");
        var menu = GameObject.Find("MenuRoot");
        var op = SceneManager.LoadSceneAsync(1);
        bool notified = false;
        SceneManager.sceneLoaded += (s, _) => notified = s.name == "Game";
        // Two frames are too few to finish: progress has begun, but the old scene has to stay
        // alive until the new one takes over.
        Frames.Run(2);
        Assert.InRange(op.progress, 0.01f, 0.9f);
        Assert.False(op.isDone);
        Assert.True(menu.IsAlive());
        Frames.Run(SceneManager.AsyncLoadFrames);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(notified);
        Assert.False(menu.IsAlive());
        Assert.NotNull(GameObject.Find("GameRoot"));
    }

    [Fact]
    public void TweensOfOldSceneObjectsDieWithTheSceneButTargetlessOnesGoOn()
    {
        SceneManager.Register("Level", 0, () => new GameObject("Coin"));
        SceneManager.LoadSceneNow("Level");
        var coin = GameObject.Find("Coin")!;
        var move = Tweens.MoveY(coin.transform, 5f, 1f);
        bool called = false;
        Tweens.DelayedCall(0.5f, () => called = true);
        SceneManager.LoadScene("Level");
        // 40 frames are 0.67 s, past the 0.5 s call but short of the 1 s move. The move is
        // therefore inactive because its target died with the scene, not because it ran out.
        Frames.Run(40);
        Assert.False(move.IsActive);
        Assert.True(called);
        Assert.Empty(Frames.Errors());
    }

    [Fact]
    public void UnregisteredSceneIsRefused()
    {
        // Both calls throw on the spot for an unknown name or index, not later when the load would
        // have run.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync(42));
    }
}
