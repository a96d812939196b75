using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// Cart content built by code: the frame-piece template that drawing lays along a stroke and the
/// player's blueprint carts (seat with rider, wheels, lance, sometimes built-in frame pieces).
/// <see cref="Register"/> builds them once and registers them under <see cref="FramePiecePath"/> and
/// <see cref="BlueprintPath"/>. Coordinates are local to the cart root, in world units; the seat
/// stands about two units above the wheel axles so the player has room to draw the frame.
/// </summary>
public static class Carts
{
    public const string FramePiecePath = "Prefabs/Parts/FramePiece";
    public const string BlueprintFolder = "Prefabs/Blueprints";

    /// <summary>Edge of a frame block, world units; blocks overlap at the 0.55 placement step.</summary>
    public const float FramePieceSize = 0.7f;

    /// <summary>Depth of a frame block, world units: thinner than the tyres, so wheels stand in front of the frame.</summary>
    public const float FramePieceDepth = 0.3f;

    /// <summary>Depth of the link marks in front of their part (the camera looks along +z).</summary>
    public const float MarkDepth = -0.6f;

    /// <summary>How much larger than its part an outline is drawn.</summary>
    public const float OutlineMargin = 1.25f;

    public const int MarkSortingOrder = 10;

    public static string BlueprintPath(int index) => $"{BlueprintFolder}/Blueprint_{index}";

    /// <summary>The enemy material given to enemy carts.</summary>
    public static Material EnemyMaterial => Looks.Enemy;

    private static Piece? framePiece;
    private static Cart[]? blueprints;

    /// <summary>The frame-piece template (entry 0 of every blueprint's piece references).</summary>
    public static Piece FramePiece
    {
        get
        {
            Register();
            return framePiece!;
        }
    }

    /// <summary>The blueprint templates, in index order.</summary>
    public static Cart[] Blueprints
    {
        get
        {
            Register();
            return blueprints!;
        }
    }

    /// <summary>Builds the templates on first use and (re-)registers them and their looks.</summary>
    public static void Register()
    {
        Looks.Register();
        if (!framePiece.IsAlive()) framePiece = BuildFramePiece();
        blueprints ??= BuildBlueprints();
        Resources.RegisterTemplate(FramePiecePath, framePiece.gameObject);
        for (int i = 0; i < blueprints.Length; i++) Resources.RegisterTemplate(BlueprintPath(i), blueprints[i].gameObject);
    }

    // ------------------------------------------------------------------ parts

    private static Piece BuildFramePiece()
    {
        using var _ = Templates.BeginAuthoring();
        var piece = MakeFrameBlock("FramePiece", null, Vector3.Zero, kinematic: false);
        // The link marks are the blueprint's parts' (seat, wheels, lance, built-in blocks): they turn
        // green when the drawn frame links them. A drawn block is the frame itself and shows no mark,
        // so a block that touches nothing never looks linked. Its mark stays, hidden, for the board's
        // bookkeeping.
        var outline = piece.transform.Find("outline")!.gameObject;
        outline.GetComponent<SpriteRenderer>()!.color = Draw.LinkedColor;
        outline.SetActive(false);
        return piece;
    }

    /// <summary>A frame block: cube look, box collider, outline with check mark.</summary>
    private static Piece MakeFrameBlock(string name, Transform? parent, Vector3 at, bool kinematic)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(FramePieceSize, FramePieceSize, FramePieceDepth);
        go.layer = PhysicsLayers.PlayerParts;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = Looks.Frame;
        var rb = go.AddComponent<Rigidbody2D>();
        if (kinematic) rb.isKinematic = true;
        go.AddComponent<BoxCollider2D>();
        var piece = go.AddComponent<Piece>();
        piece.Visuals = FrameLooks(go.transform);
        AddMarks(go.transform, Vector2.One, Looks.OutlineSprite);
        return piece;
    }

    /// <summary>
    /// The frame block's looks, one per two health levels: bare wood (the block itself), iron-banded
    /// wood, an iron plate with rivets, and a gold plate with a red stripe. Coordinates are the
    /// block's own (a unit cube).
    /// </summary>
    private static GameObject[] FrameLooks(Transform block)
    {
        GameObject Look(string name)
        {
            var look = new GameObject(name);
            look.transform.SetParent(block, false);
            look.AddComponent<PieceVisual>();
            look.SetActive(false);
            return look;
        }
        var wood = Look("LookWood");
        var banded = Look("LookBanded");
        foreach (float y in new[] { -0.28f, 0.28f })
            Looks.Part(banded.transform, "Band", PrimitiveType.Cube, Looks.Iron, new Vector3(0f, y, 0f), new Vector3(1.06f, 0.16f, 1.12f));
        var iron = Look("LookIron");
        Looks.Part(iron.transform, "Plate", PrimitiveType.Cube, Looks.Steel, Vector3.Zero, new Vector3(1.05f, 1.05f, 1.1f));
        foreach (var (x, y) in new[] { (-0.32f, -0.32f), (0.32f, -0.32f), (-0.32f, 0.32f), (0.32f, 0.32f) })
            Looks.Part(iron.transform, "Rivet", PrimitiveType.Sphere, Looks.Iron, new Vector3(x, y, -0.55f), new Vector3(0.16f, 0.16f, 0.16f));
        var gold = Look("LookGold");
        Looks.Part(gold.transform, "Plate", PrimitiveType.Cube, Looks.Gold, Vector3.Zero, new Vector3(1.06f, 1.06f, 1.12f));
        Looks.Part(gold.transform, "Stripe", PrimitiveType.Cube, Looks.SportRed, new Vector3(0f, 0f, -0.02f), new Vector3(1.1f, 0.22f, 1.16f));
        wood.SetActive(true);
        return new[] { wood, banded, iron, gold };
    }

    // Outline and check mark of a part, as children "outline" and "outline/checkmark".
    private static void AddMarks(Transform part, Vector2 size, Sprite outlineSprite, Vector2 centre = default)
    {
        var outline = new GameObject("outline");
        outline.transform.SetParent(part, false);
        outline.transform.localPosition = new Vector3(centre.X, centre.Y, MarkDepth);
        var sr = outline.AddComponent<SpriteRenderer>();
        sr.sprite = outlineSprite;
        sr.sortingOrder = MarkSortingOrder;
        var s = outlineSprite.size;
        outline.transform.localScale = new Vector3(size.X * OutlineMargin / s.X, size.Y * OutlineMargin / s.Y, 1f);

        var mark = new GameObject("checkmark");
        mark.transform.SetParent(outline.transform, false);
        mark.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        var mr = mark.AddComponent<SpriteRenderer>();
        mr.sprite = Looks.CheckSprite;
        mr.color = new Color(0.1f, 0.85f, 0.2f, 1f);
        mr.sortingOrder = MarkSortingOrder + 1;
        // The check mark keeps its own size whatever the outline's stretch.
        float c = 0.5f / Looks.CheckSprite.size.X;
        mark.transform.localScale = new Vector3(c / outline.transform.localScale.X, c / outline.transform.localScale.Y, 1f);
        mark.SetActive(false);
    }

    /// <summary>The seat with its low-poly rider: a knight in a blue tunic, a steel helmet with a yellow plume.</summary>
    private static Piece MakeSeat(Transform cart, Vector3 at)
    {
        var go = new GameObject("Seat") { layer = PhysicsLayers.PlayerParts };
        go.transform.SetParent(cart, false);
        go.transform.localPosition = at;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.isKinematic = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.1f, 2.1f);
        box.offset = new Vector2(0f, 0.75f);
        var piece = go.AddComponent<Piece>();

        var body = new GameObject("body");
        body.transform.SetParent(go.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.35f, 0f);
        piece.body = body;

        // The two seat meshes that take the enemy material keep these exact names.
        var shell = new GameObject("GameObject");
        shell.transform.SetParent(go.transform, false);
        Looks.Part(shell.transform, "Cube", PrimitiveType.Cube, Looks.Seat, new Vector3(0f, 0f, 0f), new Vector3(1.1f, 0.3f, 0.8f));
        Looks.Part(shell.transform, "Cube (1)", PrimitiveType.Cube, Looks.SeatBack, new Vector3(-0.45f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.8f));

        var rider = new GameObject("RiderLook");
        rider.transform.SetParent(body.transform, false);
        var r = rider.transform;
        Looks.Part(r, "Legs", PrimitiveType.Cube, Looks.FrameDark, new Vector3(0.2f, 0.05f, 0f), new Vector3(0.6f, 0.22f, 0.5f));
        Looks.Part(r, "Torso", PrimitiveType.Cube, Looks.Suit, new Vector3(-0.1f, 0.5f, 0f), new Vector3(0.45f, 0.7f, 0.5f), angleZ: -8f);
        Looks.Part(r, "Arm", PrimitiveType.Cube, Looks.Suit, new Vector3(0.2f, 0.55f, -0.3f), new Vector3(0.55f, 0.16f, 0.16f), angleZ: -15f);
        Looks.Part(r, "Head", PrimitiveType.Sphere, Looks.Skin, new Vector3(-0.08f, 1.08f, 0f), new Vector3(0.42f));
        Looks.Part(r, "Helmet", PrimitiveType.Sphere, Looks.Helmet, new Vector3(-0.1f, 1.2f, 0f), new Vector3(0.48f, 0.34f, 0.48f));
        Looks.Part(r, "Visor", PrimitiveType.Cube, Looks.Hub, new Vector3(0.1f, 1.1f, 0f), new Vector3(0.12f, 0.08f, 0.4f));
        Looks.Part(r, "Plume", PrimitiveType.Cone, Looks.Plume, new Vector3(-0.2f, 1.45f, 0f), new Vector3(0.18f, 0.35f, 0.18f), angleZ: 25f);

        AddMarks(go.transform, new Vector2(1.7f, 1.7f), Looks.RingSprite, new Vector2(0f, 0.75f));
        return piece;
    }

    /// <summary>
    /// A wheel of the given local scale (diameter in world units): a tyre that spins ("wheel2", whose
    /// mesh "Cylinder.001" takes the enemy material) and a rim tagged "rotatingRim" with spokes and a hub.
    /// </summary>
    private static Piece MakeWheel(Transform cart, string name, Vector3 at, float scale)
    {
        var go = new GameObject(name) { layer = PhysicsLayers.PlayerWheels };
        go.transform.SetParent(cart, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.isKinematic = true;
        go.AddComponent<CircleCollider2D>();
        var piece = go.AddComponent<Piece>();
        var visual = go.AddComponent<WheelVisual>();

        var tire = new GameObject("wheel2");
        tire.transform.SetParent(go.transform, false);
        Looks.Part(tire.transform, "Cylinder.001", PrimitiveType.Cylinder, Looks.Tyre, Vector3.Zero, new Vector3(1f, 0.25f, 1f), angleX: 90f);

        var rim = new GameObject("rim") { tag = WheelVisual.RotatingRimTag };
        rim.transform.SetParent(go.transform, false);
        rim.transform.localPosition = new Vector3(0f, 0f, -0.27f);

        visual.TireVisuals = TyreLooks(tire.transform);
        visual.RimVisuals = RimLooks(rim.transform);
        visual.Tire = tire;
        visual.Rim = rim;
        visual.DefaultWheel = tire;
        AddMarks(go.transform, Vector2.One, Looks.RingSprite);
        return piece;
    }

    private static GameObject WheelLook(Transform parent, string name, bool shown)
    {
        var look = new GameObject(name);
        look.transform.SetParent(parent, false);
        look.SetActive(shown);
        return look;
    }

    /// <summary>Tyre looks, one per four speed levels: a plain tread, then a sport tyre with a white wall and red blocks.</summary>
    private static GameObject[] TyreLooks(Transform tire)
    {
        var plain = WheelLook(tire, "TyrePlain", true);
        Looks.Part(plain.transform, "Tread", PrimitiveType.Cube, Looks.Hub, new Vector3(0f, 0.42f, -0.26f), new Vector3(0.12f, 0.12f, 0.05f));
        var sport = WheelLook(tire, "TyreSport", false);
        Looks.Part(sport.transform, "Wall", PrimitiveType.Cylinder, Looks.Lance, new Vector3(0f, 0f, -0.2f), new Vector3(0.86f, 0.04f, 0.86f), angleX: 90f);
        Looks.Part(sport.transform, "Inner", PrimitiveType.Cylinder, Looks.Tyre, new Vector3(0f, 0f, -0.23f), new Vector3(0.74f, 0.04f, 0.74f), angleX: 90f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var block = Looks.Part(sport.transform, "Block", PrimitiveType.Cube, Looks.SportRed, new Vector3(0.45f * MathF.Cos(a), 0.45f * MathF.Sin(a), -0.26f),
                new Vector3(0.14f, 0.14f, 0.05f));
            block.transform.localEulerAngles = new Vector3(0f, 0f, i * 90f + 45f);
        }
        return new[] { plain, sport };
    }

    /// <summary>Rim looks, changing every two speed levels: gold cross, chrome six-spoke with a red hub, blue disc with gold bolts.</summary>
    private static GameObject[] RimLooks(Transform rim)
    {
        var cross = WheelLook(rim, "RimCross", true);
        Looks.Part(cross.transform, "spokes", PrimitiveType.Cube, Looks.Rim, Vector3.Zero, new Vector3(0.72f, 0.1f, 0.05f));
        Looks.Part(cross.transform, "spokes (1)", PrimitiveType.Cube, Looks.Rim, Vector3.Zero, new Vector3(0.72f, 0.1f, 0.05f), angleZ: 90f);
        Looks.Part(cross.transform, "hub", PrimitiveType.Cylinder, Looks.Hub, Vector3.Zero, new Vector3(0.25f, 0.04f, 0.25f), angleX: 90f);
        var six = WheelLook(rim, "RimSixSpoke", false);
        for (int i = 0; i < 3; i++)
            Looks.Part(six.transform, "spoke", PrimitiveType.Cube, Looks.Chrome, Vector3.Zero, new Vector3(0.74f, 0.08f, 0.05f), angleZ: i * 60f);
        Looks.Part(six.transform, "hub", PrimitiveType.Cylinder, Looks.SportRed, new Vector3(0f, 0f, -0.02f), new Vector3(0.3f, 0.04f, 0.3f), angleX: 90f);
        var disc = WheelLook(rim, "RimDisc", false);
        Looks.Part(disc.transform, "disc", PrimitiveType.Cylinder, Looks.RimBlue, Vector3.Zero, new Vector3(0.7f, 0.03f, 0.7f), angleX: 90f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Looks.Part(disc.transform, "bolt", PrimitiveType.Sphere, Looks.Gold, new Vector3(0.2f * MathF.Cos(a), 0.2f * MathF.Sin(a), -0.04f), new Vector3(0.09f));
        }
        Looks.Part(disc.transform, "hub", PrimitiveType.Cylinder, Looks.Gold, new Vector3(0f, 0f, -0.03f), new Vector3(0.16f, 0.04f, 0.16f), angleX: 90f);
        return new[] { cross, six, disc };
    }

    /// <summary>A lance pointing towards +x, 3 units long, with its stick point near the tip.</summary>
    private static Piece MakeLance(Transform cart, Vector3 at, float length = 3f)
    {
        var go = new GameObject("Lance") { layer = PhysicsLayers.PlayerWeapon };
        go.transform.SetParent(cart, false);
        go.transform.localPosition = at;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.isKinematic = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(length, 0.22f);
        var piece = go.AddComponent<Piece>();
        var weapon = go.AddComponent<Weapon>();

        float half = length * 0.5f;
        Looks.Part(go.transform, "Shaft", PrimitiveType.Cylinder, Looks.Lance, Vector3.Zero, new Vector3(0.16f, half, 0.16f), angleZ: 90f);
        Looks.Part(go.transform, "Stripe", PrimitiveType.Cylinder, Looks.LanceStripe, new Vector3(half * 0.3f, 0f, 0f), new Vector3(0.18f, 0.12f, 0.18f), angleZ: 90f);
        Looks.Part(go.transform, "Tip", PrimitiveType.Cone, Looks.Steel, new Vector3(half + 0.2f, 0f, 0f), new Vector3(0.22f, 0.4f, 0.22f), angleZ: -90f);
        Looks.Part(go.transform, "Guard", PrimitiveType.Cylinder, Looks.Steel, new Vector3(-half * 0.7f, 0f, 0f), new Vector3(0.5f, 0.05f, 0.5f), angleZ: 90f);
        var stick = new GameObject("stickPoint");
        stick.transform.SetParent(go.transform, false);
        stick.transform.localPosition = new Vector3(half - 0.3f, 0f, 0f);
        weapon.stickPoint = stick;

        AddMarks(go.transform, new Vector2(length + 0.2f, 0.5f), Looks.OutlineSprite);
        return piece;
    }

    // ------------------------------------------------------------------ blueprints

    private sealed record Shape(string Name, Vector3 Seat, (Vector3 at, float scale)[] Wheels, Vector3 Lance, float LanceLength, Vector3[] Frame);

    // Each blueprint teaches something: the plain two-wheeler, a trike, a four-wheeled hauler with a
    // deck, a big-wheel bruiser and a low rider whose frame is half built.
    private static readonly Shape[] Shapes =
    {
        new("Rookie", new(0f, 2f, 0f), new[] { (new Vector3(-1.8f, 0f, 0f), 1f), (new Vector3(1.8f, 0f, 0f), 1f) }, new(1.7f, 2.6f, 0f), 3f, Array.Empty<Vector3>()),
        new("Trike", new(-0.3f, 2.2f, 0f), new[] { (new Vector3(-2f, 0f, 0f), 0.9f), (new Vector3(-0.6f, 0f, 0f), 0.9f), (new Vector3(2f, -0.1f, 0f), 0.7f) }, new(1.5f, 2.8f, 0f), 3f, Array.Empty<Vector3>()),
        new("Hauler", new(-0.5f, 2f, 0f), new[] { (new Vector3(-2.4f, -0.1f, 0f), 0.8f), (new Vector3(-1f, -0.1f, 0f), 0.8f), (new Vector3(1f, -0.1f, 0f), 0.8f), (new Vector3(2.4f, -0.1f, 0f), 0.8f) }, new(1.3f, 2.6f, 0f), 3f, new[] { new Vector3(-0.5f, 1.2f, 0f), new Vector3(0.2f, 1.2f, 0f) }),
        new("Bigfoot", new(-0.4f, 2.6f, 0f), new[] { (new Vector3(-2f, 0.25f, 0f), 1.5f), (new Vector3(2f, -0.2f, 0f), 0.6f) }, new(1.4f, 3.2f, 0f), 3.2f, new[] { new Vector3(-0.4f, 1.8f, 0f) }),
        new("Lowrider", new(-0.8f, 1.4f, 0f), new[] { (new Vector3(-2.2f, -0.1f, 0f), 0.8f), (new Vector3(2.2f, -0.1f, 0f), 0.8f) }, new(1.1f, 2f, 0f), 3.6f, new[] { new Vector3(-1.5f, 0.6f, 0f), new Vector3(-0.8f, 0.6f, 0f), new Vector3(-0.1f, 0.6f, 0f) }),
        new("Monowheel", new(0f, 2.3f, 0f), new[] { (new Vector3(-1.2f, 0.3f, 0f), 1.4f), (new Vector3(1.2f, 0.3f, 0f), 1.4f) }, new(1.6f, 2.9f, 0f), 2.8f, Array.Empty<Vector3>()),
    };

    private static Cart[] BuildBlueprints() => Shapes.Select(BuildBlueprint).ToArray();

    private static Cart BuildBlueprint(Shape shape)
    {
        using var _ = Templates.BeginAuthoring();
        var root = new GameObject("Blueprint_" + shape.Name);
        var cart = root.AddComponent<Cart>();
        cart.pieceReferences = new[] { framePiece! };
        cart.seat = MakeSeat(root.transform, shape.Seat);
        for (int i = 0; i < shape.Wheels.Length; i++)
            cart.wheels.Add(MakeWheel(root.transform, i == 0 ? "Wheel" : $"Wheel ({i})", shape.Wheels[i].at, shape.Wheels[i].scale));
        cart.weapons.Add(MakeLance(root.transform, shape.Lance, shape.LanceLength));
        // Built-in frame pieces hang still during drawing like the seat; the fight start frees them.
        // The built-in deck comes welded: each block to the one before, the first to the seat.
        Piece? previous = cart.seat;
        foreach (var at in shape.Frame)
        {
            var block = MakeFrameBlock("FramePiece", root.transform, at, kinematic: true);
            block.Join(previous!);
            cart.pieces.Add(block);
            previous = block;
        }
        return cart;
    }
}
