namespace Inkcart.Game;

/// <summary>
/// The rider on a cart's seat (on the seat piece's own object). It decides the bout: a lance
/// striking the rider, the rider touching the ground or falling below the arena ends it, for the
/// other side when it is this rider. A struck rider hangs skewered on the striking lance. Every
/// decision needs the game in play, so only the first one counts.
/// </summary>
public class Rider : Behaviour
{
    /// <summary>Seconds during which further strikes are ignored.</summary>
    public const float StrikeCooldown = 0.2f;

    /// <summary>Height (world y) below which a rider has fallen out of the arena.</summary>
    public const float FallOutY = -5f;

    /// <summary>Seconds of real time before the fight camera closes in (0.6 after the enemy's fall-out).</summary>
    public const float CameraDelay = 0.7f;
    public const float EnemyFallOutCameraDelay = 0.6f;

    public const string GroundTag = "Ground";
    public const string EnemyFallCircle = "FallCircleRed";
    public const string PlayerFallCircle = "FallCircleBlue";

    public const string HeadshotWinLog = "headshot WIN!";
    public const string HeadshotLoseLog = "headshot LOSE!";

    public MultipleTargetCamera? multiCamera;

    /// <summary>This rider belongs to the enemy cart.</summary>
    public bool isEnemy;

    /// <summary>Played when a lance strikes this rider.</summary>
    public ParticleSystem? bloodPS;

    private LevelManager? lm;
    private Piece? seat;
    private float cooldown;

    public Piece? Seat => seat;

    public float Cooldown => cooldown;

    protected override void Start()
    {
        lm = GameController.inst.OrNull()?.levelManager;
        seat = GetComponent<Piece>();
        if (!multiCamera.IsAlive()) multiCamera = GameController.inst.OrNull()?.multiCamera;
    }

    /// <summary>Protection after a strike; nothing in the game calls it.</summary>
    public void ResetCooldown() => cooldown = StrikeCooldown;

    protected override void Update()
    {
        if (cooldown < 0f) cooldown = 0f;
        else if (cooldown > 0f) cooldown -= Time.deltaTime;

        if (transform.position.Y < FallOutY && InPlay())
        {
            if (isEnemy)
            {
                GameController.inst!.Win();
                Schedule(EnemyFallOutCameraDelay, c => c.VictoryFallZoom());
            }
            else
            {
                GameController.inst!.Lose();
                Schedule(CameraDelay, c => c.LossFallZoom());
            }
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!InPlay()) return;
        var other = collision.gameObject;

        if (other.CompareTag(GroundTag))
        {
            TouchGround();
            return;
        }

        if (seat == null || !seat.alive || cooldown > 0f) return;
        if (!PhysicsLayers.IsWeapon(other.layer)) return;
        var weapon = other.GetComponent<Weapon>();
        if (weapon == null) return;
        Strike(weapon);
    }

    private void TouchGround()
    {
        cooldown = StrikeCooldown;
        if (seat != null) seat.alive = false;
        var circle = transform.Find(isEnemy ? EnemyFallCircle : PlayerFallCircle)?.gameObject.GetComponent<ParticleSystem>();
        if (circle != null)
        {
            circle.transform.eulerAngles = System.Numerics.Vector3.Zero;
            circle.Play();
        }
        CutOwnJoints();
        if (isEnemy)
        {
            Debug.Log("WIN!");
            GameController.inst!.Win();
            Schedule(CameraDelay, c => c.LossFallZoom());
        }
        else
        {
            Debug.Log("LOSE!");
            GameController.inst!.Lose();
            Schedule(CameraDelay, c => c.VictoryFallZoom());
        }
    }

    private void Strike(Weapon weapon)
    {
        cooldown = StrikeCooldown;
        if (bloodPS.IsAlive()) bloodPS!.Play();
        var lance = weapon.GetComponent<Piece>();
        if (isEnemy)
        {
            Debug.Log(HeadshotWinLog);
            if (lance != null && lance.collideCritical.IsAlive()) lance.collideCritical!.Play();
            GameController.inst!.Win();
            Schedule(CameraDelay, c => c.VictoryZoom());
            BreakWeapons(lm.OrNull()?.enemy);
        }
        else
        {
            Debug.Log(HeadshotLoseLog);
            GameController.inst!.Lose();
            Schedule(CameraDelay, c => c.VictoryZoom());
            BreakWeapons(lm.OrNull()?.player);
        }

        // Skewer: off the own frame, onto the lance's stick point, welded to the lance.
        CutOwnJoints();
        if (weapon.stickPoint.IsAlive()) transform.position = weapon.stickPoint!.transform.position;
        if (seat != null && lance != null) seat.Join(lance);
    }

    private static void BreakWeapons(Cart? cart)
    {
        if (!cart.IsAlive()) return;
        foreach (var w in cart!.weapons)
            if (w.IsAlive()) w.Hit(w.hp + 1f);
    }

    private void CutOwnJoints()
    {
        foreach (var j in GetComponents<FixedJoint2D>()) Destroy(j);
    }

    private void Schedule(float delay, Action<MultipleTargetCamera> move)
    {
        var cam = multiCamera;
        Tweens.DelayedCall(delay, () =>
        {
            if (cam.IsAlive()) move(cam!);
        });
    }

    private static bool InPlay() => GameController.inst.IsAlive() && GameController.inst!.State == GameController.States.play;
}
