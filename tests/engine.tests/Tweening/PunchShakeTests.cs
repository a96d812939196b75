/*
 * Samples a transform after each frame of a punch or shake tween and judges the whole list of
 * samples: peak offset, swing back, fade and final value. Each test creates a GameObject, starts a
 * tween on it and hands both to Record, which steps the engine until the tween goes inactive. The
 * constructor resets the engine through Frames.Fresh, and xUnit builds a new instance for each
 * test case, so no tween carries over from one to the next.
 */
using Inkcart.Engine.Tests.Core;

namespace Inkcart.Engine.Tests.Tweening;

public class PunchShakeTests
{
    /// <summary>
    /// A one-second tween yields about 120 samples, dense enough for the range checks below to
    /// catch the peaks between jolts.
    /// </summary>
    private const float Dt = 1f / 120f;

    public PunchShakeTests() => Frames.Fresh();

    /// <summary>Runs a tween to its end, recording the transform's value after every frame.</summary>
    private static List<Vector3> Record(Tween tw, Func<Vector3> read)
    {
        var seen = new List<Vector3>();
        for (int i = 0; i < 10000 && tw.IsActive; i++)
        {
            // The value is read after the step, so the last sample comes from the frame that ended
            // the tween, and the untouched start value is not in the list.
            Runtime.Step(Dt);
            seen.Add(read());
        }
        // The loop gives up after 10000 steps, about 83 seconds of tween time, so a tween that
        // never ends fails here instead of hanging the run.
        Assert.False(tw.IsActive);
        return seen;
    }

    /// <summary>
    /// Counts crossings from one side of zero to the other. Values within 1e-4 of zero have no sign
    /// and are skipped, so resting at zero adds nothing: 0.5, 0, -0.3, -0.2, 0.1 gives 2.
    /// </summary>
    private static int SignChanges(IEnumerable<float> values)
    {
        int changes = 0, last = 0;
        foreach (var v in values)
        {
            int s = v > 1e-4f ? 1 : v < -1e-4f ? -1 : 0;
            if (s != 0 && last != 0 && s != last) changes++;
            if (s != 0) last = s;
        }
        return changes;
    }

    [Theory]
    [InlineData(1f, 10, 1f)]
    [InlineData(0.5f, 10, 1f)]
    [InlineData(0.4f, 10, 0.5f)]
    [InlineData(1f, 4, 0f)]
    public void PunchSwingsAroundTheStartDyingDownAndEndsExactlyThere(float duration, int vibrato, float elasticity)
    {
        var t = new GameObject("Piece").transform;
        t.localScale = new Vector3(0.6f, 0.6f, 1f);
        var punch = new Vector3(0.25f, 0.25f, 0f);
        bool done = false;
        var seen = Record(Tweens.PunchScale(t, punch, duration, vibrato, elasticity).OnComplete(() => done = true), () => t.localScale);
        Assert.True(done);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), t.localScale);
        // Projects each offset from the start onto the punch direction and divides by the punch
        // length, so 1 means a full swing out and -0.5 a swing back of half the punch.
        var along = seen.Select(s => Vector3.Dot(s - new Vector3(0.6f, 0.6f, 1f), Vector3.Normalize(punch)) / punch.Length()).ToList();
        Assert.InRange(along.Max(), 0.95f, 1.0001f); // swings out by the full punch, never further
        float back = -along.Min();
        // Elasticity sets how far the swing may pass back through the start: with 0.5 the deepest
        // swing back must lie between 0.15 and 0.5 of the punch.
        if (elasticity == 0f) Assert.True(back < 1e-4f, $"swung back {back} with no elasticity");
        else Assert.InRange(back, 0.3f * elasticity, elasticity + 1e-4f);
        // Vibrato counts swings per second, cut to a whole number and at least 2. For 0.4 s at 10
        // that is 4 segments, so between 1 and 4 sign changes pass.
        int segments = Math.Max(2, (int)(vibrato * duration));
        if (elasticity > 0f) Assert.InRange(SignChanges(along), segments / 2 - 1, segments);
        // The swings die down: the last quarter stays within half the punch.
        Assert.True(along.Skip(seen.Count * 3 / 4).All(a => MathF.Abs(a) < 0.5f));
        Assert.All(seen, s => Assert.Equal(1f, s.Z)); // the punch has no z part
    }

    [Fact]
    public void PunchPositionMovesTheLocalPosition()
    {
        // The offset parent makes local and world position differ: the child is at local x 1 but
        // world x 11. A tween that wrote world values would miss the checks below.
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var t = new GameObject("Child").transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(1, 2, 0);
        var seen = Record(Tweens.PunchPosition(t, new Vector3(0, 1, 0), 0.5f), () => t.localPosition);
        // Start height 2 plus a punch of 1 peaks at 3; the lower bound allows for a peak that
        // falls between two frames.
        Assert.InRange(seen.Max(p => p.Y), 2.95f, 3.0001f);
        Assert.Equal(new Vector3(1, 2, 0), t.localPosition);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthFadesOutAndEndsAtTheStart()
    {
        var t = new GameObject("InkPot").transform;
        t.localPosition = new Vector3(100, 200, -1);
        var start = t.localPosition;
        var seen = Record(Tweens.ShakePosition(t, 1f, 50f, vibrato: 20, randomness: 90f), () => t.localPosition);
        Assert.Equal(start, t.localPosition);
        var offsets = seen.Select(p => p - start).ToList();
        Assert.All(offsets, o => Assert.True(o.Length() <= 50.01f, $"offset {o} beyond the strength"));
        // The start has z -1, so a zero z offset shows that the shake moves in x and y and leaves
        // depth alone.
        Assert.All(offsets, o => Assert.Equal(0f, o.Z));
        Assert.InRange(offsets.Max(o => o.Length()), 30f, 50.01f); // the first jolt is shorter than a frame
        // Compares the peaks of the first and last quarter, because a single frame may be caught
        // between two jolts and say little about the strength.
        float early = offsets.Take(offsets.Count / 4).Max(o => o.Length());
        float late = offsets.Skip(offsets.Count * 3 / 4).Max(o => o.Length());
        Assert.True(late < early * 0.6f, $"no fade: early {early}, late {late}");
    }

    [Fact]
    public void ShakeWithoutFadeKeepsItsStrengthToTheLastJolt()
    {
        var t = new GameObject("S").transform;
        // With the fade on, later jolts would fall short of 10 and drop out of the count below,
        // which accepts lengths only within 1e-3 of it.
        var seen = Record(Tweens.ShakePosition(t, 1f, 10f, vibrato: 10, randomness: 30f, fadeOut: false).SetEase(Ease.Linear), () => t.localPosition);
        Assert.Equal(Vector3.Zero, t.localPosition);
        // Eight of the nine jolts are reached at full strength (the last segment returns to the start).
        int full = seen.Count(p => MathF.Abs(p.Length() - 10f) < 1e-3f);
        Assert.True(full >= 8, $"only {full} frames at full strength");
    }

    [Fact]
    public void ShakeWithNoRandomnessJoltsBackAndForthOnOneLine()
    {
        var t = new GameObject("S").transform;
        var seen = Record(Tweens.ShakePosition(t, 1f, 5f, vibrato: 10, randomness: 0f), () => t.localPosition);
        // The line is taken from the first offset longer than 0.5, as normalizing a tiny one would
        // give an unreliable direction.
        var first = Vector3.Normalize(seen.First(p => p.Length() > 0.5f));
        // The cross product of a unit vector with an offset has the length of that offset's
        // distance from the line, so near zero means on the line.
        Assert.All(seen, p => Assert.True(Vector3.Cross(first, p).Length() < 1e-3f, $"{p} off the line"));
        Assert.True(SignChanges(seen.Select(p => Vector3.Dot(p, first))) >= 6);
    }

    [Fact]
    public void SnappedShakeUsesWholeCoordinates()
    {
        var t = new GameObject("S").transform;
        // The start is itself whole, so the frames at or returning to the start pass the rounding
        // check too.
        t.localPosition = new Vector3(3, 4, 0);
        var seen = Record(Tweens.ShakePosition(t, 0.5f, 20f, snapping: true), () => t.localPosition);
        Assert.All(seen, p => Assert.Equal(p, new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z))));
        Assert.Equal(new Vector3(3, 4, 0), t.localPosition);
    }

    [Fact]
    public void ShakeIsRepeatableWithTheSameSeed()
    {
        List<Vector3> Run()
        {
            // Both runs need the same empty world and the same seed; without reseeding, the second
            // would go on from where the first left the random sequence.
            Runtime.Reset();
            Random.InitState(7);
            var t = new GameObject("S").transform;
            return Record(Tweens.ShakeScale(t, 0.5f, 0.3f), () => t.localScale);
        }
        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        // Two runs that did not shake at all would also be equal, so at least one sample must
        // differ from the resting scale.
        Assert.Contains(a, s => s != Vector3.One);
        Assert.Equal(Vector3.One, a[^1]);
    }
}
