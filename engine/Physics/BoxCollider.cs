using System.Numerics;

namespace Inkcart.Engine;

/// <summary>A 3D box for diagnostic ray casts (<see cref="Physics.Raycast"/>); it takes no part in 2D physics.</summary>
public sealed class BoxCollider : Behaviour
{
    /// <summary>Centre in local space.</summary>
    public Vector3 center;

    /// <summary>Size in local space, before scale.</summary>
    public Vector3 size = Vector3.One;

    protected internal override void OnEnable() => PhysicsSystem.Instance.Add(this);

    protected internal override void OnDisable() => PhysicsSystem.Instance.Remove(this);
}
