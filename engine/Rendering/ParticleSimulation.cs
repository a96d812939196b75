namespace Inkcart.Engine;

/// <summary>Advances every enabled particle effect once per frame, after Update (game time).</summary>
internal sealed class ParticleSimulation : EngineSystem
{
    private static readonly ParticleSimulation instance = new();
    private readonly List<ParticleSystem> effects = new();
    // The frame's copy of the list (effects may start or stop others while they advance), kept between frames.
    private readonly List<ParticleSystem> advancing = new();

    internal static void Register(ParticleSystem ps)
    {
        Runtime.AddSystem(instance);
        if (!instance.effects.Contains(ps)) instance.effects.Add(ps);
    }

    internal static void Unregister(ParticleSystem ps) => instance.effects.Remove(ps);

    public override void AfterUpdate()
    {
        float dt = Time.deltaTime;
        advancing.Clear();
        advancing.AddRange(effects);
        foreach (var ps in advancing)
        {
            if (ps.IsDestroyed) { effects.Remove(ps); continue; }
            if (ps.isActiveAndEnabled)
            {
                try { ps.Simulate(dt); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        advancing.Clear();
    }

    public override void Reset() => effects.Clear();
}
