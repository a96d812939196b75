namespace Inkcart.Game;

/// <summary>
/// Steers the player's cart with horizontal drags: the direction follows the latest horizontal
/// movement, the strength grows with the drag's length since the last change of direction (up to a
/// cap), and lifting the pointer cuts the drive. Forces go to the cart's live wheels every physics
/// step, the leading wheel pulling hardest. Acts only while the game is in play.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>Extra thrust of the leading wheel, taken from the trailing one (N per unit of speed).</summary>
    public const float LeadThrust = 20f;

    /// <summary>Degrees the wheel looks turn per frame per unit of signed speed.</summary>
    public const float WheelSpin = 10f;

    /// <summary>Speed cap and pixels of drag per unit of speed with the high-speed switch on.</summary>
    public const float HighSpeedMax = 2f;
    public const float HighSpeedControl = 50f;

    /// <summary>Child of each wheel holding its smoke.</summary>
    public const string SmokeChild = "SmokeWheels";

    /// <summary>Drive direction: 1 right, −1 left, 0 none.</summary>
    public int goDir;

    public ParticleSystem? smokeBack;
    public ParticleSystem? smokeFront;

    private Cart? cart;
    private EnemyController? enemyController;
    private Vector2 lastDirChangeMousePos;
    private Vector2 prevMousePos;
    private float speed;
    private float maxSpeed = 1f;
    private float controlMultiplier = 100f;

    /// <summary>Wheel looks spun while driving; filled before the first frame.</summary>
    public WheelVisual[] wheels = Array.Empty<WheelVisual>();

    /// <summary>Drive strength, 0 to <see cref="MaxSpeed"/>.</summary>
    public float Speed => speed;

    public float MaxSpeed => maxSpeed;

    /// <summary>Pixels of horizontal drag per unit of speed.</summary>
    public float ControlMultiplier => controlMultiplier;

    public Cart? Cart => cart;

    /// <summary>
    /// Thrust of one wheel: the cart's thrust, plus <see cref="LeadThrust"/> × direction for the front
    /// wheel and minus it for the back wheel (a single wheel that is both keeps the plain thrust).
    /// </summary>
    public static float WheelThrust(float thrust, bool isBack, bool isFront, int goDir)
    {
        float t = thrust;
        if (isBack) t -= LeadThrust * goDir;
        if (isFront) t += LeadThrust * goDir;
        return t;
    }

    /// <summary>Drive strength of a drag of <paramref name="pixels"/> since the last change of direction.</summary>
    public static float DragSpeed(float pixels, float controlMultiplier, float maxSpeed) =>
        MathF.Min(MathF.Abs(pixels) / controlMultiplier, maxSpeed);

    protected override void Start()
    {
        cart = GetComponent<Cart>();
        var lm = GameController.inst.OrNull()?.levelManager;
        enemyController = lm?.enemy.IsAlive() == true ? lm.enemy!.GetComponent<EnemyController>() : null;
        wheels = GetComponentsInChildren<WheelVisual>(true);
        var ab = ABTestManager.instance;
        if (ab.IsAlive() && ab!.incremental && cart != null)
        {
            var gc = GameController.inst;
            Debug.LogFormat("health level {0}", gc?.UpgradeLevels.health ?? 0);
            var (_, _, gain, loss) = UpgradeManager.MultipliersOf(gc?.upgradeManager);
            foreach (var p in cart.GetComponentsInChildren<Piece>(true))
                p.SetPlayerHp(gain, loss);
        }
        if (ab.IsAlive() && ab!.highSpeed)
        {
            maxSpeed = HighSpeedMax;
            controlMultiplier = HighSpeedControl;
        }
    }

    protected override void Update()
    {
        if (!InPlay()) return;
        FindSmoke();

        if (Input.GetKey(KeyCode.RightArrow)) goDir = 1;
        if (Input.GetKey(KeyCode.LeftArrow)) goDir = -1;

        var pointer = Input.mousePosition.XY();
        if (Input.GetMouseButtonDown(0))
        {
            prevMousePos = pointer;
            lastDirChangeMousePos = pointer;
        }
        if (Input.GetMouseButton(0))
        {
            if (pointer.X > prevMousePos.X && goDir <= 0) ChangeDirection(1, pointer);
            else if (pointer.X < prevMousePos.X && goDir >= 0) ChangeDirection(-1, pointer);
            speed = DragSpeed(pointer.X - lastDirChangeMousePos.X, controlMultiplier, maxSpeed);
            prevMousePos = pointer;
            foreach (var w in wheels)
                if (w.IsAlive()) w.RotateWheels(speed * goDir * WheelSpin);
        }
        if (Input.GetMouseButtonUp(0))
        {
            speed = 0f;
            goDir = 0;
            Stop(smokeBack);
            Stop(smokeFront);
        }
    }

    protected override void FixedUpdate()
    {
        if (!InPlay() || cart == null) return;
        var right = cart.transform.right.XY();
        foreach (var w in cart.wheels)
        {
            if (!w.IsAlive() || w.hp <= 0f) continue;
            float thrust = WheelThrust(cart.thrust, w == cart.backWheel, w == cart.frontWheel, goDir);
            var rb = w.GetComponent<Rigidbody2D>();
            if (goDir != 0 && rb != null) rb.AddForce(speed * thrust * goDir * right);
        }
    }

    private void ChangeDirection(int dir, Vector2 pointer)
    {
        lastDirChangeMousePos = pointer;
        goDir = dir;
        if (enemyController.IsAlive()) enemyController!.onPlayerChangeDir();
        if (dir > 0)
        {
            Play(smokeBack);
            Stop(smokeFront);
        }
        else
        {
            Stop(smokeBack);
            Play(smokeFront);
        }
    }

    private void FindSmoke()
    {
        if (cart == null) return;
        if (!smokeBack.IsAlive() && cart.backWheel.IsAlive())
        {
            smokeBack = cart.backWheel!.transform.Find(SmokeChild)?.gameObject.GetComponent<ParticleSystem>();
            // The back wheel's smoke blows the other way.
            smokeBack.OrNull()?.transform.Rotate(new Vector3(0f, 180f, 0f));
        }
        if (!smokeFront.IsAlive() && cart.frontWheel.IsAlive())
            smokeFront = cart.frontWheel!.transform.Find(SmokeChild)?.gameObject.GetComponent<ParticleSystem>();
    }

    private static void Play(ParticleSystem? ps)
    {
        if (ps.IsAlive()) ps!.Play();
    }

    private static void Stop(ParticleSystem? ps)
    {
        if (ps.IsAlive()) ps!.Stop();
    }

    private static bool InPlay() => GameController.inst.IsAlive() && GameController.inst!.State == GameController.States.play;
}
