using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// The fight's part of the game scene: the fight camera's rig (projection blend, follow and zoom),
/// the camera point of the swap, the coin template, the arenas' width, and the rigger that gives
/// both carts of a level their riders, controllers, effects and tuning once the level is set up.
/// </summary>
public static class FightSetup
{
    /// <summary>Height (world y) of the camera point; the swap settles the main camera at this height.</summary>
    public const float CameraPointHeight = 13.94f;

    /// <summary>Offset of the object that trails the main camera (world units).</summary>
    public static readonly Vector3 TrailOffset = new(0f, 0f, 30f);

    /// <summary>Coin: radius (world units), mass (kg); its layer is <see cref="PhysicsLayers.Coin"/>.</summary>
    public const float CoinRadius = 0.45f;
    public const float CoinMass = 0.3f;

    /// <summary>Names of the arena parts whose width is the arena's.</summary>
    public static readonly string[] GroundParts = { "Ground", "GroundTop" };

    private static GameObject? coinTemplate;

    // The template is a scene object: a world reset destroys it, and forgets it here.
    static FightSetup() => Runtime.RegisterReset(() => coinTemplate = null);

    /// <summary>
    /// Adds the fight's objects to the game scene being built. Call it after the controller has been
    /// created, so that the rigger starts after the level set-up. Returns the camera point.
    /// </summary>
    public static CameraPoint Build(Camera fightCamera, Camera drawingCamera, LevelManager level)
    {
        SetUpFightCamera(fightCamera);

        // The camera point exists before the level set-up, which hands it both carts.
        var point = new GameObject("CameraPoint");
        point.transform.position = new Vector3(0f, CameraPointHeight, 0f);
        var cameraPoint = point.AddComponent<CameraPoint>();

        drawingCamera.gameObject.AddComponent<CameraFitter>();

        var trail = new GameObject("MainCameraTrail");
        trail.AddComponent<VictoryScreenCameraFollow>().offset = TrailOffset;

        level.coin = CoinTemplate();
        foreach (var arena in level.arenas.Concat(level.bossArenas))
            if (arena != null) SetArenaGround(arena, FightTuning.ArenaWidth, FightTuning.GroundFriction);

        var rigger = new GameObject("FightCartRigger").AddComponent<FightCartRigger>();
        rigger.level = level;
        return cameraPoint;
    }

    /// <summary>Projection blend from orthographic to perspective, then follow and zoom on the two seats.</summary>
    public static void SetUpFightCamera(Camera cam)
    {
        var go = cam.gameObject;
        cam.nearClipPlane = FightFraming.Near;
        cam.farClipPlane = FightFraming.Far;
        cam.fieldOfView = FightFraming.BlendFov;
        go.AddComponent<MatrixBlender>();
        var switcher = go.AddComponent<PerspectiveSwitcher>();
        switcher.fov = FightFraming.BlendFov;
        switcher.orthographicSize = FightFraming.BlendOrthographicSize;
        switcher.near = cam.nearClipPlane;
        switcher.far = cam.farClipPlane;
        switcher.releaseWhenPerspective = true;
        var follow = go.AddComponent<MultipleTargetCamera>();
        follow.offset = FightFraming.CameraOffset;
        follow.maxZoom = FightFraming.FovTogether;
        follow.minZoom = FightFraming.FovApart;
        follow.XZoom = FightFraming.FovTallScreen;
        follow.zoomLimiter = FightFraming.SpreadForWidest;
        go.AddComponent<ABTESTDynamicCamera>();
    }

    /// <summary>The coin a dead enemy piece turns into: a gold disc with a body on the coin layer.</summary>
    public static GameObject CoinTemplate()
    {
        if (coinTemplate.IsAlive()) return coinTemplate!;
        using var _ = Templates.BeginAuthoring();
        var go = new GameObject("Coin") { layer = PhysicsLayers.Coin };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = CoinMass;
        go.AddComponent<CircleCollider2D>().radius = CoinRadius;
        go.AddComponent<Coin>();
        var look = Primitives.Create(PrimitiveType.Cylinder, "CoinLook");
        look.transform.SetParent(go.transform, false);
        look.transform.localScale = new Vector3(CoinRadius * 2f, 0.08f, CoinRadius * 2f);
        look.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        look.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.FromHex("#FFC93C"), "Coin");
        return coinTemplate = go;
    }

    /// <summary>
    /// Sets the width of an arena's ground slab (its collider follows the scale) and the grip of its
    /// surface; the grass on it keeps its overhang, so no side face of the two shares a plane.
    /// </summary>
    public static void SetArenaGround(GameObject arena, float width, float friction)
    {
        foreach (var t in arena.GetComponentsInChildren<Transform>(true))
        {
            if (!GroundParts.Contains(t.gameObject.name)) continue;
            var s = t.localScale;
            float overhang = t.gameObject.name == "Ground" ? 0f : 2f * Arenas.GrassOverhang;
            t.localScale = new Vector3(width + overhang, s.Y, s.Z);
            foreach (var c in t.gameObject.GetComponents<Collider2D>()) c.friction = friction;
        }
    }

    // ------------------------------------------------------------------ carts

    private enum Kind { Frame, Wheel, Seat, Lance }

    /// <summary>
    /// Gives a live cart its fight components: tuned parts, the rider on the seat, the driving
    /// controller of its side, effects, and lances of the side's length. Safe to call once per cart.
    /// The player's lances keep their blueprint length and angle while the player draws (a fight lance
    /// would run off the drawing screen's right edge): their lengths are returned, drawn now all the
    /// same, for <see cref="ArmPlayerLance"/> at the fight start, before the frame is welded to them.
    /// </summary>
    public static List<(Piece lance, float length)> RigCart(Cart cart, bool isEnemy)
    {
        var atFight = new List<(Piece, float)>();
        foreach (var piece in cart.GetComponentsInChildren<Piece>(true))
        {
            var kind = KindOf(cart, piece);
            Tune(piece, kind);
            AddEffects(piece, kind);
            if (isEnemy && kind is Kind.Frame or Kind.Wheel && piece.gameObject.tag == "Untagged")
                piece.gameObject.tag = SpearHit.TargetTag;
        }

        var range = cart.isBoss ? FightTuning.BossLance : isEnemy ? FightTuning.EnemyLance : FightTuning.PlayerLance;
        foreach (var lance in cart.weapons)
        {
            if (!lance.IsAlive()) continue;
            float length = Engine.Random.Range(range.min, range.max);
            if (isEnemy)
            {
                SetLanceLength(lance!, length);
                SetLanceAngle(lance!, cart.isBoss ? FightTuning.BossLanceTilt : FightTuning.EnemyLanceTilt);
            }
            else atFight.Add((lance!, length));
        }
        cart.thrust = isEnemy ? cart.thrust * FightTuning.EnemyThrustFactor : FightTuning.PlayerThrust;

        if (cart.seat.IsAlive()) AddRider(cart.seat!, isEnemy);

        if (cart.pieceReferences.Length > 0 && cart.pieceReferences[0] != null) TuneFrameTemplate(cart.pieceReferences[0]);

        if (isEnemy)
        {
            RemoveAll<PlayerController>(cart.gameObject);
            if (cart.GetComponent<EnemyController>() == null) cart.gameObject.AddComponent<EnemyController>();
        }
        else
        {
            RemoveAll<EnemyController>(cart.gameObject);
            if (cart.GetComponent<PlayerController>() == null) cart.gameObject.AddComponent<PlayerController>();
        }
        return atFight;
    }

    private static Kind KindOf(Cart cart, Piece p)
    {
        if (p == cart.seat) return Kind.Seat;
        if (cart.wheels.Contains(p)) return Kind.Wheel;
        if (p.GetComponent<Weapon>() != null) return Kind.Lance;
        return Kind.Frame;
    }

    private static void Tune(Piece p, Kind kind)
    {
        var (mass, hp, damage) = kind switch
        {
            Kind.Wheel => (FightTuning.WheelMass, FightTuning.WheelHp, FightTuning.WheelDamage),
            Kind.Seat => (FightTuning.SeatMass, FightTuning.SeatHp, FightTuning.SeatDamage),
            Kind.Lance => (FightTuning.LanceMass, FightTuning.LanceHp, FightTuning.LanceDamage),
            _ => (FightTuning.FrameMass, FightTuning.FrameHp, FightTuning.FrameDamage),
        };
        p.SetHitPoints(hp);
        p.damage = damage;
        var rb = p.GetComponent<Rigidbody2D>();
        if (rb != null) rb.mass = mass;
        foreach (var c in p.GetComponents<Collider2D>())
        {
            if (c.isTrigger) continue;
            c.friction = kind == Kind.Wheel ? FightTuning.WheelFriction : FightTuning.PartFriction;
            c.bounciness = kind == Kind.Lance ? FightTuning.LanceBounce : 0f;
        }
    }

    private static void AddEffects(Piece p, Kind kind)
    {
        var t = p.transform;
        if (!p.collidePS.IsAlive()) p.collidePS = FightEffects.ImpactPuff(t);
        if (!p.collideStrongPS.IsAlive()) p.collideStrongPS = FightEffects.ImpactSparks(t);
        if (kind == Kind.Lance)
        {
            if (!p.collideCritical.IsAlive()) p.collideCritical = FightEffects.CriticalFlash(t);
            if (p.GetComponent<SpearHit>() == null) p.gameObject.AddComponent<SpearHit>().hit = FightEffects.SpearSparks(t);
        }
        if (kind == Kind.Wheel && t.Find(FightEffects.Smoke) == null) FightEffects.WheelSmoke(t);
    }

    // Drawn pieces are copies of the frame template: it carries the tuning and the effects itself.
    private static void TuneFrameTemplate(Piece template)
    {
        if (template.transform.Find(FightEffects.Impact) != null) return;
        using var _ = Templates.BeginAuthoring();
        Tune(template, Kind.Frame);
        template.collidePS = FightEffects.ImpactPuff(template.transform);
        template.collideStrongPS = FightEffects.ImpactSparks(template.transform);
    }

    private static void AddRider(Piece seat, bool isEnemy)
    {
        var rider = seat.GetComponent<Rider>() ?? seat.gameObject.AddComponent<Rider>();
        rider.isEnemy = isEnemy;
        var t = seat.transform;
        if (!rider.bloodPS.IsAlive()) rider.bloodPS = FightEffects.BloodSplash(t);
        if (t.Find(FightEffects.FallBlue) == null) FightEffects.FallCircle(t, FightEffects.FallBlue, Color.FromHex("#3FA9F5"));
        if (t.Find(FightEffects.FallRed) == null) FightEffects.FallCircle(t, FightEffects.FallRed, Color.FromHex("#FF4D6D"));
        if (!isEnemy && seat.GetComponentInChildren<BloodScript>(true) == null) AddSpearTrigger(seat);
    }

    // The player's rider slumps when an enemy lance enters the seat's trigger.
    private static void AddSpearTrigger(Piece seat)
    {
        var seated = seat.transform.Find("body/RiderLook");
        var box = seat.GetComponent<BoxCollider2D>();
        var go = new GameObject("SpearTrigger") { layer = seat.gameObject.layer };
        go.transform.SetParent(seat.transform, false);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        if (box != null)
        {
            trigger.size = box.size;
            trigger.offset = box.offset;
        }
        var script = go.AddComponent<BloodScript>();
        script.blood = FightEffects.BloodSplash(go.transform, "SpearedBloodPS");
        script.seat = seat.gameObject;
        script.seatRb = seat.GetComponent<Rigidbody2D>();
        if (seated != null)
        {
            script.victimSeated = seated.gameObject;
            var speared = EngineObject.Instantiate(seated.gameObject, seated.parent);
            speared.name = "RiderSpeared";
            speared.transform.localRotation = Rotation.Euler(0f, 0f, -55f);
            speared.transform.localPosition = seated.localPosition + new Vector3(0.25f, -0.2f, 0f);
            speared.SetActive(false);
            script.victimSpeared = speared;
        }
    }

    /// <summary>
    /// Makes a lance <paramref name="length"/> long, keeping its back end where it is: the collider,
    /// the shaft and the positions of its looks and stick point stretch along the lance.
    /// </summary>
    public static void SetLanceLength(Piece lance, float length)
    {
        var box = lance.GetComponent<BoxCollider2D>();
        if (box == null || box.size.X <= 0f) return;
        float old = box.size.X;
        float k = length / old;
        box.size = new Vector2(length, box.size.Y);
        var t = lance.transform;
        t.localPosition += new Vector3((length - old) / 2f, 0f, 0f);
        foreach (var child in t.Children)
        {
            var lp = child.localPosition;
            child.localPosition = new Vector3(lp.X * k, lp.Y, lp.Z);
            if (child.gameObject.name == "Shaft")
            {
                var s = child.localScale;
                child.localScale = new Vector3(s.X, s.Y * k, s.Z);
            }
            else if (child.gameObject.name == "outline")
            {
                // The link mark frames the whole lance; its check mark keeps its own size.
                var s = child.localScale;
                child.localScale = new Vector3(s.X * k, s.Y, s.Z);
                var mark = child.Find("checkmark");
                if (mark != null)
                {
                    var ms = mark.localScale;
                    mark.localScale = new Vector3(ms.X / k, ms.Y, ms.Z);
                }
            }
        }
    }

    /// <summary>The player's lance for the fight: its fight length, then the player's tilt.</summary>
    public static void ArmPlayerLance(Piece lance, float length)
    {
        SetLanceLength(lance, length);
        SetLanceAngle(lance, FightTuning.PlayerLanceTilt);
    }

    /// <summary>
    /// Tilts a lance <paramref name="degrees"/> upwards about its back end (counter-clockwise in the
    /// cart's own frame; on the mirrored enemy cart that is upwards too).
    /// </summary>
    public static void SetLanceAngle(Piece lance, float degrees)
    {
        var box = lance.GetComponent<BoxCollider2D>();
        if (box == null || degrees == 0f) return;
        var t = lance.transform;
        float half = box.size.X / 2f;
        var back = t.localPosition - new Vector3(half, 0f, 0f);
        float r = degrees * MathF.PI / 180f;
        t.localPosition = back + new Vector3(MathF.Cos(r) * half, MathF.Sin(r) * half, 0f);
        t.localRotation = Rotation.Euler(0f, 0f, degrees);
    }

    private static void RemoveAll<T>(GameObject go) where T : Component
    {
        foreach (var c in go.GetComponents<T>()) EngineObject.DestroyImmediate(c);
    }
}
