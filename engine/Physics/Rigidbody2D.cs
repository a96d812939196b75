using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkcart.Engine;

/// <summary>
/// A 2D rigid body. Colliders on its object, and on children without a body of their own, are its
/// shapes. The body exists in the physics world while the component is enabled, its object active and
/// <see cref="simulated"/> set; moving the transform by code teleports it, and after every step the
/// body's pose is written back to the transform. Angles are degrees, angular velocity degrees per second.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    [SerializeField] private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    [SerializeField] private bool simulatedFlag = true;
    [SerializeField] private float massKg = 1f;
    [SerializeField] private float gravityScaleValue = 1f;
    [SerializeField] private float linearDrag;
    [SerializeField] private float angularDragValue = 0.05f;
    [SerializeField] private bool fixedRotation;

    // ---- runtime state, owned by PhysicsSystem ----
    internal Body? body;
    internal bool registered;
    internal readonly List<Collider2D> attached = new();
    internal int poseStamp;
    internal float lastAngle;
    internal Quaternion lastRotation = Quaternion.Identity;
    internal bool geometryDirty;
    internal (Vector2 linear, float angular)? velocityBeforeMove;
    internal float lastZ;
    internal Vector2 lastPosition;
    internal Vector2 velocityBeforeStep;
    internal Vector3 builtScale;
    internal int depth;
    internal bool hasBodyAncestor;
    internal Vector2? pendingMovePosition;
    internal float? pendingMoveRotation;

    private static PhysicsSystem Sim => PhysicsSystem.Instance;

    /// <summary>The live physics body, with pending shape changes applied; null while not simulated.</summary>
    internal Body? Live
    {
        get
        {
            if (body != null) Sim.Flush();
            return body;
        }
    }

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (body != null) { body.BodyType = PhysicsSystem.ToAether(value); Sim.MarkGeometryDirty(this); }
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and move only by velocity or by their transform.</summary>
    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off: the body and its colliders leave the world (on again: they return at the transform's pose).</summary>
    public bool simulated
    {
        get => simulatedFlag;
        set
        {
            if (simulatedFlag == value) return;
            simulatedFlag = value;
            Sim.Refresh(this);
        }
    }

    /// <summary>kg; spread over the attached colliders by area.</summary>
    public float mass
    {
        get => massKg;
        set
        {
            massKg = MathF.Max(value, 1e-4f);
            if (body != null) Sim.MarkGeometryDirty(this);
        }
    }

    /// <summary>Multiplies the world gravity for this body (0: no gravity).</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            gravityScaleValue = value;
            if (body != null) body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping, 1/s.</summary>
    public float drag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); if (body != null) body.LinearDamping = linearDrag; }
    }

    /// <summary>Angular damping, 1/s.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); if (body != null) body.AngularDamping = angularDragValue; }
    }

    public bool freezeRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (body != null) { body.FixedRotation = value; Sim.MarkGeometryDirty(this); }
        }
    }

    /// <summary>m/s.</summary>
    public Vector2 velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        set { if (body != null) body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => (body?.AngularVelocity ?? 0f) * Mathf.Rad2Deg;
        set { if (body != null) body.AngularVelocity = value * Mathf.Deg2Rad; }
    }

    /// <summary>World position of the body's origin (the object's position); setting it teleports the body.</summary>
    public Vector2 position
    {
        get => body?.Position.ToNumerics() ?? transform.position.XY();
        set
        {
            if (body == null) { transform.position = value.ToVector3(transform.position.Z); return; }
            Sim.Teleport(this, value, body.Rotation);
        }
    }

    /// <summary>Degrees; setting it turns the body at once.</summary>
    public float rotation
    {
        get => body != null ? body.Rotation * Mathf.Rad2Deg : AetherConvert.PlanarAngle(transform.rotation) * Mathf.Rad2Deg;
        set
        {
            if (body == null) { transform.rotation = AetherConvert.AboutZ(value * Mathf.Deg2Rad); return; }
            Sim.Teleport(this, body.Position.ToNumerics(), value * Mathf.Deg2Rad);
        }
    }

    /// <summary>World centre of mass.</summary>
    public Vector2 worldCenterOfMass => Live?.WorldCenter.ToNumerics() ?? transform.position.XY();

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = Live;
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Force) b.ApplyForce(force.ToAether());
        else b.ApplyLinearImpulse(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = Live;
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Force) b.ApplyForce(force.ToAether(), point.ToAether());
        else b.ApplyLinearImpulse(force.ToAether(), point.ToAether());
    }

    /// <summary>Torque in N·m (Force) or angular impulse in N·m·s (Impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = Live;
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Force) b.ApplyTorque(torque);
        else b.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step (a kinematic body sweeps there and pushes what is in the way).</summary>
    public void MovePosition(Vector2 target) => pendingMovePosition = target;

    /// <summary>Turns the body to <paramref name="angleDegrees"/> during the next step.</summary>
    public void MoveRotation(float angleDegrees) => pendingMoveRotation = angleDegrees;

    /// <summary>A world point in the body's local space.</summary>
    public Vector2 GetPoint(Vector2 worldPoint) => body?.GetLocalPoint(worldPoint.ToAether()).ToNumerics() ?? transform.InverseTransformPoint(worldPoint.ToVector3()).XY();

    /// <summary>A point in the body's local space in world space.</summary>
    public Vector2 GetRelativePoint(Vector2 localPoint) => body?.GetWorldPoint(localPoint.ToAether()).ToNumerics() ?? transform.TransformPoint(localPoint.ToVector3()).XY();

    /// <summary>The velocity of a world point moving with the body, m/s.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => body?.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() ?? Vector2.Zero;

    public void WakeUp() { if (body != null) body.Awake = true; }

    public void Sleep() { if (body != null) body.Awake = false; }

    public bool IsAwake() => body?.Awake ?? false;

    public bool IsSleeping() => !IsAwake();

    protected internal override void OnEnable() => Sim.Refresh(this);

    protected internal override void OnDisable() => Sim.Remove(this);
}
