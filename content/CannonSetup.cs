using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// The rewarded cannon of the game scene (hidden until a watched video mounts it above the player's
/// seat) and its projectile: a short iron barrel on a wooden block, firing iron balls that break
/// enemy parts. Units: world units, kilograms, seconds.
/// </summary>
public static class CannonSetup
{
    /// <summary>The cannon as a part of the player's cart: mass, hit points, impact damage, collider size.</summary>
    public const float CannonMass = 0.6f, CannonHp = 150f, CannonDamage = 30f;
    public static readonly Vector2 CannonBox = new(1.5f, 0.6f);

    /// <summary>Scale of the whole cannon, so that it reads at the fight camera's distance.</summary>
    public const float CannonScale = 1.25f;

    /// <summary>The ball: radius, mass, hit points it takes from the enemy part it strikes, lifetime.</summary>
    public const float BallRadius = 0.2f, BallMass = 0.25f, BallDamage = 60f, BallLifetime = 3f;

    /// <summary>Where the ball leaves the barrel, in the cannon's own coordinates.</summary>
    public static readonly Vector3 MuzzlePoint = new(0.95f, 0.12f, 0f);

    private static readonly Material Wood = Looks.FrameDark;
    private static readonly Material Barrel = Looks.Iron;

    private static GameObject? ballTemplate;

    /// <summary>The hidden cannon of one level.</summary>
    public static GameObject BuildCannon()
    {
        var go = new GameObject("RVCannon") { layer = PhysicsLayers.PlayerParts };
        go.SetActive(false);
        go.transform.localScale = new Vector3(CannonScale);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = CannonMass;
        rb.isKinematic = true;
        go.AddComponent<BoxCollider2D>().size = CannonBox;
        var piece = go.AddComponent<Piece>();
        piece.SetHitPoints(CannonHp);
        piece.damage = CannonDamage;

        var t = go.transform;
        Looks.Part(t, "Block", PrimitiveType.Cube, Wood, new Vector3(-0.15f, -0.18f, 0f), new Vector3(0.9f, 0.26f, 0.6f));
        Looks.Part(t, "Wheel", PrimitiveType.Cylinder, Looks.Frame, new Vector3(-0.35f, -0.3f, -0.33f), new Vector3(0.34f, 0.05f, 0.34f), angleX: 90f);
        Looks.Part(t, "Wheel (1)", PrimitiveType.Cylinder, Looks.Frame, new Vector3(0.15f, -0.3f, -0.33f), new Vector3(0.34f, 0.05f, 0.34f), angleX: 90f);
        Looks.Part(t, "Barrel", PrimitiveType.Cylinder, Barrel, new Vector3(0.15f, 0.12f, 0f), new Vector3(0.4f, 0.7f, 0.4f), angleZ: 90f);
        Looks.Part(t, "Breech", PrimitiveType.Sphere, Barrel, new Vector3(-0.55f, 0.12f, 0f), new Vector3(0.46f));
        Looks.Part(t, "Band", PrimitiveType.Cylinder, Looks.Gold, new Vector3(-0.2f, 0.12f, 0f), new Vector3(0.46f, 0.06f, 0.46f), angleZ: 90f);
        Looks.Part(t, "Muzzle", PrimitiveType.Cylinder, Barrel, new Vector3(0.82f, 0.12f, 0f), new Vector3(0.5f, 0.08f, 0.5f), angleZ: 90f);
        Looks.Part(t, "Bore", PrimitiveType.Cylinder, Looks.Tyre, new Vector3(0.87f, 0.12f, 0f), new Vector3(0.3f, 0.04f, 0.3f), angleZ: 90f);

        var point = new GameObject("ShootingPoint");
        point.transform.SetParent(t, false);
        point.transform.localPosition = MuzzlePoint;
        var flash = FightEffects.Burst(point.transform, "MuzzlePS", 16, 0.3f, 6f, 0.3f,
            new Color(1f, 0.85f, 0.35f, 1f), new Color(0.55f, 0.55f, 0.55f, 0f), 0f, 35f, Vector3.UnitX);

        var launcher = go.AddComponent<CannonLauncherScript>();
        launcher.projectile = BallTemplate();
        launcher.shootingPoint = point.transform;
        launcher.muzzle = flash;
        return go;
    }

    /// <summary>The projectile template: an iron ball on the projectile layer.</summary>
    public static GameObject BallTemplate()
    {
        if (ballTemplate.IsAlive()) return ballTemplate!;
        using var _ = Templates.BeginAuthoring();
        var go = new GameObject("CannonBall") { layer = PhysicsLayers.Projectile };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = BallMass;
        go.AddComponent<CircleCollider2D>().radius = BallRadius;
        var ball = go.AddComponent<CannonBall>();
        ball.damage = BallDamage;
        ball.lifetime = BallLifetime;
        var look = Primitives.Create(PrimitiveType.Sphere, "BallLook");
        look.transform.SetParent(go.transform, false);
        look.transform.localScale = new Vector3(BallRadius * 2f);
        look.GetComponent<MeshRenderer>()!.sharedMaterial = Looks.Tyre;
        return ballTemplate = go;
    }
}
