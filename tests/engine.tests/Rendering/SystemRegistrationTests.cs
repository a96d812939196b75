namespace Inkcart.Engine.Tests.Rendering;

/// <summary>
/// Subsystems register on first use (the particle simulation when an effect is first enabled, the
/// interface and physics on first query), which can happen inside another system's callback, for
/// example an effect spawned when a tween completes or a world click cast into physics.
/// </summary>
public class SystemRegistrationTests
{
    public SystemRegistrationTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    private sealed class Late : EngineSystem
    {
        public int Calls;
        public override void AfterUpdate() => Calls++;
        public override void PointerEvents() => Calls++;
        public override void EndOfFrame() => Calls++;
    }

    private sealed class Registering : EngineSystem
    {
        public readonly Late Added = new();
        public Action<EngineSystem>? In;
        public override void PointerEvents() => In?.Invoke(Added);
        public override void AfterUpdate() => In?.Invoke(Added);
        public override void EndOfFrame() => In?.Invoke(Added);
    }

    [Fact]
    public void ASystemRegisteredDuringAFrameDoesNotBreakIt()
    {
        var first = new Registering { In = Runtime.AddSystem };
        Runtime.AddSystem(first);
        Runtime.Step(0.02f);
        Assert.Contains(first.Added, Runtime.Systems);
        Runtime.Step(0.02f);
        Assert.True(first.Added.Calls >= 3);
        first.In = null; // systems stay registered for the process; leave this one inert
    }
}
