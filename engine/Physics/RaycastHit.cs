using System.Numerics;

namespace Inkcart.Engine;

/// <summary>Where a 3D ray met a <see cref="BoxCollider"/>.</summary>
public struct RaycastHit
{
    public BoxCollider? collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Transform? transform => collider?.transform;
}
