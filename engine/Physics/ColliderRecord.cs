using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkcart.Engine;

/// <summary>
/// What <see cref="PhysicsSystem"/> keeps for one <see cref="Collider2D"/> while it is registered:
/// made when the collider is enabled, dropped when it is disabled, destroyed or the world is reset.
/// Its fixtures carry it as their tag.
/// </summary>
internal sealed class ColliderRecord
{
    public readonly Collider2D component;
    /// <summary>
    /// When the collider joined the world, counted up from 1 (re-enabling counts as joining again).
    /// Contacts are delivered by it, the later first, so their order follows the scene's own history
    /// and never the library's recycled proxy ids or contact list.
    /// </summary>
    public readonly long joinOrder;

    /// <summary>The body the shapes belong to as of the last structure rebuild (it may be out of the world); null: a static collider.</summary>
    public Rigidbody2D? owner;
    /// <summary>The body the fixtures are on: the owner's, or <see cref="staticBody"/>.</summary>
    public Body? host;
    /// <summary>The body made for a collider without an owner.</summary>
    public Body? staticBody;
    public readonly List<Fixture> fixtures = new();

    /// <summary>The shape parameters changed: rebuild the fixtures.</summary>
    public bool shapeDirty = true;
    /// <summary>The layer the fixtures' filters were set for.</summary>
    public int appliedLayer = -1;
    /// <summary>Sum of the transform versions from the collider up to its host's object, when the fixtures were built.</summary>
    public int chainStamp;
    // A static collider's pose and scale when its body was last placed.
    public int poseStamp;
    public Vector3 builtScale;

    public ColliderRecord(Collider2D component, long joinOrder)
    {
        this.component = component;
        this.joinOrder = joinOrder;
    }
}
