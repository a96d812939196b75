using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Inkcart.Engine;

/// <summary>
/// What <see cref="PhysicsSystem"/> keeps for one <see cref="Joint2D"/> while it is registered:
/// made when the joint is enabled, dropped when it is disabled, destroyed or the world is reset.
/// </summary>
internal sealed class JointRecord
{
    public readonly Joint2D component;

    /// <summary>The library's joint; null while one of the bodies is missing.</summary>
    public Joint? joint;
    // The bodies the joint was made between, so it is remade when either changes.
    public Body? builtA;
    public Body? builtB;
    /// <summary>A parameter changed that only a new joint takes.</summary>
    public bool rebuild = true;

    public JointRecord(Joint2D component) => this.component = component;
}
