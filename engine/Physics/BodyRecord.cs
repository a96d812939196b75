using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>
/// What <see cref="PhysicsSystem"/> keeps for one <see cref="Rigidbody2D"/> while it is in the world:
/// made when the body joins, dropped when it leaves (disabled, unsimulated, destroyed, a world reset).
/// </summary>
internal sealed class BodyRecord
{
    public readonly Rigidbody2D component;
    public readonly Body body;

    /// <summary>The colliders whose shapes are on this body, as of the last structure rebuild.</summary>
    public readonly List<ColliderRecord> attached = new();

    /// <summary>The fixtures need rebuilding (shapes, mass, body type or scale changed).</summary>
    public bool geometryDirty = true;

    // The pose last written to or read from the transform, so an unchanged body costs nothing.
    public int poseStamp;
    /// <summary>Radians, unwrapped (continuous through full turns).</summary>
    public float lastAngle;
    public Quaternion lastRotation;
    public float lastZ;
    public Vector2 lastPosition;
    /// <summary>The transform's lossy scale the fixtures were built at.</summary>
    public Vector3 builtScale;

    /// <summary>m/s at the start of the step, for the relative velocity of the contacts it begins.</summary>
    public Vector2 velocityBeforeStep;
    /// <summary>A kinematic move in progress: the velocities to restore after the step.</summary>
    public (Vector2 linear, float angular)? velocityBeforeMove;
    /// <summary>Asked for by MovePosition / MoveRotation (degrees), applied in the next step.</summary>
    public Vector2? pendingMovePosition;
    public float? pendingMoveRotation;

    /// <summary>Parents in the hierarchy, for writing poses back parents first.</summary>
    public int depth;
    public bool hasBodyAncestor;

    public BodyRecord(Rigidbody2D component, Body body)
    {
        this.component = component;
        this.body = body;
    }
}
