using System.Numerics;

namespace Inkcart.Engine;

/// <summary>A contact that began during a step, kept until the step is over.</summary>
internal readonly record struct PendingContact(
    Collider2D A,
    Collider2D B,
    bool Trigger,
    Vector2 VelocityA,
    Vector2 VelocityB,
    Vector2 Normal,
    Vector2[] Points);
