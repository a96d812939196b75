namespace Inkcart.Game;

/// <summary>
/// The rewarded cannon mounted above the player's seat: once the fight is on it fires a projectile
/// forwards every second of game time and recoils. Shots stop when the fight ends (the timer runs on).
/// </summary>
public class CannonLauncherScript : Behaviour
{
    /// <summary>Seconds of game time from the fight start to the first shot, and between shots.</summary>
    public const float FIRST_SHOT_DELAY = 1.5f;
    public const float SHOT_PERIOD = 1f;

    /// <summary>Impulse (N·s) along the cannon's right direction that each shot gives the cannon itself.</summary>
    public const float RECOIL = -10f;

    /// <summary>Template of the projectile.</summary>
    public GameObject? projectile;

    private Rigidbody2D? rb;
    private Rigidbody2D? rbSelf;

    /// <summary>Launch impulse of a projectile, N·s.</summary>
    public float thrust = 5f;

    /// <summary>Muzzle point; each projectile starts there, as its child.</summary>
    public Transform? shootingPoint;

    private int counter;

    public ParticleSystem? muzzle;

    /// <summary>Shots fired by every cannon so far (the sound bindings hear a shot by its rise).</summary>
    public static int TotalShots { get; private set; }

    /// <summary>The body of the last projectile fired.</summary>
    public Rigidbody2D? LastProjectile => rb;

    protected override void Start() => rbSelf = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (counter == 0 && GameController.inst.OrNull()?.State == GameController.States.play)
        {
            StartShooting();
            counter = 1;
        }
    }

    public void StartShooting() => InvokeRepeating(nameof(LaunchProjectile), FIRST_SHOT_DELAY, SHOT_PERIOD);

    /// <summary>One shot: a projectile off the muzzle with the launch impulse, the flash, and the recoil.</summary>
    public void LaunchProjectile()
    {
        if (GameController.inst.OrNull()?.State != GameController.States.play || projectile == null || shootingPoint == null) return;
        var copy = Instantiate(projectile, shootingPoint);
        if (muzzle.IsAlive()) muzzle!.Play();
        var right = transform.right.XY();
        rb = copy.GetComponent<Rigidbody2D>();
        rb.OrNull()?.AddForce(right * thrust, ForceMode2D.Impulse);
        rbSelf.OrNull()?.AddForce(right * RECOIL, ForceMode2D.Impulse);
        TotalShots++;
    }
}
