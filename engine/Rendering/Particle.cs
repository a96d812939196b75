using System.Numerics;

namespace Inkcart.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/> (world space).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Seconds since emission, and the total it lives.</summary>
    public float age;
    public float lifetime;

    public float startSize;

    /// <summary>Current size (world units) and colour, updated each frame.</summary>
    public float size;
    public Color color;

    /// <summary>Rotation in degrees about the view axis.</summary>
    public float rotation;

    public readonly float NormalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
