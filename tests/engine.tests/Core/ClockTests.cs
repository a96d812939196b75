/*
 * Checks how game time, real time and held time drive coroutine waits, delayed calls, invokes by
 * name, updates and physics. Each test sets up its objects, moves the engine on with Frames.Run
 * and then reads Time or the counters its behaviours kept. Time is static and several tests
 * compare it with absolute values, so they rely on Frames.Fresh in the constructor to start them
 * at zero. Where exact frames matter the step is 0.125 s, which floats hold exactly, so due times
 * are met without rounding.
 */
using System.Collections;

namespace Inkcart.Engine.Tests.Core;

public class ClockTests
{
    public ClockTests() => Frames.Fresh();

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Done = new();

        public void WaitGame(float s) => StartCoroutine(Wait(new WaitForSeconds(s), "game"));
        public void WaitReal(float s) => StartCoroutine(Wait(new WaitForSecondsRealtime(s), "real"));

        /// <summary>
        /// The label is added only when the coroutine is resumed after its single yield, so an
        /// entry in Done proves that the wait ended.
        /// </summary>
        private IEnumerator Wait(object instruction, string label)
        {
            yield return instruction;
            Done.Add(label);
        }

        public void Called() => Done.Add("invoke");

        public int Ticks;
        /// <summary>
        /// Private on purpose of the call by name: the invoke must find methods that are not
        /// public.
        /// </summary>
        private void Tick() => Ticks++;
        public void StartTicking(float delay, float rate) => InvokeRepeating(nameof(Tick), delay, rate);
    }

    public enum Wait { GameTimeWait, RealTimeWait, TweenDelayedCall, InvokeByName }

    /// <summary>
    /// The flag tells which waits follow real time: the realtime coroutine wait and the tween's
    /// delayed call do, while the game-time wait and Invoke stand still at scale 0.
    /// </summary>
    [Theory]
    [InlineData(Wait.GameTimeWait, false)]
    [InlineData(Wait.RealTimeWait, true)]
    [InlineData(Wait.TweenDelayedCall, true)]
    [InlineData(Wait.InvokeByName, false)]
    public void AtTimeScaleZeroOnlyRealTimeWaitsGoOn(Wait kind, bool runsWhilePaused)
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        bool delayedCalled = false;
        switch (kind)
        {
            case Wait.GameTimeWait: w.WaitGame(0.5f); break;
            case Wait.RealTimeWait: w.WaitReal(0.5f); break;
            case Wait.TweenDelayedCall: Tweens.DelayedCall(0.5f, () => delayedCalled = true); break;
            case Wait.InvokeByName: w.Invoke(nameof(Waiter.Called), 0.5f); break;
        }
        Time.timeScale = 0f;
        // About one second, twice the 0.5 s wait, so a wait on real time must have ended by now.
        Frames.Run(60);
        bool fired() => delayedCalled || w.Done.Count > 0;
        Assert.Equal(runsWhilePaused, fired());
        Time.timeScale = 1f;
        // One frame more than the 30 that 0.5 s needs, so rounding cannot leave a game-time wait
        // unfinished.
        Frames.Run(31);
        Assert.True(fired());
        Assert.Equal(0f, Time.time - Frames.Dt60 * 31, 3); // the paused second added no game time
    }

    // Two pauses open in turn (a pause card, a publisher panel), each closing in either order, and
    // a scale handed back while they show: time stays stopped until the last lets go, then runs at
    // the kept scale.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NestedHoldsKeepTimeStoppedUntilTheLastLetsGoThenRunAtTheKeptScale(bool firstLetsGoFirst)
    {
        var card = new GameObject("Card");
        var panel = new GameObject("Panel");
        Time.timeScale = 0.5f;
        Time.Hold(card);
        Time.Hold(panel);
        Time.Hold(card); // a second hold by the same holder changes nothing
        Time.timeScale = 1f; // handed back under the pauses: kept, not in force
        Assert.Equal(0f, Time.timeScale);
        Time.timeScale = Time.timeScale; // someone gives back the 0 it read under the hold: still 1 kept
        Frames.Run(30);
        Assert.Equal(0f, Time.time);

        var (first, last) = firstLetsGoFirst ? (card, panel) : (panel, card);
        // Release returns the kept scale, 1, even while the other holder still stops time; the
        // scale in force remains 0.
        Assert.Equal(1f, Time.Release(first));
        Assert.Equal(1f, Time.Release(first)); // releasing twice changes nothing
        Assert.True(Time.Held);
        Frames.Run(30);
        Assert.Equal(0f, Time.time);

        Assert.Equal(1f, Time.Release(last));
        Assert.False(Time.Held);
        Assert.Equal(1f, Time.timeScale);
        Frames.Run(30);
        // Only the last 30 frames count, at the kept scale of 1 rather than the 0.5 set at first.
        Assert.Equal(30 * Frames.Dt60, Time.time, 4);
    }

    [Fact]
    public void ADestroyedHolderLetsGoByItself()
    {
        Time.timeScale = 0.25f;
        var card = new GameObject("Card");
        Time.Hold(card);
        Frames.Run(10);
        Assert.Equal(0f, Time.time);
        // No Release is called: destroying the holder ends the hold at once, and the scale is read
        // back before another frame has run.
        EngineObject.DestroyImmediate(card);
        Assert.Equal(0.25f, Time.timeScale);
        Frames.Run(10);
        // The ten held frames add nothing; the ten after them count at a quarter.
        Assert.Equal(10 * Frames.Dt60 * 0.25f, Time.time, 4);
    }

    private sealed class Physical : Behaviour
    {
        public int Steps, Updates;
        /// <summary>
        /// Starts at -1 so that a 0 read later must have been written by Update.
        /// </summary>
        public float LastDelta = -1f;
        protected internal override void FixedUpdate() => Steps++;
        protected internal override void Update()
        {
            Updates++;
            LastDelta = Time.deltaTime;
        }
    }

    [Fact]
    public void AtTimeScaleZeroUpdatesGoOnWithNoDeltaAndPhysicsStops()
    {
        var p = new GameObject("P").AddComponent<Physical>();
        Time.timeScale = 0f;
        Frames.Run(30);
        Assert.Equal(0, p.Steps);
        Assert.Equal(30, p.Updates);
        Assert.Equal(0f, p.LastDelta);
        Assert.Equal(Frames.Dt60, Time.unscaledDeltaTime);
    }

    [Fact]
    public void WaitsEndOnTheFirstFrameTheirTimeHasPassed()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        w.WaitGame(0.25f);
        // Two steps of 0.125 s make exactly 0.25, so the wait ends on the frame that reaches its
        // time, not the one after.
        Frames.Run(2, 0.125f);
        Assert.Equal(new[] { "game" }, w.Done);
        w.WaitGame(0f);
        Assert.Equal(new[] { "game" }, w.Done); // even a zero wait gives up the frame
        Frames.Run(1, 0.125f);
        Assert.Equal(new[] { "game", "game" }, w.Done);
    }

    [Fact]
    public void InvokeRepeatingTicksAtItsRateUntilCancelled()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        w.StartTicking(0.5f, 0.25f);
        Assert.True(w.IsInvoking());
        // At 0.375 s the first delay of 0.5 s is not over; the next frame reaches it.
        Frames.Run(3, 0.125f);
        Assert.Equal(0, w.Ticks);
        Frames.Run(1, 0.125f);
        Assert.Equal(1, w.Ticks);
        Frames.Run(8, 0.125f); // 1.5 s: ticks at 0.5, 0.75, ..., 1.5
        Assert.Equal(5, w.Ticks);
        w.CancelInvoke("Tick");
        Assert.False(w.IsInvoking("Tick"));
        Frames.Run(8, 0.125f);
        Assert.Equal(5, w.Ticks);
    }

    [Fact]
    public void InvokeSkipsWhileInactiveAndIsCancelledByDestruction()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        // With no delay, the first tick comes in the first frame.
        w.StartTicking(0f, 0.25f);
        Frames.Run(1, 0.125f);
        Assert.Equal(1, w.Ticks);
        w.gameObject.SetActive(false);
        // The ticks due at 0.25 and 0.5 s pass while the object is inactive and are not made up
        // later; the next one counted is that of 0.75 s.
        Frames.Run(4, 0.125f);
        Assert.Equal(1, w.Ticks);
        w.gameObject.SetActive(true);
        Frames.Run(2, 0.125f);
        Assert.Equal(2, w.Ticks);
        // Asked for at 0.875 s and due at 1.125 s, after the object is gone, so it must not run.
        w.Invoke(nameof(Waiter.Called), 0.25f);
        EngineObject.Destroy(w.gameObject);
        Frames.Run(4, 0.125f);
        Assert.Empty(w.Done);
        Assert.Equal(3, w.Ticks); // the tick due in the frame of the request still runs
        Assert.False(w.IsInvoking());
        Assert.Empty(Frames.Errors());
    }

    [Fact]
    public void InvokeOfAnUnknownMethodIsAnErrorNotACrash()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        // The unknown name must lead to one logged error and leave nothing pending, with no
        // exception reaching the caller.
        w.Invoke("NoSuchMethod", 0f);
        Frames.Run(1);
        Assert.Single(Frames.Errors());
        Assert.False(w.IsInvoking());
    }

    [Fact]
    public void TimeSinceLevelLoadRestartsWithTheScene()
    {
        SceneManager.Register("A", 0, () => new GameObject("InA"));
        Frames.Run(30);
        SceneManager.LoadScene("A");
        Frames.Run(1);
        Frames.Run(6);
        // The frame that carries out the load counts towards Time.time, 30 + 1 + 6 = 37, but not
        // towards the scene's own time, which has only the 6 after it.
        Assert.Equal(6 * Frames.Dt60, Time.timeSinceLevelLoad, 4);
        Assert.Equal(37 * Frames.Dt60, Time.time, 4);
    }
}
