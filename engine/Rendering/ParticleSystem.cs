using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// A particle effect simulated on the CPU once per frame after Update (in game time), so it behaves
/// the same with or without a window. Particles live in world space: they are emitted at the
/// transform's position and do not follow it afterwards.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Acceleration of a gravity modifier of 1, world units/s² (down).</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;

    /// <summary>Seconds a particle lives; a random share up to <see cref="lifetimeRandomness"/> is taken off.</summary>
    public float startLifetime = 1f;
    public float lifetimeRandomness;

    /// <summary>World units per second along the emission direction; varied by ± <see cref="speedRandomness"/> (fraction).</summary>
    public float startSpeed = 5f;
    public float speedRandomness;

    /// <summary>World units.</summary>
    public float startSize = 0.2f;

    /// <summary>Size multiplier reached at the end of a particle's life (1 = constant).</summary>
    public float sizeOverLifetime = 1f;

    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Multiplies <see cref="Gravity"/>.</summary>
    public float gravityModifier;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int burstCount;

    /// <summary>Particles start within this radius (world units) of the emitter.</summary>
    public float shapeRadius;

    /// <summary>Main emission direction (local to the transform) and the spread around it in degrees (180 = all around).</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spreadAngle = 25f;

    /// <summary>Drawn over renderers of a lower order.</summary>
    public int sortingOrder;

    /// <summary>Live particles are capped here; further emissions are dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Seed of this effect's own random numbers (0: derived from the object id), so effects don't disturb the game's sequence.</summary>
    public int randomSeed;

    /// <summary>Destroy the scene object when a non-looping effect has finished and its particles died.</summary>
    public bool destroyWhenFinished;

    private readonly List<Particle> particles = new();
    private System.Random? rng;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float emitDebt;
    private bool burstDone;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing;
    public int particleCount => particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public IReadOnlyList<Particle> Particles => particles;

    protected internal override void OnEnable()
    {
        ParticleSimulation.Register(this);
        RenderRegistry.Add(this);
        if (playOnAwake && !playing) Play();
    }

    protected internal override void OnDisable()
    {
        ParticleSimulation.Unregister(this);
        RenderRegistry.Remove(this);
    }

    internal override void OnRemoved()
    {
        ParticleSimulation.Unregister(this);
        RenderRegistry.Remove(this);
    }

    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        burstDone = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (particles.Count == 0) playing = false;
    }

    public void Pause() => playing = false;

    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && particles.Count < maxParticles; i++) particles.Add(NewParticle());
        if (count > 0 && !playing) playing = true;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of game time (called by the frame loop).</summary>
    public void Simulate(float dt)
    {
        if (!playing || dt <= 0f) return;
        if (emitting)
        {
            if (!burstDone)
            {
                burstDone = true;
                Emit(burstCount);
            }
            float left = dt;
            while (left > 0f && emitting)
            {
                float step = MathF.Min(left, MathF.Max(1e-4f, duration - cycleTime));
                emitDebt += rateOverTime * step;
                int n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
                cycleTime += step;
                left -= step;
                if (cycleTime >= duration - 1e-6f)
                {
                    if (loop)
                    {
                        cycleTime = 0f;
                        burstDone = true;
                        Emit(burstCount);
                    }
                    else emitting = false;
                }
            }
        }

        var g = Gravity * gravityModifier;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            float t = p.NormalizedAge;
            p.size = p.startSize * Mathf.LerpUnclamped(1f, sizeOverLifetime, t);
            p.color = Color.Lerp(startColor, endColor, t);
            particles[i] = p;
        }

        if (!emitting && particles.Count == 0)
        {
            playing = false;
            if (destroyWhenFinished) Destroy(gameObject);
        }
    }

    private float Next() => (float)(rng ??= new System.Random(randomSeed != 0 ? randomSeed : InstanceId)).NextDouble();

    private Particle NewParticle()
    {
        var t = transform;
        var dir = RandomDirection(t.TransformDirection(direction.Normalized() == Vector3.Zero ? Vector3.UnitY : direction.Normalized()));
        var offset = shapeRadius > 0f ? RandomInBall() * shapeRadius : Vector3.Zero;
        float speed = startSpeed * (1f + speedRandomness * (Next() * 2f - 1f));
        float life = MathF.Max(1e-3f, startLifetime * (1f - lifetimeRandomness * Next()));
        return new Particle
        {
            position = t.position + offset,
            velocity = dir * speed,
            lifetime = life,
            startSize = startSize,
            size = startSize,
            color = startColor,
            rotation = Next() * 360f,
        };
    }

    // A direction within spreadAngle degrees of the axis, uniform over the spherical cap.
    private Vector3 RandomDirection(Vector3 axis)
    {
        float cosMax = MathF.Cos(Mathf.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = 1f - Next() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next() * MathF.PI * 2f;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var p = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
