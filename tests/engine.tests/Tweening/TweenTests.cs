/*
 * Drives the tween engine through its public calls: start a tween, run a whole number of frames,
 * then compare values, callbacks and state. Steps are mostly 0.125 s, so eight frames make a
 * second and the expected numbers follow from counting frames. Time.timeScale and
 * TweenSystem.Instance are shared by the whole process, which is why the constructor calls
 * Frames.Fresh before each test; the tests that count active or killed tweens depend on that clean
 * start.
 */
using Inkcart.Engine.Tests.Core;

namespace Inkcart.Engine.Tests.Tweening;

public class TweenTests
{
    // An exact binary fraction, so elapsed times add up without rounding.
    private const float Dt = 0.125f;

    public TweenTests() => Frames.Fresh();

    private static Transform NewTransform(Vector3 at = default)
    {
        var t = new GameObject("Tweened").transform;
        t.position = at;
        return t;
    }

    /// <summary>
    /// Allows a small distance between the two points, for values that pass through eases,
    /// rotations or summed steps. End values that must be hit exactly are compared with
    /// Assert.Equal instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void MoveFollowsItsEaseAndEndsExactlyAtTheTarget(Ease ease, float atHalf)
    {
        var t = NewTransform(new Vector3(2, 0, 0));
        var tw = Tweens.Move(t, new Vector3(6, 4, 0), 1f).SetEase(ease);
        Frames.Run(4, Dt);
        // The move spans (4, 4) from (2, 0), scaled by the eased progress after half a second:
        // InQuad gives 0.25, so the point is (3, 1, 0).
        AssertNear(new Vector3(2 + 4 * atHalf, 4 * atHalf, 0), t.position);
        Frames.Run(4, Dt);
        // Exact equality on purpose: the last frame has to leave the target itself, not a sum that
        // comes close to it.
        Assert.Equal(new Vector3(6, 4, 0), t.position);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        var tw = Tweens.Float(0, 1, 1, _ => { });
        Assert.Equal(Ease.OutQuad, tw.Ease);
    }

    /// <summary>
    /// Takes its cases from the enum, so a newly added ease is tested without touching this file.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress past the end is held at 1, so a frame that overshoots the duration does not
        // carry the value beyond the target.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        float v = Easing.Evaluate(ease, 0.999f);
        Assert.InRange(v, 0.9f, 1.1f); // continuous into the end value
    }

    [Fact]
    public void BackAndElasticOvershootTheEnd()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        // InBack pulls back below the start before it sets off, the mirror image of OutBack
        // passing the end.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        // An elastic ease swings around its end value, so the scan asks for one overshoot
        // somewhere instead of fixing the point where it happens.
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutElastic, i / 100f) > 1f);
    }

    [Fact]
    public void GameTimeTweensStopAtTimeScaleZeroRealTimeOnesAndDelayedCallsGoOn()
    {
        var game = NewTransform();
        var real = NewTransform();
        Tweens.MoveX(game, 1f, 1f).SetEase(Ease.Linear);
        Tweens.MoveX(real, 1f, 1f).SetEase(Ease.Linear).SetRealTime(true);
        int calledReal = 0, calledGame = 0;
        Tweens.DelayedCall(0.5f, () => calledReal++);
        // A delayed call runs on real time unless told otherwise; the call above relies on that
        // default and fires while the time scale is 0.
        Tweens.DelayedCall(0.5f, () => calledGame++, realTime: false);
        Time.timeScale = 0f;
        Frames.Run(4, Dt);
        Assert.Equal(0f, game.position.X);
        Assert.Equal(0.5f, real.position.X, 4);
        Assert.Equal(1, calledReal);
        Assert.Equal(0, calledGame);
        Time.timeScale = 1f;
        Frames.Run(4, Dt);
        // Only the four frames after the time scale returns count for game time, so the game call
        // fires and the game tween is halfway, while the real-time tween has had all eight and is
        // done.
        Assert.Equal(1, calledGame);
        Assert.Equal(0.5f, game.position.X, 4);
        Assert.Equal(1f, real.position.X);
    }

    [Fact]
    public void TimeScaleSpeedsUpGameTimeTweens()
    {
        var t = NewTransform();
        Tweens.MoveX(t, 1f, 1f).SetEase(Ease.Linear);
        Time.timeScale = 2f;
        // Two frames of 0.125 s at double speed advance the tween by 0.5 s, half of its duration.
        Frames.Run(2, Dt);
        Assert.Equal(0.5f, t.position.X, 4);
    }

    [Fact]
    public void DelayWaitsAndReadsTheStartValueWhenItEnds()
    {
        var t = NewTransform();
        Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames.Run(2, Dt);
        t.position = new Vector3(2, 0, 0); // moved by someone else during the delay
        // These two frames use up the 0.5 s delay exactly. The start is read as 2 at that point
        // and no progress has been made yet.
        Frames.Run(2, Dt);
        Assert.Equal(2f, t.position.X, 4);
        Frames.Run(4, Dt);
        Assert.Equal(6f, t.position.X, 4); // from 2 towards 10, halfway
    }

    [Fact]
    public void ZeroDurationCompletesAtTheNextUpdateNotAtCreation()
    {
        var t = NewTransform();
        bool done = false;
        Tweens.Move(t, new Vector3(0.21f, 0, -523.7f), 0f).OnComplete(() => done = true);
        // Completing inside the creating call would be too early: OnComplete is chained on
        // afterwards and would miss the end.
        Assert.Equal(Vector3.Zero, t.position);
        Assert.False(done);
        Frames.Run(1);
        Assert.Equal(new Vector3(0.21f, 0, -523.7f), t.position);
        Assert.True(done);
    }

    [Fact]
    public void CallbacksUpdateEveryFrameCompleteOnceAfterAllLoops()
    {
        int updates = 0, completes = 0;
        float last = -1f;
        var tw = Tweens.Float(0f, 1f, 0.5f, v => last = v).SetLoops(3).OnUpdate(() => updates++).OnComplete(() => completes++);
        Frames.Run(11, Dt); // 1.375 s of the 1.5 s
        Assert.Equal(0, completes);
        Assert.True(tw.IsActive);
        // Each loop takes four frames, so eleven frames are two whole loops and three quarters of
        // the third.
        Assert.Equal(2, tw.CompletedLoops);
        Frames.Run(1, Dt);
        Assert.Equal(1, completes);
        // The frame that completes the tween also counts as an update, which makes 12 for three
        // loops of four frames.
        Assert.Equal(12, updates);
        Assert.Equal(1f, last);
        // More frames after the end show that completion is reported once and not again.
        Frames.Run(4, Dt);
        Assert.Equal(1, completes);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void YoyoLoopsGoBackAndForth()
    {
        var t = NewTransform();
        Tweens.MoveX(t, 4f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Frames.Run(6, Dt);
        // Four frames lead out to 4 and two of the four return frames bring it back to 2.
        Assert.Equal(2f, t.position.X, 4);
        Frames.Run(2, Dt);
        // An even number of yoyo loops ends at the start value, not at the target.
        Assert.Equal(0f, t.position.X);
    }

    [Fact]
    public void InfiniteLoopsRunUntilKilled()
    {
        int completes = 0;
        var tw = Tweens.Float(0, 1, 0.25f, _ => { }).SetLoops(-1).OnComplete(() => completes++);
        // Forty frames are 5 s, or twenty passes of the 0.25 s loop, and the tween must still be
        // active.
        Frames.Run(40, Dt);
        Assert.True(tw.IsActive);
        tw.Kill();
        Assert.False(tw.IsActive);
        // A plain Kill does not count as completion, so the callback stays silent even after many
        // full loops.
        Assert.Equal(0, completes);
    }

    [Fact]
    public void RelativeModeAddsToTheStartValue()
    {
        var t = NewTransform(new Vector3(2, 1, 0));
        // In relative mode the given value is an offset: (2, 1) plus (1, 0) ends at (3, 1).
        Tweens.Move(t, new Vector3(1, 0, 0), 0.5f).SetRelative();
        Tweens.Scale(t, new Vector3(1, 1, 0), 0.5f).SetRelative();
        float got = 0;
        // The float form adds in the same way, ending at 10 + 5 = 15 instead of running down to 5.
        Tweens.Float(10f, 5f, 0.5f, v => got = v).SetRelative();
        Frames.Run(4, Dt);
        Assert.Equal(new Vector3(3, 1, 0), t.position);
        Assert.Equal(new Vector3(2, 2, 1), t.localScale);
        Assert.Equal(15f, got);
    }

    [Fact]
    public void KillStopsWithoutCallbackKillCompleteJumpsToTheEnd()
    {
        var a = NewTransform();
        var b = NewTransform();
        bool aDone = false, bDone = false;
        var ta = Tweens.MoveX(a, 8f, 1f).OnComplete(() => aDone = true);
        var tb = Tweens.MoveX(b, 8f, 1f).OnComplete(() => bDone = true);
        Frames.Run(2, Dt);
        float aAt = a.position.X;
        ta.Kill();
        // Killing with complete set writes the end value and runs the callback before the tween
        // goes; the plain Kill above leaves the value where it was.
        tb.Kill(complete: true);
        // Further frames would move the first transform on if its tween were still running.
        Frames.Run(2, Dt);
        Assert.Equal(aAt, a.position.X);
        Assert.False(aDone);
        Assert.Equal(8f, b.position.X);
        Assert.True(bDone);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsPlaying);
    }

    [Fact]
    public void KilledFromItsOwnUpdateItDoesNotComplete()
    {
        bool done = false;
        Tween? tw = null;
        // The lambda reads the variable when the first update runs, and by then it has been
        // assigned. The duration is one frame, so the kill arrives in the same frame that would
        // complete the tween and must win.
        tw = Tweens.Float(0.1f, 0.3f, 0.125f, _ => { }).OnUpdate(() => tw!.Kill()).OnComplete(() => done = true);
        Frames.Run(2, Dt);
        Assert.False(done);
        Assert.False(tw.IsActive);
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.3f, 1e-3f)]
    [InlineData(57.5f, 25f)]
    public void FloatEndsOnTheExactValue(float from, float to)
    {
        // NaN equals no target, so the check cannot pass if the setter is never called.
        float got = float.NaN, field = from;
        // Start plus difference can round to a neighbour of the target in float, and this ease
        // also overshoots on the way, so the last value has to be the target itself.
        Tweens.Float(from, to, 0.375f, v => got = v).SetEase(Ease.OutBack);
        Tweens.To(() => field, v => field = v, to, 0.375f).SetEase(Ease.OutElastic);
        Frames.Run(3, Dt);
        Assert.Equal(to, got);
        Assert.Equal(to, field);
    }

    [Fact]
    public void CompleteDuringTheDelayStillReachesTheEnd()
    {
        var t = NewTransform(new Vector3(1, 0, 0));
        bool done = false;
        var tw = Tweens.Move(t, new Vector3(0, 0, 1), 1f).SetRelative().SetDelay(2f).OnComplete(() => done = true);
        Frames.Run(1, Dt);
        // The start value is read only when the delay ends, so completing early has to read it
        // first: (1, 0, 0) plus the relative (0, 0, 1) gives (1, 0, 1).
        tw.Complete();
        Assert.Equal(new Vector3(1, 0, 1), t.position);
        Assert.True(done);
    }

    [Fact]
    public void KillByTargetCoversTheObjectsTransformAndLeavesOthers()
    {
        var t = NewTransform();
        var other = NewTransform();
        var t1 = Tweens.MoveX(t, 1, 1);
        var t2 = Tweens.Scale(t, 2, 1);
        var t3 = Tweens.MoveX(other, 1, 1);
        var t4 = Tweens.Float(0, 1, 1, _ => { }).SetTarget(t.gameObject);
        Assert.True(Tweens.IsTweening(t));
        // Two tweens hold the transform and one the game object, yet killing by the game object
        // finds all three, and the return value counts them.
        Assert.Equal(3, Tweens.Kill(t.gameObject));
        Assert.False(t1.IsActive || t2.IsActive || t4.IsActive);
        Assert.True(t3.IsActive);
        // Tweens already killed are not counted again, so only the one on the other transform
        // remains.
        Assert.Equal(1, Tweens.KillAll());
        Assert.False(t3.IsActive);
    }

    [Theory]
    [InlineData(false)] // destroyed at the end of a frame
    [InlineData(true)]  // destroyed at once from another callback
    public void TweenOfADestroyedTargetDiesQuietly(bool immediate)
    {
        var t = NewTransform();
        var go = t.gameObject;
        int calls = 0;
        // The weights keep the sources apart in one number: 100 for an update of the transform
        // tween, 1000 for its completion, 1 for a value from the other. A total of 101 therefore
        // means one update of each and no completion.
        var onTransform = Tweens.MoveX(t, 5f, 1f).OnUpdate(() => calls += 100).OnComplete(() => calls += 1000);
        var onObject = Tweens.Float(0, 1, 1, _ => calls++).SetTarget(go);
        Frames.Run(2, Dt);
        // Drops what the first two frames added, so the total shows only what happens from the
        // destruction on.
        calls = 0;
        if (immediate) EngineObject.DestroyImmediate(go);
        else EngineObject.Destroy(go);
        // Six frames were left of the one-second tweens, so twelve would be enough for a surviving
        // one to complete and show up in the total.
        Frames.Run(12, Dt);
        Assert.Equal(immediate ? 0 : 101, calls); // a deferred destruction leaves that frame's update
        Assert.False(onTransform.IsActive);
        Assert.False(onObject.IsActive);
        Assert.Empty(Frames.Errors());
        onTransform.Complete(); // harmless on a dead tween
        Assert.Equal(0, TweenSystem.Instance.ActiveCount);
    }

    [Fact]
    public void TweenOfAChildDiesWithItsParent()
    {
        var parent = NewTransform();
        var child = NewTransform();
        child.SetParent(parent);
        bool done = false;
        var tw = Tweens.PunchScale(child, Vector3.One, 0.5f).OnComplete(() => done = true);
        // The child is destroyed along with its parent, and its tween has to notice although its
        // own target was not named in the call.
        EngineObject.Destroy(parent.gameObject);
        // Eight frames are twice the tween's duration, so a tween that lived on would have
        // completed and set the flag.
        Frames.Run(8, Dt);
        Assert.False(tw.IsActive);
        Assert.False(done);
    }

    [Fact]
    public void TweenOfADestroyedComponentDies()
    {
        var go = new GameObject("Holder");
        var c = go.AddComponent<Marker>();
        bool done = false;
        var tw = Tweens.Float(0, 1, 0.5f, _ => { }).SetTarget(c).OnComplete(() => done = true);
        // Only the component goes and its game object stays, so the tween has to follow the exact
        // target it was given.
        EngineObject.Destroy(c);
        Frames.Run(8, Dt);
        Assert.False(tw.IsActive);
        Assert.False(done);
    }

    /// <summary>
    /// An empty component that can be destroyed apart from the game object holding it.
    /// </summary>
    private sealed class Marker : Behaviour { }

    [Fact]
    public void IntTweenHandsRoundedValuesEveryUpdateAndEndsAtTheTarget()
    {
        var seen = new List<int>();
        Tweens.Int(100, 250, 4f, seen.Add).SetEase(Ease.Linear);
        Frames.Run(4 * 8, Dt);
        Assert.Equal(32, seen.Count);
        Assert.Equal(250, seen[^1]);
        Assert.Equal(105, seen[0]); // 100 + 150/32, rounded
        // Pairs each value with the next one; with a linear ease upwards, rounding may repeat a
        // number but must not step back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
    }

    [Fact]
    public void RotateTurnsTheShortWayToTheEulerTarget()
    {
        var t = NewTransform();
        Tweens.Rotate(t, new Vector3(15, -40, 0), 1f);
        Frames.Run(8, Dt);
        // Angles read back in the range from 0 to 360, so -40 degrees appears as 320.
        AssertNear(new Vector3(15, 320, 0), t.eulerAngles, 1e-2f);
        Tweens.LocalRotate(t, new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear);
        Frames.Run(4, Dt);
        Assert.Equal(90f, t.localEulerAngles.Z, 2);
    }

    [Fact]
    public void BlendableMovesOnOneTransformAddUp()
    {
        var t = NewTransform(new Vector3(1, 1, 0));
        // Each blendable move adds its own change per frame instead of writing a whole position,
        // so both reach the transform: x is 1 + 4 = 5 and y is 1 - 8 = -7.
        Tweens.BlendableMoveBy(t, new Vector3(0, -8, 0), 1f);
        Tweens.BlendableMoveBy(t, new Vector3(4, 0, 0), 0.5f).SetEase(Ease.InQuad);
        Frames.Run(2, Dt);
        t.position += new Vector3(0, 0, 3); // a direct change in between is kept
        Frames.Run(6, Dt);
        AssertNear(new Vector3(5, -7, 3), t.position);
    }

    [Fact]
    public void AnchoredPositionTweensMoveTheRectangle()
    {
        var rt = GameObject.CreateUI("Badge", null).rectTransform!;
        rt.anchoredPosition = new Vector2(10, 20);
        // Two tweens share one vector, and each must write only its own axis. The relative one
        // ends at 20 + 100 = 120, the other at -5 itself.
        Tweens.AnchorPosY(rt, 100f, 0.25f).SetRelative();
        Tweens.AnchorPosX(rt, -5f, 0.25f);
        Frames.Run(2, Dt);
        Assert.Equal(new Vector2(-5, 120), rt.anchoredPosition);
        Tweens.AnchorPos(rt, Vector2.Zero, 0.25f);
        Frames.Run(2, Dt);
        Assert.Equal(Vector2.Zero, rt.anchoredPosition);
    }

    [Fact]
    public void TweenMadeFromACallbackStartsNextFrame()
    {
        var t = NewTransform();
        Tween? second = null;
        Tweens.DelayedCall(0.125f, () => second = Tweens.MoveX(t, 1f, 0.25f).SetEase(Ease.Linear));
        Frames.Run(1, Dt);
        Assert.NotNull(second);
        // The new tween is created during the system's update and must not be advanced in that
        // same frame; the next frame takes it to 0.125 / 0.25 = 0.5.
        Assert.Equal(0f, t.position.X);
        Frames.Run(1, Dt);
        Assert.Equal(0.5f, t.position.X, 4);
    }

    [Fact]
    public void AFaultingCallbackIsLoggedAndEndsOnlyItsTween()
    {
        var t = NewTransform();
        var bad = Tweens.Float(0, 1, 1, _ => throw new InvalidOperationException("boom"));
        var good = Tweens.MoveX(t, 1f, 0.5f);
        Frames.Run(4, Dt);
        Assert.False(bad.IsActive);
        // The setter throws in the first frame, and the tween ends there. Were it kept and tried
        // again, the other three frames would log more errors.
        Assert.Single(Frames.Errors());
        Assert.Equal(1f, t.position.X);
        Assert.False(good.IsActive);
    }

    [Fact]
    public void PausedTweenHoldsItsPlace()
    {
        var t = NewTransform();
        var tw = Tweens.MoveX(t, 1f, 1f).SetEase(Ease.Linear);
        Frames.Run(2, Dt);
        tw.Pause();
        Frames.Run(4, Dt);
        // Two frames were played before the pause, so the value stays at 0.25 however many frames
        // pass.
        Assert.Equal(0.25f, t.position.X, 4);
        Assert.True(tw.IsActive);
        // A paused tween is still active and holds its place in the system; only IsPlaying tells
        // it from a running one.
        Assert.False(tw.IsPlaying);
        tw.Play();
        // Six frames complete the eight that the tween needs, as the paused ones do not count.
        Frames.Run(6, Dt);
        Assert.Equal(1f, t.position.X);
    }

    [Fact]
    public void TheSystemRegistersOnFirstTweenAndResetDropsEveryTween()
    {
        var tw = Tweens.DelayedCall(1f, () => { });
        // The system joins the runtime when a tween is made, so this check needs the delayed call
        // above.
        Assert.Contains(TweenSystem.Instance, Runtime.Systems);
        Assert.Equal(1, TweenSystem.Instance.ActiveCount);
        Runtime.Reset();
        Assert.Equal(0, TweenSystem.Instance.ActiveCount);
    }
}
