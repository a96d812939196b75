namespace Inkcart.Game;

/// <summary>
/// Drives the enemy cart: after each change of the player's direction it takes the opposite one,
/// following a short random reaction time, and it turns back at the arena's edges. Acts only while
/// the game is in play.
/// </summary>
public class EnemyController : Behaviour
{
    /// <summary>Reaction time to the player's change of direction, seconds of real time.</summary>
    public const float MinReaction = 0.1f;
    public const float MaxReaction = 0.5f;

    /// <summary>Seat x (world units) beyond which the cart turns back: right and left edge of its patrol.</summary>
    public const float RightEdge = 20f;
    public const float LeftEdge = -4f;

    /// <summary>Force factor on the cart's thrust.</summary>
    public const float ForceFactor = 0.5f;

    private Cart? cart;
    private PlayerController? playerController;
    private float goDir;
    private float mult;

    /// <summary>Drive direction: 1, −1 or 0.</summary>
    public float GoDir { get => goDir; set => goDir = value; }

    public float Mult => mult;

    protected override void Start()
    {
        cart = GetComponent<Cart>();
        var lm = GameController.inst.OrNull()?.levelManager;
        playerController = lm?.player.IsAlive() == true ? lm.player!.GetComponent<PlayerController>() : null;
        mult = ForceFactor;
        var ab = ABTestManager.instance;
        if (ab.IsAlive() && ab!.incremental)
        {
            var (gain, loss, _, _) = UpgradeManager.MultipliersOf(GameController.inst.OrNull()?.upgradeManager);
            foreach (var p in GetComponentsInChildren<Piece>(true))
                p.SetEnemyHp(gain, loss);
        }
    }

    /// <summary>The player changed direction: after the reaction time, drive the opposite way of the player at that moment.</summary>
    public void onPlayerChangeDir()
    {
        float delay = Engine.Random.Range(MinReaction, MaxReaction);
        Tweens.DelayedCall(delay, () =>
        {
            if (!this.IsAlive() || !playerController.IsAlive()) return;
            goDir = -playerController!.goDir;
        });
    }

    protected override void FixedUpdate()
    {
        if (cart == null || !GameController.inst.IsAlive() || GameController.inst!.State != GameController.States.play) return;
        if (cart.seat.IsAlive())
        {
            float x = cart.seat!.transform.position.X;
            if (goDir > 0f && x > RightEdge)
            {
                goDir = -1f;
                Debug.Log("close to rightedge");
            }
            if (goDir < 0f && x < LeftEdge) goDir = 1f;
        }
        if (goDir == 0f) return;
        var force = goDir * cart.transform.right.XY() * cart.thrust * mult;
        foreach (var w in cart.wheels)
        {
            if (!w.IsAlive() || w.hp <= 0f) continue;
            w.GetComponent<Rigidbody2D>()?.AddForce(force);
        }
    }
}
