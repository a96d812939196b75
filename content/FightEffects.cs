namespace Inkcart.Content;

/// <summary>
/// The fight's particle effects, each made as a child of the part that plays it: impact puffs and
/// sparks, the lance's critical flash, blood, the rider's fall circles and the wheels' smoke.
/// </summary>
public static class FightEffects
{
    public const string Impact = "ImpactPS";
    public const string ImpactStrong = "ImpactStrongPS";
    public const string Critical = "CriticalPS";
    public const string Blood = "BloodPS";
    public const string Spark = "SparkPS";
    public const string FallBlue = "FallCircleBlue";
    public const string FallRed = "FallCircleRed";
    public const string Smoke = "SmokeWheels";

    /// <summary>Depth in front of the parts (world units, towards the camera) at which effects play.</summary>
    public const float FrontDepth = -0.6f;

    /// <summary>A short burst: count, lifetime (s), speed (units/s), size (units), colours, gravity factor, spread (degrees).</summary>
    public static ParticleSystem Burst(Transform parent, string name, int count, float life, float speed, float size,
        Color start, Color end, float gravity, float spread, Vector3? direction = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0f, FrontDepth);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.1f;
        ps.rateOverTime = 0f;
        ps.burstCount = count;
        ps.startLifetime = life;
        ps.lifetimeRandomness = 0.4f;
        ps.startSpeed = speed;
        ps.speedRandomness = 0.5f;
        ps.startSize = size;
        ps.sizeOverLifetime = 0.2f;
        ps.startColor = start;
        ps.endColor = end;
        ps.gravityModifier = gravity;
        ps.spreadAngle = spread;
        ps.direction = direction ?? Vector3.UnitY;
        ps.sortingOrder = 20;
        ps.maxParticles = count * 3;
        ps.Stop(true); // made on a live part, it started on being enabled
        return ps;
    }

    /// <summary>Dust puff of a medium impact.</summary>
    public static ParticleSystem ImpactPuff(Transform parent) =>
        Burst(parent, Impact, 8, 0.45f, 3f, 0.22f, new Color(0.92f, 0.9f, 0.85f, 0.9f), new Color(0.7f, 0.68f, 0.64f, 0f), 0.3f, 180f);

    /// <summary>Sparks and splinters of a strong impact.</summary>
    public static ParticleSystem ImpactSparks(Transform parent) =>
        Burst(parent, ImpactStrong, 18, 0.5f, 7f, 0.2f, new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 0.3f, 0.1f, 0f), 1f, 180f);

    /// <summary>The lance's flash when it strikes the enemy's rider.</summary>
    public static ParticleSystem CriticalFlash(Transform parent) =>
        Burst(parent, Critical, 26, 0.6f, 8f, 0.3f, new Color(1f, 1f, 0.85f, 1f), new Color(1f, 0.75f, 0.2f, 0f), 0.5f, 180f);

    /// <summary>Blood of a struck rider.</summary>
    public static ParticleSystem BloodSplash(Transform parent, string name = Blood) =>
        Burst(parent, name, 30, 0.9f, 5f, 0.22f, new Color(0.8f, 0.05f, 0.05f, 1f), new Color(0.45f, 0f, 0f, 0.2f), 1.4f, 70f);

    /// <summary>Sparks of a lance striking an enemy part.</summary>
    public static ParticleSystem SpearSparks(Transform parent) =>
        Burst(parent, Spark, 10, 0.3f, 6f, 0.14f, new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.6f, 0.2f, 0f), 0.6f, 180f);

    /// <summary>A ring of dust where a rider hits the ground, in the side's colour.</summary>
    public static ParticleSystem FallCircle(Transform parent, string name, Color colour)
    {
        var ps = Burst(parent, name, 36, 0.8f, 4.5f, 0.35f, colour, new Color(colour.r, colour.g, colour.b, 0f), 0f, 90f, Vector3.UnitY);
        ps.shapeRadius = 0.3f;
        return ps;
    }

    /// <summary>Looping wheel smoke, blowing towards +x and up (the back wheel's is turned round); the driving controller plays and stops it.</summary>
    public static ParticleSystem WheelSmoke(Transform parent)
    {
        var ps = Burst(parent, Smoke, 0, 0.8f, 1.5f, 0.35f, new Color(0.85f, 0.85f, 0.85f, 0.7f), new Color(0.6f, 0.6f, 0.6f, 0f), -0.1f, 30f,
            Vector3.Normalize(new Vector3(1f, 0.6f, 0f)));
        ps.transform.localPosition = new Vector3(0f, -0.35f, FrontDepth);
        ps.loop = true;
        ps.duration = 1f;
        ps.rateOverTime = 18f;
        ps.sizeOverLifetime = 2.5f;
        ps.maxParticles = 40;
        return ps;
    }
}
