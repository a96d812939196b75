namespace Inkcart.Game;

/// <summary>
/// A coin a dead enemy piece turned into. Touching the player's frame or wheels, or 1 s after its
/// creation (whichever comes first), it flies to where the player's seat is at that moment and adds
/// one to the balance. A coin pays once: a second pick-up is ignored.
/// </summary>
public class Coin : Behaviour
{
    /// <summary>Seconds of the flight to the seat.</summary>
    public const float FLIGHT_TIME = 0.5f;

    private bool flying;

    /// <summary>Pick-ups started by every coin so far (the sound bindings hear a flight by its rise).</summary>
    public static int TotalFlights { get; private set; }

    public bool IsFlying => flying;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        int layer = collision.collider.gameObject.layer;
        if (layer == PhysicsLayers.PlayerParts || layer == PhysicsLayers.PlayerWheels) PickUp();
    }

    /// <summary>Sends the coin to the player's seat, where it is caught.</summary>
    public void PickUp()
    {
        if (flying) return;
        flying = true;
        TotalFlights++;
        Debug.Log("coin flies to rider");
        var collider = GetComponent<Collider2D>();
        if (collider != null) Destroy(collider);
        // Carried by the tween alone from here: no fall, no spin.
        var rb = GetComponent<Rigidbody2D>();
        if (rb != null)
        {
            rb.isKinematic = true;
            rb.velocity = Vector2.Zero;
        }
        var seat = GameController.inst.OrNull()?.levelManager.OrNull()?.player.OrNull()?.seat;
        var target = seat.IsAlive() ? seat!.transform.position : transform.position;
        Tweens.Move(transform, target, FLIGHT_TIME).OnComplete(Caught);
    }

    private void Caught()
    {
        if (!this.IsAlive()) return;
        Debug.Log("coin caught");
        gameObject.SetActive(false);
        var gc = GameController.inst;
        if (gc.IsAlive()) gc!.Coins = Saturating.Add(gc.Coins, 1);
    }
}
