using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// World settings of 2D physics, the layer collision matrix and queries. The matrix and gravity are
/// restored to their defaults by <see cref="Runtime.Reset"/>; layer names are kept.
/// </summary>
public static class Physics2D
{
    /// <summary>m/s².</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);
    public const int DefaultVelocityIterations = 8;
    public const int DefaultPositionIterations = 3;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;

    /// <summary>Casts longer than this (m) are cut to it.</summary>
    public const float MaxCastDistance = 1e5f;

    private static Vector2 gravityValue = DefaultGravity;
    internal static readonly int[] collisionMasks = NewMatrix();
    internal static int matrixVersion;

    public static Vector2 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            PhysicsSystem.Instance.ApplyGravity();
        }
    }

    public static int velocityIterations
    {
        get => velocityIterationCount;
        set { velocityIterationCount = Math.Max(1, value); EnsureRegistered(); }
    }

    public static int positionIterations
    {
        get => positionIterationCount;
        set { positionIterationCount = Math.Max(1, value); EnsureRegistered(); }
    }

    private static int velocityIterationCount = DefaultVelocityIterations;
    private static int positionIterationCount = DefaultPositionIterations;

    /// <summary>Registers the physics system with the frame loop (it also registers itself on first use).</summary>
    public static void EnsureRegistered() => _ = PhysicsSystem.Instance;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (no contact, no events).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        EnsureRegistered(); // so that Runtime.Reset restores the matrix
        if (ignore)
        {
            collisionMasks[a] &= ~(1 << b);
            collisionMasks[b] &= ~(1 << a);
        }
        else
        {
            collisionMasks[a] |= 1 << b;
            collisionMasks[b] |= 1 << a;
        }
        matrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        return (collisionMasks[a] & (1 << b)) == 0;
    }

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        Check(layer, nameof(layer));
        return collisionMasks[layer];
    }

    /// <summary>A collider containing the point, on a layer in the mask (triggers included), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        PhysicsSystem.Instance.OverlapPoint(point, layerMask, null);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        PhysicsSystem.Instance.OverlapPoint(point, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Colliders overlapping the circle, on layers in the mask.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers) =>
        PhysicsSystem.Instance.OverlapCircle(center, radius, layerMask).ToArray();

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var all = PhysicsSystem.Instance.OverlapCircle(center, radius, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The nearest collider along the ray within <paramref name="distance"/> m; a shape containing the origin is not hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsSystem.Instance.Raycast(origin, direction, distance, layerMask);

    internal static void ResetSettings()
    {
        gravityValue = DefaultGravity;
        velocityIterationCount = DefaultVelocityIterations;
        positionIterationCount = DefaultPositionIterations;
        Array.Fill(collisionMasks, ~0);
        matrixVersion++;
    }

    private static int[] NewMatrix()
    {
        var m = new int[LayerMask.Count];
        Array.Fill(m, ~0);
        return m;
    }

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.Count) throw new ArgumentOutOfRangeException(name, layer, "layers are 0–31");
    }
}
