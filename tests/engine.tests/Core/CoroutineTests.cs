/*
 * Checks when coroutines advance and what ends them. The tests start sequences on a Counter
 * behaviour, step frames with Frames.Run and compare its Count or Log with the expected number of
 * resumes. A sequence runs to its first yield inside StartCoroutine, so expected counts are one
 * higher than the frames run. Sequences end by being stopped, by a fault, by deactivation of the
 * object or a parent, or by destruction, but not by disabling the behaviour.
 */
using System.Collections;

namespace Inkcart.Engine.Tests.Core;

public class CoroutineTests
{
    public CoroutineTests() => Frames.Fresh();

    private sealed class Counter : Behaviour
    {
        public int Count;
        public readonly List<string> Log = new();

        /// <summary>
        /// Counts before it yields, so n frames after the start Count is n + 1. It never ends by
        /// itself, which leaves stopping it to the engine.
        /// </summary>
        public IEnumerator CountFrames()
        {
            while (true)
            {
                Count++;
                yield return null;
            }
        }

        /// <summary>
        /// Waits on a sequence in both supported ways, by yielding the enumerator itself and by
        /// yielding a started coroutine. Either way the outer part goes on once the inner one has
        /// finished.
        /// </summary>
        public IEnumerator Outer()
        {
            Log.Add("outer start");
            yield return Inner();
            Log.Add("outer after inner");
            yield return StartCoroutine(Inner());
            Log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
        }
    }

    [Fact]
    public void FirstSegmentRunsAtOnceThenOncePerFrame()
    {
        var c = new GameObject("C").AddComponent<Counter>();
        c.StartCoroutine(c.CountFrames());
        Assert.Equal(1, c.Count);
        Frames.Run(5);
        Assert.Equal(6, c.Count);
    }

    [Fact]
    public void DeactivationStopsSequencesForGoodDisablingTheBehaviourDoesNot()
    {
        var parent = new GameObject("P");
        var c = new GameObject("C").AddComponent<Counter>();
        c.transform.SetParent(parent.transform);
        c.StartCoroutine(c.CountFrames());
        c.enabled = false;
        Frames.Run(3);
        Assert.Equal(4, c.Count); // a disabled behaviour's sequences go on
        // The child's own active flag stays set; losing its active parent is enough to end the
        // sequence.
        parent.SetActive(false);
        Frames.Run(3);
        parent.SetActive(true);
        c.enabled = true;
        Frames.Run(3);
        Assert.Equal(4, c.Count); // stopped with the parent, not resumed on reactivation
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAWarning()
    {
        var c = new GameObject("C").AddComponent<Counter>();
        c.gameObject.SetActive(false);
        // The refused start still returns a coroutine object, already done, so callers need no
        // null check. The first segment does not run either, hence a Count of 0.
        var co = c.StartCoroutine(c.CountFrames());
        Assert.True(co.IsDone);
        Assert.Equal(0, c.Count);
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void DestructionAndStopEndSequences()
    {
        var c = new GameObject("C").AddComponent<Counter>();
        var co = c.StartCoroutine(c.CountFrames());
        Frames.Run(2);
        c.StopCoroutine(co);
        Frames.Run(2);
        Assert.Equal(3, c.Count);
        c.StartCoroutine(c.CountFrames());
        // Destroys the component and leaves its game object in place. Its sequence still gets one
        // resume, because destruction waits for the end of the frame.
        EngineObject.Destroy(c);
        Frames.Run(3);
        Assert.Equal(5, c.Count); // one at start, one in the frame of the request
    }

    [Fact]
    public void NestedSequencesRunInsideTheOuterOne()
    {
        var c = new GameObject("C").AddComponent<Counter>();
        var co = c.StartCoroutine(c.Outer());
        Assert.Equal(new[] { "outer start", "inner" }, c.Log);
        // This one frame ends the first Inner, resumes Outer and runs the second Inner up to its
        // yield, so two entries are added.
        Frames.Run(1);
        Assert.Equal(new[] { "outer start", "inner", "outer after inner", "inner" }, c.Log);
        Frames.Run(1);
        Assert.Equal("outer end", c.Log[^1]);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void AFaultEndsOnlyThatSequence()
    {
        var c = new GameObject("C").AddComponent<Counter>();
        // Gets past its first yield, so the fault comes while a frame is running and not inside
        // StartCoroutine.
        c.StartCoroutine(Faulty());
        c.StartCoroutine(c.CountFrames());
        Frames.Run(3);
        Assert.Equal(4, c.Count);
        Assert.Single(Frames.Errors());

        static IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("fault");
        }
    }

    [Fact]
    public void WaitUntilChecksOncePerFrameAfterUpdate()
    {
        var c = new GameObject("C").AddComponent<Counter>();
        bool open = false;
        c.StartCoroutine(Gate());
        Frames.Run(3);
        Assert.Empty(c.Log);
        // The condition reads this captured local, so a change made between frames is seen in the
        // very next one.
        open = true;
        Frames.Run(1);
        Assert.Equal(new[] { "through" }, c.Log);

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            c.Log.Add("through");
        }
    }
}
