using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Pointer-down on 2D colliders: a press of the primary pointer that is not over an interface
/// element is cast through the main camera onto the world plane z = 0, and every enabled behaviour
/// on the object of the collider found there (layers the camera sees) gets <c>OnMouseDown</c>.
/// </summary>
internal static class ColliderPointerEvents
{
    /// <summary>Rays closer to parallel with the world plane than this (|direction.z|) hit nothing.</summary>
    private const float MinRayDepthComponent = 1e-6f;

    internal static void Press(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam == null) return;
        cam.ScreenPointToRay(new Vector3(screen, 0f), out var origin, out var direction);
        if (MathF.Abs(direction.Z) < MinRayDepthComponent) return;
        float t = -origin.Z / direction.Z;
        if (t < 0f) return; // the plane is behind the camera
        var world = origin + direction * t;
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), cam.cullingMask);
        if (hit == null || !hit.IsAlive()) return;
        foreach (var b in hit.gameObject.GetComponents<Behaviour>())
            if (b.isActiveAndEnabled) Runtime.Safe(b.OnMouseDown);
    }
}
