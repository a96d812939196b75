using System.Numerics;

namespace Inkcart.Engine;

/// <summary>What a collision-begin event carries.</summary>
public sealed class Collision2D
{
    public required Collider2D collider { get; init; }
    public required Collider2D otherCollider { get; init; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body relative to this one, at the moment of impact.</summary>
    public Vector2 relativeVelocity { get; init; }

    public Vector2[] contacts { get; init; } = Array.Empty<Vector2>();
}
