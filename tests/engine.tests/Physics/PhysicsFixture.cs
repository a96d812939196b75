/*
 * Builds ground, boxes and balls from engine components, advances the runtime in equal frames, and
 * records the contact and trigger callbacks an object receives so that a test can assert on them
 * once the frames have run. The builders add to the one global world, so a test resets the runtime
 * before it calls them.
 */
namespace Inkcart.Engine.Tests.Physics;

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Frame);
    }

    public static GameObject Ground(float y = 0f, float width = 200f, int layer = 0)
    {
        var go = new GameObject("Ground") { layer = layer };
        // The box is 1 m thick and centred half a metre below y, so its top surface lies at y
        // itself: y = 0 gives a centre at -0.5 and a top at 0.
        go.transform.position = new Vector3(0f, y - 0.5f, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(width, 1f);
        return go;
    }

    public static Rigidbody2D Box(string name, Vector2 pos, Vector2 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos.ToVector3();
        go.AddComponent<BoxCollider2D>().size = size;
        return go.AddComponent<Rigidbody2D>();
    }

    public static Rigidbody2D Ball(string name, Vector2 pos, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos.ToVector3();
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }
}

/// <summary>Records the physics events its object receives.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<Collision2D> collisions = new();
    public readonly List<Collider2D> triggers = new();
    public readonly List<bool> steppingAtDelivery = new();
    public readonly List<Vector2> velocityAtDelivery = new();

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        collisions.Add(collision);
        steppingAtDelivery.Add(PhysicsSystem.Instance.IsStepping);
        // otherRigidbody is the receiver's own body. A receiver without one, such as the ground,
        // records zero, so the three collision lists stay aligned by index.
        velocityAtDelivery.Add(collision.otherRigidbody?.velocity ?? Vector2.Zero);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other) => triggers.Add(other);
}
