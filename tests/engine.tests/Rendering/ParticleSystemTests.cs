/*
 * Checks particle emission, motion and stopping by advancing a simulated clock with Runtime.Step
 * and reading the system's public state. Each test gets its effect from Make and then steps a
 * fixed number of frames. The constructor resets the shared static runtime, so it runs before the
 * test creates objects.
 */
namespace Inkcart.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    public ParticleSystemTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    /// <summary>
    /// Adds the component while its object is inactive, so setup has finished before activation
    /// enables the system.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAtTheirLifetime()
    {
        var ps = Make(p => { p.rateOverTime = 20f; p.startLifetime = 0.5f; p.duration = 1f; p.loop = false; });
        for (int i = 0; i < 15; i++) Runtime.Step(0.02f); // 0.3 s
        // 20 per second for 0.3 s gives 6; the range allows one either way for frame rounding.
        Assert.InRange(ps.particleCount, 5, 7);
        for (int i = 0; i < 70; i++) Runtime.Step(0.02f); // 1.7 s: emission ended at 1.0 s, the last ones died at ~1.5 s
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void BurstMovesAndFallsUnderGravity()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 0f; p.burstCount = 12; p.startSpeed = 2f; p.direction = Vector3.UnitX; p.spreadAngle = 0f;
            p.gravityModifier = 1f; p.startLifetime = 2f; p.startColor = Color.white; p.endColor = Color.clear;
            p.sizeOverLifetime = 0f; p.loop = false;
        });
        // Moved after activation but before the first step: 2 units of travel from the origin
        // would miss the 6.5 mark.
        ps.transform.position = new Vector3(5f, 0f, 0f);
        for (int i = 0; i < 30; i++) Runtime.Step(1f / 30f); // 1 s
        Assert.Equal(12, ps.particleCount);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.position.X > 5f + 1.5f, $"x {p.position.X}");
            Assert.True(p.position.Y < -3f, $"y {p.position.Y}");
            // At 1 s of a 2 s life, alpha is halfway from 1 to 0.
            Assert.InRange(p.color.a, 0.4f, 0.6f);
            Assert.InRange(p.size, 0.08f, 0.12f);
        }
    }

    [Fact]
    public void StopsWithTimeScaleZeroAndStopClears()
    {
        var ps = Make(p => { p.rateOverTime = 50f; p.startLifetime = 5f; });
        Runtime.Step(0.1f);
        int n = ps.particleCount;
        Assert.True(n > 0);
        Time.timeScale = 0f;
        for (int i = 0; i < 10; i++) Runtime.Step(0.1f);
        // The 5 s lifetime rules out deaths, so an equal count means nothing was emitted either.
        Assert.Equal(n, ps.particleCount);
        Time.timeScale = 1f;
        ps.Stop(clear: true);
        Runtime.Step(0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }
}
