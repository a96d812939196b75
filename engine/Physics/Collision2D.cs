using System.Numerics;

namespace Inkcart.Engine;

/// <summary>What a collision-begin event carries, seen from the receiving side.</summary>
public sealed class Collision2D
{
    /// <summary>The other collider.</summary>
    public required Collider2D collider { get; init; }

    /// <summary>The receiving side's own collider.</summary>
    public required Collider2D otherCollider { get; init; }

    /// <summary>The other collider's body (null when it is static).</summary>
    public Rigidbody2D? rigidbody { get; init; }

    /// <summary>The receiving side's body (null when it is static).</summary>
    public Rigidbody2D? otherRigidbody { get; init; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body minus this one's (m/s), as they were before the step that made the contact.</summary>
    public Vector2 relativeVelocity { get; init; }

    /// <summary>World contact points (one or two).</summary>
    public Vector2[] contacts { get; init; } = Array.Empty<Vector2>();

    /// <summary>World contact normal, pointing from this side's collider towards the other.</summary>
    public Vector2 normal { get; init; }

    public int contactCount => contacts.Length;
}
