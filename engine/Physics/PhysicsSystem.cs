using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkcart.Engine;

/// <summary>
/// The 2D physics world inside the frame loop. Each physics step: pending shape and joint changes are
/// applied, transforms moved by code teleport their bodies, the world advances, joints over their break
/// force break, and body poses are written back to the transforms. Contacts that began during the step
/// are delivered in <see cref="AfterPhysicsStep"/>. Registers itself with <see cref="Runtime"/> on first use.
/// Everything it knows about a component in the world (library handles, cached poses and stamps, dirty
/// flags, moves and velocities for the step) is in the record it keeps for it: <see cref="BodyRecord"/>,
/// <see cref="ColliderRecord"/>, <see cref="JointRecord"/>; the library objects carry their record as tag.
/// The components hold only what was authored and ask through the lookups in Registration.
/// One file per concern: this one (state and the step), Registration, Structure, Sync, Contacts, Queries.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    /// <summary>Half size (m) of the box searched around a point query.</summary>
    private const float PointQuerySlop = 1e-4f;

    /// <summary>
    /// Created on first use and kept from then on; Reset empties this object and swaps its world
    /// instead of replacing it.
    /// </summary>
    private static PhysicsSystem? instance;

    private World world;
    private Body? ground;
    // The system's records of the components in the world, in the order they joined (bodies are kept
    // sorted parents first); the components themselves hold only what was authored.
    private readonly List<BodyRecord> bodies = new();
    private readonly List<ColliderRecord> colliders = new();
    private readonly List<JointRecord> joints = new();
    private readonly Dictionary<Rigidbody2D, BodyRecord> bodyRecords = new();
    private readonly Dictionary<Collider2D, ColliderRecord> colliderRecords = new();
    private readonly Dictionary<Joint2D, JointRecord> jointRecords = new();
    private readonly List<BoxCollider> boxes = new();
    private List<PendingContact> queued = new();
    private List<PendingContact> delivering = new();
    private readonly Dictionary<long, int> touchingPairs = new();
    // Colliders made of several parts, queued this step: where in the queue, and which parts touch.
    private readonly Dictionary<long, (int index, (int, int) parts)> partsQueued = new();
    private long joinedColliders;
    private readonly List<Shape> shapeScratch = new();
    private readonly List<Component> receiverScratch = new();
    private bool structureDirty;
    private bool jointsDirty;
    private int seenHierarchy = -1;
    private int seenMatrix = -1;
    private bool stepping;

    private PhysicsSystem() => world = NewWorld();

    public static PhysicsSystem Instance
    {
        get
        {
            if (instance == null)
            {
                // Assigned before registration, so code that asks for Instance while AddSystem
                // runs gets this object and does not create a second one.
                instance = new PhysicsSystem();
                Runtime.AddSystem(instance);
            }
            return instance;
        }
    }

    /// <summary>True while the world is advancing (events are never delivered then).</summary>
    internal bool IsStepping => stepping;

    /// <summary>Bodies in the world (diagnostics).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Diagnostics: the records kept for bodies, colliders and joints, and the bodies and joints in the library's world.</summary>
    internal (int bodies, int colliders, int joints, int worldBodies, int worldJoints) Census =>
        (bodyRecords.Count, colliderRecords.Count, jointRecords.Count, world.BodyList.Count, world.JointList.Count);

    /// <summary>Live 3D diagnostic boxes, for <see cref="Physics.Raycast"/>.</summary>
    internal IReadOnlyList<BoxCollider> Boxes => boxes;

    /// <summary>
    /// Both contact callbacks are hooked here, so a replacement world has to come from this method
    /// or contact events stop. It reads the current gravity.
    /// </summary>
    private World NewWorld()
    {
        var w = new World(Physics2D.gravity.ToAether());
        w.ContactManager.BeginContact = OnBeginContact;
        w.ContactManager.EndContact = OnEndContact;
        return w;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal void ApplyGravity() => world.Gravity = Physics2D.gravity.ToAether();

    // ------------------------------------------------------------------ frame loop

    public override void PhysicsStep(float dt)
    {
        // Flush returns early when no flag is set, so SyncIn runs again to catch transforms that
        // were merely moved. PrepareStep follows because its move velocities are measured from the
        // synced poses.
        Flush();
        SyncIn();
        PrepareStep(dt);
        var it = new SolverIterations
        {
            VelocityIterations = Physics2D.velocityIterations,
            PositionIterations = Physics2D.positionIterations,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        // While this is set, Flush does nothing, since bodies and fixtures must not be changed
        // inside the library step. The finally clears it even when the step throws; otherwise
        // later flushes would be skipped for good.
        stepping = true;
        try { world.Step(dt, ref it); }
        finally { stepping = false; }
        FinishStep(dt);
    }

    public override void AfterPhysicsStep()
    {
        if (queued.Count == 0) return;
        (queued, delivering) = (delivering, queued);
        partsQueued.Clear();
        delivering.Sort(ByJoinOrder);
        foreach (var e in delivering)
        {
            if (!e.A.IsAlive() || !e.B.IsAlive()) continue;
            if (e.Trigger)
            {
                SendTrigger(e.A, e.B);
                SendTrigger(e.B, e.A);
            }
            else
            {
                SendCollision(e.A, e.B, e.VelocityB - e.VelocityA, -e.Normal, e.Points);
                SendCollision(e.B, e.A, e.VelocityA - e.VelocityB, e.Normal, e.Points);
            }
        }
        delivering.Clear();
    }

    /// <summary>
    /// Each Remove overload returns or does nothing for a component that is not registered, so one
    /// that was already taken out when disabled can pass through here again.
    /// </summary>
    public override void ComponentRemoved(Component c)
    {
        switch (c)
        {
            case Rigidbody2D rb: Remove(rb); break;
            case Collider2D col: Remove(col); break;
            case Joint2D j: Remove(j); break;
            case BoxCollider box: boxes.Remove(box); break;
        }
    }

    public override void Reset()
    {
        bodies.Clear();
        colliders.Clear();
        joints.Clear();
        bodyRecords.Clear();
        colliderRecords.Clear();
        jointRecords.Clear();
        boxes.Clear();
        queued.Clear();
        delivering.Clear();
        touchingPairs.Clear();
        partsQueued.Clear();
        joinedColliders = 0;
        Physics2D.ResetSettings();
        world = NewWorld();
        ground = null;
        structureDirty = jointsDirty = false;
        seenHierarchy = seenMatrix = -1;
    }

}
