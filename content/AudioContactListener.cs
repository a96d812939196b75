using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// Put on every piece of both carts at the fight start: passes the piece's contacts that matter for
/// sound to <see cref="AudioBindings"/> (cross-cart impacts; for a seat, the rider touching the
/// ground or being struck by a lance). Reads the contact only.
/// </summary>
public sealed class AudioContactListener : Behaviour
{
    public AudioBindings? bindings;
    public Piece? piece;
    public bool isSeat;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var b = bindings.OrNull();
        if (b == null || !b.WasInPlay || piece == null) return;
        var other = collision.collider.attachedRigidbody?.GetComponent<Piece>() ?? collision.collider.GetComponent<Piece>();
        if (other != null && other.Cart != null && piece.Cart != null && other.Cart != piece.Cart)
            b.ReportImpact(collision.relativeVelocity.Length());
        if (!isSeat) return;
        var otherObject = collision.gameObject;
        if (otherObject.CompareTag(Rider.GroundTag)) b.ReportRiderFall();
        else if (PhysicsLayers.IsWeapon(otherObject.layer)
                 && otherObject.GetComponent<Weapon>() != null)
            b.ReportLanceStrike();
    }
}
