/*
 * Checks at which point of a frame the engine calls each Behaviour method, and how adding,
 * enabling, deactivating, destroying and faulting change that. The tests put small recording
 * behaviours on fresh objects, advance the world by hand with Runtime.Step or Frames.Run, and
 * compare the texts the behaviours wrote with the expected sequence. Recorder logs the whole
 * lifecycle, while UpdateOnly, LateOnly and InheritsUpdate cover single phases and share one list
 * to show the order between objects. The world, the clock and the error log are static, so each
 * test depends on the reset in the constructor.
 */
using System.Collections;

namespace Inkcart.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the world, the log and the random
    /// seed are reset before each one.
    /// </summary>
    public LifecycleTests() => Frames.Fresh();

    /// <summary>Writes every lifecycle point it passes through into a shared log.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = new();
        /// <summary>
        /// Compared with Time.frameCount in Update; the default of -1 matches no frame, so a
        /// Recorder stays alive unless a test sets it.
        /// </summary>
        public int DestroyInFrame = -1;
        /// <summary>
        /// Runs inside Update after the entry is written, so an exception thrown here leaves
        /// "Update" in the log but skips the destroy check that follows.
        /// </summary>
        public Action? OnUpdate;

        private void Add(string s) => Log.Add(s);
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start()
        {
            Add("Start");
            // Both coroutines begin in Start, so their entries appear only once the behaviour has
            // started.
            StartCoroutine(EveryFrame());
            StartCoroutine(EveryEndOfFrame());
        }
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update()
        {
            Add("Update");
            OnUpdate?.Invoke();
            // Destroy only marks the object, so LateUpdate and EndOfFrame of the same frame are
            // still logged before OnDisable and OnDestroy.
            if (Time.frameCount == DestroyInFrame) Destroy(gameObject);
        }
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // The wait comes before the entry, so the frame that runs Start logs no
                // "Coroutine"; the first one comes a frame later, between Update and LateUpdate.
                yield return null;
                Add("Coroutine");
            }
        }

        private IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                // This wait ends within the frame that began it, so even the starting frame logs
                // "EndOfFrame".
                yield return new WaitForEndOfFrame();
                Add("EndOfFrame");
            }
        }
    }

    [Fact]
    public void OrderWithinFramesFromAddToDeferredDestroy()
    {
        var go = new GameObject("R");
        var r = go.AddComponent<Recorder>();
        // The frame counter reads 0 in the first step, so a value of 2 destroys the object in the
        // third of the four steps and leaves the fourth entry empty.
        r.DestroyInFrame = 2;
        // Taken before a step has run, so it holds just what AddComponent called by itself: Awake
        // and OnEnable.
        var frames = new List<string> { string.Join(" ", r.Log) };
        for (int f = 0; f < 4; f++)
        {
            r.Log.Clear();
            Runtime.Step(Frames.Dt60);
            frames.Add(string.Join(" ", r.Log));
        }
        // At 60 frames per second and a 0.02 s step the first frame has no physics step.
        Assert.Equal(new[]
        {
            "Awake OnEnable",
            "Start Update LateUpdate EndOfFrame",
            "FixedUpdate Update Coroutine LateUpdate EndOfFrame",
            "FixedUpdate Update Coroutine LateUpdate EndOfFrame OnDisable OnDestroy",
            "",
        }, frames);
    }

    /// <summary>
    /// The expected count is the game time divided by the 0.02 s step: 60 frames at 60 per second
    /// make 1 s and 50 steps, and 6 frames make 0.1 s and 5 steps. The sum of rounded float frame
    /// times must not lose the last step.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 50)]
    [InlineData(30, 30, 50)]
    [InlineData(50, 50, 50)]
    [InlineData(144, 144, 50)]
    [InlineData(60, 6, 5)]
    public void FixedStepsFollowGameTimeAtAnyFrameRate(int fps, int frames, int expectedSteps)
    {
        var r = new GameObject("R").AddComponent<Recorder>();
        Frames.Run(frames, 1f / fps);
        Assert.Equal(expectedSteps, r.Log.Count(s => s == "FixedUpdate"));
        Assert.Equal(frames, r.Log.Count(s => s == "Update"));
    }

    [Fact]
    public void AStallIsClampedAndDoesNotRunAWholeBacklogOfSteps()
    {
        var r = new GameObject("R").AddComponent<Recorder>();
        // One frame of 5 s would owe 250 steps of 0.02 s. Game time moves on by maximumDeltaTime
        // only, which bounds the steps, while unscaled time takes the full 5 s.
        Runtime.Step(5f);
        Assert.InRange(r.Log.Count(s => s == "FixedUpdate"), 1, Runtime.MaxPhysicsStepsPerFrame);
        Assert.Equal(Time.maximumDeltaTime, Time.time, 4);
        Assert.Equal(5f, Time.unscaledTime);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var host = new GameObject("Host").AddComponent<Recorder>();
        Recorder? added = null;
        // The ??= adds the component in the first Update only; a plain assignment would add
        // another one each frame.
        host.OnUpdate = () => added ??= host.gameObject.AddComponent<Recorder>();
        Runtime.Step(Frames.Dt60);
        Assert.NotNull(added);
        // Awake and OnEnable ran inside AddComponent, but the frame under way gives the newcomer
        // no Start, LateUpdate or EndOfFrame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, added.Log);
        Runtime.Step(Frames.Dt60);
        // Start precedes the physics step here. "Coroutine" is missing because the coroutine was
        // only started in this frame.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "EndOfFrame" }, added.Log);
    }

    [Fact]
    public void DisabledBehaviourAwakesButStartsOnlyWhenEnabled()
    {
        var go = new GameObject("G");
        // The object is switched off before the component is added, which holds back even Awake.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.Log);
        // Disabled while still asleep, so the activation below brings Awake alone, without
        // OnEnable.
        r.enabled = false;
        go.SetActive(true);
        Assert.Equal(new[] { "Awake" }, r.Log);
        Frames.Run(2);
        Assert.Equal(new[] { "Awake" }, r.Log);
        r.enabled = true;
        Runtime.Step(Frames.Dt60);
        // Only the first three entries matter; the rest of the frame's phases follow them in the
        // log.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, r.Log.Take(3));
        r.Log.Clear();
        go.SetActive(false);
        // No step ran since SetActive, so OnDisable is called from within it.
        Assert.Equal(new[] { "OnDisable" }, r.Log);
    }

    [Fact]
    public void ABehaviourToggledBeforeItsFirstFrameStartsOnce()
    {
        var r = new GameObject("G").AddComponent<Recorder>();
        r.enabled = false;
        r.enabled = true;
        Runtime.Step(Frames.Dt60);
        // Enabling is reported at once on each toggle, but Start waits for the frame and comes
        // once. The filter drops the per-frame entries.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start" },
            r.Log.Where(s => s is "Awake" or "OnEnable" or "OnDisable" or "Start"));
    }

    [Fact]
    public void ReactivatingAParentEnablesAgainWithoutASecondAwakeOrStart()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        var off = new GameObject("Off");
        off.transform.SetParent(parent.transform);
        // Switched off by its own flag, apart from the parent's, so reactivating the parent must
        // not wake it.
        off.SetActive(false);
        var r = child.AddComponent<Recorder>();
        var offR = off.AddComponent<Recorder>();
        Runtime.Step(Frames.Dt60);
        parent.SetActive(false);
        // The child's own flags are still on; the inactive parent alone makes this false.
        Assert.False(r.isActiveAndEnabled);
        Frames.Run(2);
        parent.SetActive(true);
        Frames.Run(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable" },
            r.Log.Where(s => s is "Awake" or "OnEnable" or "Start" or "OnDisable"));
        // One Update from the step before the parent went off and one after it came back; the two
        // frames between add none.
        Assert.Equal(2, r.Log.Count(s => s == "Update"));
        Assert.Empty(offR.Log); // its own flag keeps it asleep
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrame()
    {
        var go = new GameObject("G");
        var r = go.AddComponent<Recorder>();
        var child = new GameObject("Child");
        child.transform.SetParent(go.transform);
        bool aliveInLate = false;
        var watcher = new GameObject("W").AddComponent<Watcher>();
        // LateUpdate runs after the destroy request but before the removal, so it can see objects
        // that are alive and pending. In the first step nothing is pending yet and the flag stays
        // false.
        watcher.Late = () => aliveInLate = go.IsAlive() && child.IsAlive() && go.IsDestroyPending;
        Runtime.Step(Frames.Dt60);
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        Assert.NotNull(GameObject.Find("G"));
        Runtime.Step(Frames.Dt60);
        Assert.True(aliveInLate);
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(r.IsAlive());
        // The variable still refers to the dead object; OrNull turns that into a real null.
        Assert.Null(go.OrNull());
        Assert.Null(GameObject.Find("G"));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Log.TakeLast(2));
        EngineObject.Destroy(go); // a second request on a dead object is ignored
        Runtime.Step(Frames.Dt60);
        Assert.Empty(Frames.Errors());
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        var go = new GameObject("G");
        EngineObject.Destroy(go, 0.5f);
        // 20 frames are 0.33 s of the 0.5 s delay. The 60 frames at time scale 0 add nothing, and
        // 12 more reach 32/60 = 0.53 s. Counted in real time, the object would be gone before the
        // second check.
        Frames.Run(20);
        Assert.True(go.IsAlive());
        Time.timeScale = 0f;
        Frames.Run(60);
        Assert.True(go.IsAlive());
        Time.timeScale = 1f;
        Frames.Run(12);
        Assert.False(go.IsAlive());
    }

    private sealed class Watcher : Behaviour
    {
        public Action? Late;
        protected internal override void LateUpdate() => Late?.Invoke();
    }

    [Fact]
    public void AFaultInOneBehaviourDoesNotStopTheOthers()
    {
        var bad = new GameObject("Bad").AddComponent<Recorder>();
        bad.OnUpdate = () => throw new InvalidOperationException("fault");
        var good = new GameObject("Good").AddComponent<Recorder>();
        Frames.Run(3);
        Assert.Equal(3, good.Log.Count(s => s == "Update"));
        // The fault ends only the Update call it came from; the same behaviour still gets its
        // LateUpdate, and each of the three frames logs one error.
        Assert.Equal(3, bad.Log.Count(s => s == "LateUpdate"));
        Assert.Equal(3, Frames.Errors().Length);
    }

    /// <summary>Overrides Update only, writing its name into a shared list.</summary>
    private sealed class UpdateOnly : Behaviour
    {
        /// <summary>
        /// Tests replace this with a list shared between several behaviours, so that the order
        /// across objects can be read from it.
        /// </summary>
        public List<string> Order = new();
        public Action? OnUpdate;
        protected internal override void Update()
        {
            Order.Add("U" + name);
            OnUpdate?.Invoke();
        }
    }

    /// <summary>Overrides LateUpdate only.</summary>
    private sealed class LateOnly : Behaviour
    {
        public List<string> Order = new();
        protected internal override void LateUpdate() => Order.Add("L" + name);
    }

    /// <summary>Inherits its Update from <see cref="UpdateOnlyBase"/> and adds a LateUpdate.</summary>
    private sealed class InheritsUpdate : UpdateOnlyBase
    {
        protected internal override void LateUpdate() => Order.Add("L" + name);
    }

    /// <summary>
    /// Holds the Update that InheritsUpdate does not declare itself, so finding the phases of a
    /// type has to take inherited overrides into account.
    /// </summary>
    private class UpdateOnlyBase : Behaviour
    {
        public List<string> Order = new();
        protected internal override void Update() => Order.Add("U" + name);
    }

    [Fact]
    public void APhaseOverriddenInABaseClassRunsForItsSubclasses()
    {
        var order = new List<string>();
        var x = new GameObject("X").AddComponent<InheritsUpdate>();
        x.Order = order;
        Runtime.Step(Frames.Dt60);
        Assert.Equal(new[] { "UX", "LX" }, order);
    }

    [Fact]
    public void BehavioursRunInTheOrderTheyWereEnabled()
    {
        var order = new List<string>();
        var a = new GameObject("A").AddComponent<Recorder>();
        var b = new GameObject("B").AddComponent<Recorder>();
        a.OnUpdate = () => order.Add("A");
        b.OnUpdate = () => order.Add("B");
        // Switching off and on again moves A behind B, although A was created first.
        a.enabled = false;
        a.enabled = true;
        Runtime.Step(Frames.Dt60);
        Assert.Equal(new[] { "B", "A" }, order);
        _ = Vector3.Zero;
    }

    [Fact]
    public void EachPhaseKeepsTheEnableOrderAcrossTypesAndAReEnabledBehaviourJoinsAfterThePhaseUnderWay()
    {
        var order = new List<string>();
        var u1 = new GameObject("1").AddComponent<UpdateOnly>();
        var l2 = new GameObject("2").AddComponent<LateOnly>();
        var u3 = new GameObject("3").AddComponent<UpdateOnly>();
        var l4 = new GameObject("4").AddComponent<LateOnly>();
        // The lists are swapped before the first step, so no entry goes into the separate lists
        // the behaviours were created with.
        u1.Order = u3.Order = l2.Order = l4.Order = order;
        Runtime.Step(Frames.Dt60);
        // A phase runs through the objects before the next phase begins, hence both updates come
        // before both late updates.
        Assert.Equal(new[] { "U1", "U3", "L2", "L4" }, order);

        // Off for a frame, then back on from inside the Update phase: it goes to the end of both
        // phases, misses the Update under way and is in this frame's LateUpdate.
        l2.enabled = false;
        u1.enabled = false;
        Runtime.Step(Frames.Dt60);
        order.Clear();
        // U3 is written before this hook runs. The hook clears itself so that the two are enabled
        // in one frame only.
        u3.OnUpdate = () => { u1.enabled = true; l2.enabled = true; u3.OnUpdate = null; };
        Runtime.Step(Frames.Dt60);
        Assert.Equal(new[] { "U3", "L4", "L2" }, order);
        order.Clear();
        Runtime.Step(Frames.Dt60);
        // In the next full frame the re-enabled behaviours stand last in their phases: 1 after 3,
        // and 2 after 4.
        Assert.Equal(new[] { "U3", "U1", "L4", "L2" }, order);
    }
}
