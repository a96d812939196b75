using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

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

    // The fixtures in the world and their bookkeeping are the physics system's (a record it keeps
    // while the collider is registered); the setters below pass changes on to the built fixtures.
    private static PhysicsSystem Sim => PhysicsSystem.Instance;

    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            foreach (var f in PhysicsSystem.FixturesOf(this)) f.IsSensor = value;
        }
    }

    /// <summary>Coulomb friction coefficient (mixed with the other collider's as the square root of the product).</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = value;
            foreach (var f in PhysicsSystem.FixturesOf(this)) f.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = value;
            foreach (var f in PhysicsSystem.FixturesOf(this)) f.Restitution = value;
        }
    }

    /// <summary>Shift of the shape in the collider's local space (before scale).</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; ShapeChanged(); }
    }

    /// <summary>The body this collider is part of; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => PhysicsSystem.AttachedBodyOf(this);

    /// <summary>Whether a world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point) => Sim.OverlapPoint(this, point);

    /// <summary>Call when a shape parameter changed: the fixtures are rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => PhysicsSystem.MarkShapeDirty(this);

    /// <summary>
    /// Adds the shapes of this collider, in the host body's local space, to <paramref name="shapes"/>.
    /// <paramref name="toHost"/> maps a point of the collider's local space (offset not applied) to the host's space.
    /// </summary>
    internal abstract void BuildShapes(List<Shape> shapes, Func<Vector2, Vector2> toHost, Vector3 lossyScale);

    protected internal override void OnEnable() => Sim.Add(this);

    protected internal override void OnDisable() => Sim.Remove(this);
}
