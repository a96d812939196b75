using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Offsets from a start value reached one after another (punch and shake): segment i runs from the
/// previous offset (zero before the first) to <c>Offsets[i]</c> over the fraction <c>Spans[i]</c> of the
/// duration, eased within the segment. The last offset is zero, so the value ends at its start.
/// </summary>
internal sealed class Keyframes
{
    public readonly Vector3[] Offsets;
    public readonly float[] Spans;

    private Keyframes(Vector3[] offsets, float[] spans)
    {
        Offsets = offsets;
        Spans = spans;
    }

    /// <summary>Segments for <paramref name="duration"/> seconds at <paramref name="vibrato"/> per second, at least two.</summary>
    private static int Count(float duration, int vibrato) => Math.Max(2, (int)(Math.Max(1, vibrato) * duration));

    // Later segments last longer, as the swing dies down: span i ∝ i + 1.
    private static float[] GrowingSpans(int n)
    {
        var spans = new float[n];
        float sum = n * (n + 1) * 0.5f;
        for (int i = 0; i < n; i++) spans[i] = (i + 1) / sum;
        return spans;
    }

    private static float[] EqualSpans(int n)
    {
        var spans = new float[n];
        for (int i = 0; i < n; i++) spans[i] = 1f / n;
        return spans;
    }

    /// <summary>
    /// A damped swing along <paramref name="punch"/>: out by the full punch, back past the start by
    /// the remaining strength times <paramref name="elasticity"/> (0 = never past the start), out again,
    /// the strength falling linearly to zero.
    /// </summary>
    public static Keyframes Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int n = Count(duration, vibrato);
        elasticity = Mathf.Clamp01(elasticity);
        float strength = punch.Length();
        float decay = strength / n;
        var offsets = new Vector3[n];
        for (int i = 0; i < n - 1; i++)
        {
            if (i == 0) offsets[i] = punch;
            else if ((i & 1) == 1) offsets[i] = -ClampLength(punch, strength * elasticity);
            else offsets[i] = ClampLength(punch, strength);
            strength -= decay;
        }
        offsets[n - 1] = Vector3.Zero;
        return new Keyframes(offsets, GrowingSpans(n));
    }

    /// <summary>
    /// Random jolts of <paramref name="strength"/> (per axis): each new direction turns about 180° from the
    /// previous one, give or take up to <paramref name="randomness"/> degrees in the x/y plane; z (when its
    /// strength is not 0) jolts at random within its strength. With <paramref name="fadeOut"/> the
    /// strength falls linearly to zero.
    /// </summary>
    public static Keyframes Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        int n = Count(duration, vibrato);
        randomness = Mathf.Clamp(randomness, 0f, 180f);
        float fade = 1f, fadeStep = fadeOut ? 1f / n : 0f;
        float angle = Random.Range(0f, 360f);
        var offsets = new Vector3[n];
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle = angle - 180f + Random.Range(-randomness, randomness);
            float r = angle * Mathf.Deg2Rad;
            float z = strength.Z == 0f ? 0f : Random.Range(-1f, 1f);
            offsets[i] = new Vector3(MathF.Cos(r) * strength.X, MathF.Sin(r) * strength.Y, z * strength.Z) * fade;
            fade -= fadeStep;
        }
        offsets[n - 1] = Vector3.Zero;
        return new Keyframes(offsets, fadeOut ? GrowingSpans(n) : EqualSpans(n));
    }

    /// <summary>The offset at raw progress <paramref name="t"/> (0..1), each segment shaped by <paramref name="ease"/>.</summary>
    public Vector3 Evaluate(float t, Ease ease)
    {
        if (t <= 0f) return Vector3.Zero;
        if (t >= 1f) return Offsets[^1];
        float from = 0f;
        var prev = Vector3.Zero;
        for (int i = 0; i < Spans.Length; i++)
        {
            float to = from + Spans[i];
            if (t < to || i == Spans.Length - 1)
            {
                float local = Spans[i] <= 0f ? 1f : Mathf.Clamp01((t - from) / Spans[i]);
                return Vector3.Lerp(prev, Offsets[i], Easing.Evaluate(ease, local));
            }
            prev = Offsets[i];
            from = to;
        }
        return Offsets[^1];
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0f ? v * (max / len) : v;
    }
}
