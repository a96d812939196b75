// TEMPORARY stand-in until the physics branch is merged; delete this file then.
using System.Numerics;

namespace Inkcart.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public class Rigidbody2D : Behaviour
{
    public RigidbodyType2D bodyType;
    public float mass = 1f;
    public float gravityScale = 1f;
    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        // Clearing the flag gives Dynamic whatever the body was before, so writing false to a
        // Static body makes it Dynamic.
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }
}

public abstract class Joint2D : Behaviour
{
    public Rigidbody2D? connectedBody;
}

public class FixedJoint2D : Joint2D { }

public class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;
}

public class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;
}

public static class LayerMask
{
    private static readonly string[] names = new string[32];
    /// <summary>
    /// Gives -1 when no slot holds the name; if two slots share it, the lower layer wins.
    /// </summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);
    /// <summary>
    /// The layer must be 0 to 31, or the array access throws. Naming a layer again replaces its old
    /// name.
    /// </summary>
    public static void SetLayerName(int layer, string name) => names[layer] = name;
}
