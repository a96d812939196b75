using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkcart.Engine;

/// <summary>
/// Base of 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or
/// up its hierarchy; without one it is a static shape at its transform. Its size follows the
/// transform's lossy scale (a negative scale mirrors it).
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] private bool trigger;
    [SerializeField] private float frictionValue = 0.4f;
    [SerializeField] private float bouncinessValue;
    [SerializeField] private Vector2 offsetValue;

    // ---- runtime state, owned by PhysicsSystem ----
    internal Rigidbody2D? owner;
    internal Body? host;
    internal Body? staticBody;
    internal readonly List<Fixture> fixtures = new();
    internal bool registered;
    internal bool shapeDirty = true;
    internal int appliedLayer = -1;
    internal int chainStamp;
    internal int poseStamp;
    internal Vector3 builtScale;

    private static PhysicsSystem Sim => PhysicsSystem.Instance;

    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            foreach (var f in fixtures) f.IsSensor = value;
        }
    }

    /// <summary>Coulomb friction coefficient (mixed with the other collider's as the square root of the product).</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = value;
            foreach (var f in fixtures) f.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = value;
            foreach (var f in fixtures) f.Restitution = value;
        }
    }

    /// <summary>Shift of the shape in the collider's local space (before scale).</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; ShapeChanged(); }
    }

    /// <summary>The body this collider is part of; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            if (!registered) return PhysicsSystem.FindOwner(this);
            Sim.Flush();
            return owner;
        }
    }

    /// <summary>Whether a world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Sim.Flush();
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Call when a shape parameter changed: the fixtures are rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (registered) Sim.MarkShapeDirty(this);
    }

    /// <summary>
    /// Adds the shapes of this collider, in the host body's local space, to <paramref name="shapes"/>.
    /// <paramref name="toHost"/> maps a point of the collider's local space (offset not applied) to the host's space.
    /// </summary>
    internal abstract void BuildShapes(List<Shape> shapes, Func<Vector2, Vector2> toHost, Vector3 lossyScale);

    protected internal override void OnEnable() => Sim.Add(this);

    protected internal override void OnDisable() => Sim.Remove(this);
}
