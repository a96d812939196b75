using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// A contact that began during a step, kept until the step is over. <see cref="A"/> is the collider that
/// joined the world later (its join order <see cref="OrderA"/> is the higher); <see cref="Normal"/>
/// points from A to B. Delivered newest pair first: by OrderA, then OrderB, both descending, then as
/// <see cref="Queued"/>.
/// </summary>
internal readonly record struct PendingContact(
    long OrderA,
    long OrderB,
    int Queued,
    Collider2D A,
    Collider2D B,
    bool Trigger,
    Vector2 VelocityA,
    Vector2 VelocityB,
    Vector2 Normal,
    Vector2[] Points);
