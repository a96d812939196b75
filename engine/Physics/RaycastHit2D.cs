using System.Numerics;

namespace Inkcart.Engine;

/// <summary>The result of a 2D ray cast; converts to false when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public Collider2D? collider { get; init; }
    public Vector2 point { get; init; }
    public Vector2 normal { get; init; }

    /// <summary>Metres from the origin.</summary>
    public float distance { get; init; }

    /// <summary>Fraction of the cast length.</summary>
    public float fraction { get; init; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
