namespace Inkcart.Game.Tests.Fight;

/// <summary>
/// Small fight scenes: switches, a controller whose level manager holds two hand-made carts (a seat
/// with its rider, two wheels, a lance), a ground, and no gravity unless asked for.
/// </summary>
internal sealed class FightFixture : IDisposable
{
    public const int PlayerParts = 9, PlayerWeapon = 11, EnemyWeapon = 12, EnemyParts = 13, DeadParts = 14, GroundLayer = 8;

    public readonly TestWorld World;
    public readonly ManualInputDevice Pointer = new();
    public GameController Gc = null!;
    public LevelManager Level = null!;
    public ABTestManager Switches = null!;

    public FightFixture(int seed = 1)
    {
        World = new TestWorld(seed);
        Input.device = Pointer;
        Screen.SetSize(540, 960);
        LayerMask.SetLayerName(DeadParts, "DeadParts");
        LayerMask.SetLayerName(EnemyParts, "EnemyLayer");
        LayerMask.SetLayerName(EnemyWeapon, "EnemyWeaponLayer");
        // Each cart's parts never touch each other; the carts, the ground and everything else do.
        foreach (var a in new[] { PlayerParts, PlayerWeapon })
            foreach (var b in new[] { PlayerParts, PlayerWeapon })
                Physics2D.IgnoreLayerCollision(a, b);
        foreach (var a in new[] { EnemyParts, EnemyWeapon })
            foreach (var b in new[] { EnemyParts, EnemyWeapon })
                Physics2D.IgnoreLayerCollision(a, b);
    }

    /// <summary>Switches, then the controller started by one frame, then a level manager handed to it.</summary>
    public GameController StartController(bool incremental = false, bool highSpeed = false, bool bosses = true)
    {
        Switches = new GameObject("ABTestManager").AddComponent<ABTestManager>();
        Switches.incremental = incremental;
        Switches.highSpeed = highSpeed;
        Switches.bosses = bosses;
        Gc = new GameObject("GameController").AddComponent<GameController>();
        TestWorld.Step();
        Level = new GameObject("LevelManager").AddComponent<LevelManager>();
        Gc.levelManager = Level;
        return Gc;
    }

    /// <summary>A piece with a body and a box collider on <paramref name="layer"/>, optionally under a cart.</summary>
    public static Piece MakePiece(string name, Vector3 at, int layer, Transform? parent = null, Vector2? size = null)
    {
        var go = new GameObject(name) { layer = layer };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = size ?? Vector2.One;
        var look = Primitives.Create(PrimitiveType.Cube, "look");
        look.transform.SetParent(go.transform, false);
        look.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.red);
        return go.AddComponent<Piece>();
    }

    /// <summary>
    /// A cart at x: seat (with rider) over two wheels 1.5 units to either side, a lance welded to the
    /// seat, pointing at the other cart. The enemy's is mirrored as the level set-up mirrors it.
    /// </summary>
    public Cart MakeCart(string name, float x, bool isEnemy)
    {
        var root = new GameObject(name);
        root.transform.position = new Vector3(x, 0f, 0f);
        if (isEnemy) root.transform.localScale = new Vector3(-1f, 1f, 1f);
        var cart = root.AddComponent<Cart>();
        int parts = isEnemy ? EnemyParts : PlayerParts;
        int weapons = isEnemy ? EnemyWeapon : PlayerWeapon;
        cart.seat = MakePiece("Seat", root.transform.TransformPoint(new Vector3(0f, 1.5f, 0f)), parts, root.transform);
        var rider = cart.seat.gameObject.AddComponent<Rider>();
        rider.isEnemy = isEnemy;
        foreach (var circle in new[] { "FallCircleBlue", "FallCircleRed" })
        {
            var c = new GameObject(circle);
            c.transform.SetParent(cart.seat.transform, false);
            c.AddComponent<ParticleSystem>().playOnAwake = false;
        }
        foreach (var dx in new[] { -1.5f, 1.5f })
        {
            var w = MakePiece("Wheel", root.transform.TransformPoint(new Vector3(dx, 0f, 0f)), weapons, root.transform);
            w.Join(cart.seat);
            cart.wheels.Add(w);
        }
        var lance = MakePiece("Lance", root.transform.TransformPoint(new Vector3(2.5f, 1.5f, 0f)), weapons, root.transform, new Vector2(2f, 0.2f));
        var weapon = lance.gameObject.AddComponent<Weapon>();
        var stick = new GameObject("stickPoint");
        stick.transform.SetParent(lance.transform, false);
        stick.transform.localPosition = new Vector3(0.7f, 0f, 0f);
        weapon.stickPoint = stick;
        lance.Join(cart.seat);
        cart.weapons.Add(lance);
        cart.frontWheel = cart.wheels[isEnemy ? 0 : 1];
        cart.backWheel = cart.wheels[isEnemy ? 1 : 0];
        if (isEnemy) Level.enemy = cart;
        else Level.player = cart;
        return cart;
    }

    /// <summary>A static ground slab tagged "Ground" whose top is at <paramref name="top"/>.</summary>
    public static GameObject MakeGround(float top = -0.6f)
    {
        var go = new GameObject("Ground") { tag = "Ground", layer = GroundLayer };
        go.transform.position = new Vector3(0f, top - 1f, 0f);
        go.transform.localScale = new Vector3(200f, 2f, 1f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    public static void Play() => GameController.inst!.State = GameController.States.play;

    public void Dispose()
    {
        Input.device = null;
        Screen.SetSize(540, 960);
        World.Dispose();
    }
}
