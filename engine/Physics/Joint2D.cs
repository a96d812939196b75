using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Inkcart.Engine;

/// <summary>
/// Base of 2D joints between this object's <see cref="Rigidbody2D"/> (added when missing) and
/// <see cref="connectedBody"/> (null: a fixed point in the world). The joint acts while it is enabled,
/// its object active and both bodies simulated; a joint whose connected body was destroyed stops acting.
/// Destroying the component removes the joint.
/// </summary>
public abstract class Joint2D : Behaviour
{
    [SerializeField] private Rigidbody2D? connected;
    [SerializeField] private bool collideConnected;
    [SerializeField] private float breakForceValue = float.PositiveInfinity;

    // The library's joint and its bookkeeping are the physics system's (a record it keeps while the
    // joint is registered): reached through PhysicsSystem.JointOf.
    private static PhysicsSystem Sim => PhysicsSystem.Instance;

    /// <summary>The other body; setting it re-attaches the joint at the bodies' current relative pose.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connected.IsAlive() ? connected : null;
        set
        {
            connected = value;
            Rebuild();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => collideConnected;
        set
        {
            collideConnected = value;
            var joint = PhysicsSystem.JointOf(this);
            if (joint != null) joint.CollideConnected = value;
        }
    }

    /// <summary>N; a joint whose reaction force exceeds this in a step breaks (its component is destroyed).</summary>
    public float breakForce
    {
        get => breakForceValue;
        set => breakForceValue = value;
    }

    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The reaction force of the last step, N.</summary>
    public System.Numerics.Vector2 reactionForce
    {
        get
        {
            var joint = PhysicsSystem.JointOf(this);
            return joint != null && joint.World != null && Time.fixedDeltaTime > 0f ? joint.GetReactionForce(1f / Time.fixedDeltaTime).ToNumerics() : default;
        }
    }

    internal bool connectedWasSet => connected is not null;

    /// <summary>Makes the library's joint between <paramref name="a"/> (this body) and <paramref name="b"/> at their current poses.</summary>
    internal abstract Joint CreateJoint(Body a, Body b);

    /// <summary>Call when a parameter changed that only takes effect on a new joint.</summary>
    protected void Rebuild() => PhysicsSystem.MarkJointDirty(this);

    protected internal override void Awake()
    {
        if (GetComponent<Rigidbody2D>() == null) gameObject.AddComponent<Rigidbody2D>();
    }

    protected internal override void OnEnable() => Sim.Add(this);

    protected internal override void OnDisable() => Sim.Remove(this);
}
