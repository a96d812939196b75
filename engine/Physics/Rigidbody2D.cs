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

    // The body in the world and its bookkeeping are the physics system's (a record it keeps while the
    // body is in the world); this component reaches the body through PhysicsSystem.BodyOf, or
    // LiveBodyOf where pending shape changes must be applied first (forces, mass).
    private static PhysicsSystem Sim => PhysicsSystem.Instance;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            var body = PhysicsSystem.BodyOf(this);
            if (body != null) { body.BodyType = PhysicsSystem.ToAether(value); PhysicsSystem.MarkGeometryDirty(this); }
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
            PhysicsSystem.MarkGeometryDirty(this);
        }
    }

    /// <summary>Multiplies the world gravity for this body (0: no gravity).</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            gravityScaleValue = value;
            var body = PhysicsSystem.BodyOf(this);
            if (body != null) body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping, 1/s.</summary>
    public float drag
    {
        get => linearDrag;
        set
        {
            linearDrag = MathF.Max(0f, value);
            var body = PhysicsSystem.BodyOf(this);
            if (body != null) body.LinearDamping = linearDrag;
        }
    }

    /// <summary>Angular damping, 1/s.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            var body = PhysicsSystem.BodyOf(this);
            if (body != null) body.AngularDamping = angularDragValue;
        }
    }

    public bool freezeRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            var body = PhysicsSystem.BodyOf(this);
            if (body != null) { body.FixedRotation = value; PhysicsSystem.MarkGeometryDirty(this); }
        }
    }

    /// <summary>m/s.</summary>
    public Vector2 velocity
    {
        get => PhysicsSystem.BodyOf(this)?.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        set
        {
            var body = PhysicsSystem.BodyOf(this);
            if (body != null) body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => (PhysicsSystem.BodyOf(this)?.AngularVelocity ?? 0f) * Mathf.Rad2Deg;
        set
        {
            var body = PhysicsSystem.BodyOf(this);
            if (body != null) body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>World position of the body's origin (the object's position); setting it teleports the body.</summary>
    public Vector2 position
    {
        get => PhysicsSystem.BodyOf(this)?.Position.ToNumerics() ?? transform.position.XY();
        set
        {
            var body = PhysicsSystem.BodyOf(this);
            if (body == null) { transform.position = value.ToVector3(transform.position.Z); return; }
            PhysicsSystem.Teleport(this, value, body.Rotation);
        }
    }

    /// <summary>Degrees; setting it turns the body at once.</summary>
    public float rotation
    {
        get
        {
            var body = PhysicsSystem.BodyOf(this);
            return body != null ? body.Rotation * Mathf.Rad2Deg : AetherConvert.PlanarAngle(transform.rotation) * Mathf.Rad2Deg;
        }
        set
        {
            var body = PhysicsSystem.BodyOf(this);
            if (body == null) { transform.rotation = AetherConvert.AboutZ(value * Mathf.Deg2Rad); return; }
            PhysicsSystem.Teleport(this, body.Position.ToNumerics(), value * Mathf.Deg2Rad);
        }
    }

    /// <summary>World centre of mass.</summary>
    public Vector2 worldCenterOfMass => PhysicsSystem.LiveBodyOf(this)?.WorldCenter.ToNumerics() ?? transform.position.XY();

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = PhysicsSystem.LiveBodyOf(this);
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Force) b.ApplyForce(force.ToAether());
        else b.ApplyLinearImpulse(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = PhysicsSystem.LiveBodyOf(this);
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Force) b.ApplyForce(force.ToAether(), point.ToAether());
        else b.ApplyLinearImpulse(force.ToAether(), point.ToAether());
    }

    /// <summary>Torque in N·m (Force) or angular impulse in N·m·s (Impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = PhysicsSystem.LiveBodyOf(this);
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Force) b.ApplyTorque(torque);
        else b.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step (a kinematic body sweeps there and pushes what is in the way).</summary>
    /// <remarks>Dropped while the body is not in the world.</remarks>
    public void MovePosition(Vector2 target) => PhysicsSystem.QueueMove(this, target, null);

    /// <summary>Turns the body to <paramref name="angleDegrees"/> during the next step.</summary>
    public void MoveRotation(float angleDegrees) => PhysicsSystem.QueueMove(this, null, angleDegrees);

    /// <summary>A world point in the body's local space.</summary>
    public Vector2 GetPoint(Vector2 worldPoint) => PhysicsSystem.BodyOf(this)?.GetLocalPoint(worldPoint.ToAether()).ToNumerics() ?? transform.InverseTransformPoint(worldPoint.ToVector3()).XY();

    /// <summary>A point in the body's local space in world space.</summary>
    public Vector2 GetRelativePoint(Vector2 localPoint) => PhysicsSystem.BodyOf(this)?.GetWorldPoint(localPoint.ToAether()).ToNumerics() ?? transform.TransformPoint(localPoint.ToVector3()).XY();

    /// <summary>The velocity of a world point moving with the body, m/s.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => PhysicsSystem.BodyOf(this)?.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() ?? Vector2.Zero;

    public void WakeUp()
    {
        var body = PhysicsSystem.BodyOf(this);
        if (body != null) body.Awake = true;
    }

    public void Sleep()
    {
        var body = PhysicsSystem.BodyOf(this);
        if (body != null) body.Awake = false;
    }

    public bool IsAwake() => PhysicsSystem.BodyOf(this)?.Awake ?? false;

    public bool IsSleeping() => !IsAwake();

    protected internal override void OnEnable() => Sim.Refresh(this);

    protected internal override void OnDisable() => Sim.Remove(this);
}
