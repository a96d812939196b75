namespace Inkcart.Game;

/// <summary>
/// The cannon's projectile: the first enemy piece it touches takes <see cref="damage"/>, and it is
/// gone at its first contact with anything or when its lifetime runs out.
/// </summary>
public class CannonBall : Behaviour
{
    /// <summary>Hit points taken from the enemy piece it strikes.</summary>
    public float damage = 60f;

    /// <summary>Seconds of game time before an unspent ball disappears.</summary>
    public float lifetime = 3f;

    private bool spent;

    protected override void Start() => Destroy(gameObject, lifetime);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (spent) return;
        spent = true;
        var piece = collision.collider.GetComponent<Piece>();
        var layer = collision.collider.gameObject.layer;
        if (piece != null && piece.alive && PhysicsLayers.EnemyCart.Contains(layer)) piece.Hit(damage);
        Destroy(gameObject);
    }
}
