using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Inkcart.Engine;

/// <summary>Welds two bodies at the relative pose they have when the joint becomes active or is re-connected.</summary>
public sealed class FixedJoint2D : Joint2D
{
    [SerializeField] private float frequencyHz;
    [SerializeField] private float damping;

    /// <summary>Hz of the weld's spring; 0 is rigid.</summary>
    public float frequency
    {
        get => frequencyHz;
        set { frequencyHz = MathF.Max(0f, value); if (PhysicsSystem.JointOf(this) is WeldJoint w) w.FrequencyHz = frequencyHz; }
    }

    /// <summary>0 (none) to 1 (critical); only with a non-zero frequency.</summary>
    public float dampingRatio
    {
        get => damping;
        set { damping = Math.Clamp(value, 0f, 1f); if (PhysicsSystem.JointOf(this) is WeldJoint w) w.DampingRatio = damping; }
    }

    internal override Joint CreateJoint(Body a, Body b)
    {
        // Anchored at this body's origin; the reference angle is the current relative angle.
        var anchor = a.Position;
        return new WeldJoint(a, b, anchor, anchor, true)
        {
            FrequencyHz = frequencyHz,
            DampingRatio = damping,
            CollideConnected = enableCollision,
        };
    }
}
