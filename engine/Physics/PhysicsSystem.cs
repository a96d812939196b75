using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Inkcart.Engine.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>
/// The 2D physics world inside the frame loop. Each physics step: pending shape and joint changes are
/// applied, transforms moved by code teleport their bodies, the world advances, joints over their break
/// force break, and body poses are written back to the transforms. Contacts that began during the step
/// are delivered in <see cref="AfterPhysicsStep"/>. Registers itself with <see cref="Runtime"/> on first use.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Half size (m) of the box searched around a point query.</summary>
    private const float PointQuerySlop = 1e-4f;

    private static PhysicsSystem? instance;

    private World world;
    private Body? ground;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Joint2D> joints = new();
    private readonly List<BoxCollider> boxes = new();
    private List<PendingContact> queued = new();
    private List<PendingContact> delivering = new();
    private readonly Dictionary<long, int> touchingPairs = new();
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

    /// <summary>Live 3D diagnostic boxes, for <see cref="Physics.Raycast"/>.</summary>
    internal IReadOnlyList<BoxCollider> Boxes => boxes;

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
        stepping = true;
        try { world.Step(dt, ref it); }
        finally { stepping = false; }
        FinishStep(dt);
    }

    public override void AfterPhysicsStep()
    {
        if (queued.Count == 0) return;
        (queued, delivering) = (delivering, queued);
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
        foreach (var rb in bodies) { rb.body = null; rb.registered = false; rb.attached.Clear(); }
        foreach (var c in colliders) { c.fixtures.Clear(); c.host = null; c.staticBody = null; c.owner = null; c.registered = false; }
        foreach (var j in joints) { j.joint = null; j.registered = false; }
        bodies.Clear();
        colliders.Clear();
        joints.Clear();
        boxes.Clear();
        queued.Clear();
        delivering.Clear();
        touchingPairs.Clear();
        Physics2D.ResetSettings();
        world = NewWorld();
        ground = null;
        structureDirty = jointsDirty = false;
        seenHierarchy = seenMatrix = -1;
    }

    // ------------------------------------------------------------------ registration

    internal void Refresh(Rigidbody2D rb)
    {
        bool want = rb.isActiveAndEnabled && rb.simulated && !rb.gameObject.IsTemplate;
        if (want && !rb.registered) CreateBody(rb);
        else if (!want && rb.registered) Remove(rb);
    }

    private void CreateBody(Rigidbody2D rb)
    {
        var t = rb.transform;
        var p = t.position;
        var q = t.rotation;
        float a = AetherConvert.PlanarAngle(q);
        var b = world.CreateBody(p.XY().ToAether(), a, ToAether(rb.bodyType));
        b.Tag = rb;
        b.LinearDamping = rb.drag;
        b.AngularDamping = rb.angularDrag;
        b.FixedRotation = rb.freezeRotation;
        b.IgnoreGravity = rb.gravityScale != 1f;
        rb.body = b;
        rb.registered = true;
        rb.lastAngle = a;
        rb.lastRotation = q;
        rb.lastZ = p.Z;
        rb.lastPosition = p.XY();
        rb.poseStamp = Stamp(t);
        rb.builtScale = t.lossyScale;
        rb.geometryDirty = true;
        bodies.Add(rb);
        structureDirty = true;
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (!rb.registered) return;
        if (rb.body != null && rb.body.World != null) world.Remove(rb.body);
        foreach (var c in rb.attached) { c.fixtures.Clear(); c.host = null; }
        rb.attached.Clear();
        rb.body = null;
        rb.registered = false;
        bodies.Remove(rb);
        structureDirty = true;
    }

    internal void Add(Collider2D c)
    {
        if (c.registered || c.gameObject.IsTemplate) return;
        c.registered = true;
        c.owner = null;
        c.shapeDirty = true;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Remove(Collider2D c)
    {
        if (!c.registered) return;
        DetachFixtures(c);
        if (c.owner != null && c.owner.registered) c.owner.geometryDirty = true;
        c.owner?.attached.Remove(c);
        c.owner = null;
        c.registered = false;
        colliders.Remove(c);
        structureDirty = true;
    }

    internal void Add(Joint2D j)
    {
        if (j.registered || j.gameObject.IsTemplate) return;
        j.registered = true;
        j.rebuild = true;
        joints.Add(j);
        jointsDirty = true;
    }

    internal void Remove(Joint2D j)
    {
        if (!j.registered) return;
        RemoveJoint(j);
        j.registered = false;
        joints.Remove(j);
    }

    internal void MarkGeometryDirty(Rigidbody2D rb)
    {
        rb.geometryDirty = true;
        structureDirty = true;
    }

    internal void MarkShapeDirty(Collider2D c)
    {
        c.shapeDirty = true;
        structureDirty = true;
    }

    internal void MarkJointsDirty() => jointsDirty = true;

    /// <summary>The body a collider belongs to: the nearest rigid body on its object or up its hierarchy.</summary>
    internal static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            foreach (var comp in t.gameObject.components)
                if (comp is Rigidbody2D rb && !rb.IsDestroyed) return rb;
        return null;
    }

    // ------------------------------------------------------------------ structure

    /// <summary>Applies pending changes of bodies, shapes, layers and joints; cheap when nothing changed.</summary>
    internal void Flush()
    {
        if (stepping) return;
        if (Transform.hierarchyVersion != seenHierarchy)
        {
            seenHierarchy = Transform.hierarchyVersion;
            structureDirty = true;
        }
        if (Physics2D.matrixVersion != seenMatrix)
        {
            seenMatrix = Physics2D.matrixVersion;
            foreach (var c in colliders) ApplyFilter(c);
        }
        if (!structureDirty && !jointsDirty) return;
        if (structureDirty) RebuildStructure();
        SyncIn();
        RebuildJoints();
    }

    private void RebuildStructure()
    {
        structureDirty = false;
        jointsDirty = true;
        foreach (var rb in bodies)
        {
            rb.attached.Clear();
            rb.depth = 0;
            for (var t = rb.transform.parent; t != null; t = t.parent) rb.depth++;
            var up = rb.transform.parent?.gameObject.GetComponentInParent<Rigidbody2D>();
            rb.hasBodyAncestor = up != null;
        }
        bodies.Sort((x, y) => x.depth.CompareTo(y.depth));

        foreach (var c in colliders)
        {
            var o = FindOwner(c);
            if (o != c.owner)
            {
                DetachFixtures(c);
                if (c.owner != null && c.owner.registered) c.owner.geometryDirty = true;
                c.owner = o;
                c.shapeDirty = true;
            }
            if (o == null) continue;
            if (!o.registered) { DetachFixtures(c); continue; }
            o.attached.Add(c);
            if (c.shapeDirty || c.host != o.body) o.geometryDirty = true;
        }

        foreach (var c in colliders)
            if (c.owner == null && (c.shapeDirty || c.staticBody == null)) BuildStatic(c);

        foreach (var rb in bodies)
            if (rb.geometryDirty) BuildBody(rb);
    }

    private void BuildBody(Rigidbody2D rb)
    {
        rb.geometryDirty = false;
        var b = rb.body!;
        var bt = rb.transform;
        var origin = bt.position.XY();
        float angle = AetherConvert.PlanarAngle(bt.rotation);
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        foreach (var c in rb.attached)
        {
            DetachFixtures(c);
            var ct = c.transform;
            BuildFixtures(c, b, p =>
            {
                var d = ct.TransformPoint(p.ToVector3()).XY() - origin;
                return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            });
            c.chainStamp = ChainStamp(ct, bt);
        }
        rb.builtScale = bt.lossyScale;

        // The body's mass is the component's, spread over its shapes by area.
        float area = 0f;
        foreach (var c in rb.attached)
            foreach (var f in c.fixtures) area += f.Shape.MassData.Area;
        if (area > 0f)
        {
            float density = rb.mass / area;
            foreach (var c in rb.attached)
                foreach (var f in c.fixtures) f.Shape.Density = density;
            b.ResetMassData();
        }
        else if (b.BodyType == BodyType.Dynamic)
        {
            b.ResetMassData();
            b.Mass = rb.mass;
        }
        b.Awake = true;
    }

    private void BuildStatic(Collider2D c)
    {
        DetachFixtures(c);
        var t = c.transform;
        var p = t.position;
        float angle = AetherConvert.PlanarAngle(t.rotation);
        var origin = p.XY();
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        var sb = world.CreateBody(origin.ToAether(), angle, BodyType.Static);
        sb.Tag = c;
        c.staticBody = sb;
        BuildFixtures(c, sb, q =>
        {
            var d = t.TransformPoint(q.ToVector3()).XY() - origin;
            return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        });
        c.poseStamp = Stamp(t);
        c.builtScale = t.lossyScale;
    }

    private void BuildFixtures(Collider2D c, Body host, Func<Vector2, Vector2> toHost)
    {
        shapeScratch.Clear();
        try { c.BuildShapes(shapeScratch, toHost, c.transform.lossyScale); }
        catch (Exception e) { Debug.LogException(e); }
        c.host = host;
        c.shapeDirty = false;
        c.appliedLayer = c.gameObject.layer;
        foreach (var s in shapeScratch)
        {
            var f = host.CreateFixture(s);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            SetFilter(f, c.appliedLayer);
            c.fixtures.Add(f);
        }
    }

    private void DetachFixtures(Collider2D c)
    {
        if (c.host != null && c.host.World != null)
            foreach (var f in c.fixtures) c.host.Remove(f);
        c.fixtures.Clear();
        c.host = null;
        if (c.staticBody != null)
        {
            if (c.staticBody.World != null) world.Remove(c.staticBody);
            c.staticBody = null;
        }
    }

    private static void ApplyFilter(Collider2D c)
    {
        c.appliedLayer = c.gameObject.layer;
        foreach (var f in c.fixtures) SetFilter(f, c.appliedLayer);
    }

    private static void SetFilter(Fixture f, int layer)
    {
        layer &= 31;
        var cat = (Category)(1 << layer);
        var with = (Category)Physics2D.collisionMasks[layer];
        if (f.CollisionCategories != cat) f.CollisionCategories = cat;
        if (f.CollidesWith != with) f.CollidesWith = with;
    }

    private void RebuildJoints()
    {
        jointsDirty = false;
        foreach (var j in joints)
        {
            var a = j.attachedRigidbody?.body;
            Body? b;
            var cb = j.connectedBody;
            if (cb != null) b = cb.body;
            else if (j.connectedWasSet) b = null; // its body was destroyed: the joint stops acting
            else b = ground ??= world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            if (a == null || b == null || a == b || j.IsDestroyPending)
            {
                RemoveJoint(j);
                continue;
            }
            if (j.joint != null && !j.rebuild && j.builtA == a && j.builtB == b && j.joint.World != null) continue;
            RemoveJoint(j);
            var joint = j.CreateJoint(a, b);
            joint.Tag = j;
            world.Add(joint);
            j.joint = joint;
            j.builtA = a;
            j.builtB = b;
            j.rebuild = false;
        }
    }

    private void RemoveJoint(Joint2D j)
    {
        if (j.joint != null && j.joint.World != null) world.Remove(j.joint);
        j.joint = null;
        j.builtA = j.builtB = null;
    }

    // ------------------------------------------------------------------ transforms and bodies

    /// <summary>Sum of the versions of a transform and its parents: changes whenever its world pose or scale may have.</summary>
    private static int Stamp(Transform t)
    {
        int s = 0;
        for (var x = t; x != null; x = x.parentT) s += x.version;
        return s;
    }

    /// <summary>Sum of versions from <paramref name="t"/> up to, not including, <paramref name="stop"/>.</summary>
    private static int ChainStamp(Transform t, Transform stop)
    {
        int s = 0;
        for (var x = t; x != null && x != stop; x = x.parentT) s += x.version;
        return s;
    }

    /// <summary>Teleports bodies whose transforms were moved by code, and notes scale and layer changes.</summary>
    private void SyncIn()
    {
        foreach (var rb in bodies)
        {
            var t = rb.transform;
            int s = Stamp(t);
            if (s == rb.poseStamp) continue;
            rb.poseStamp = s;
            var b = rb.body!;
            var p = t.position;
            var q = t.rotation;
            float a = AetherConvert.Unwrap(AetherConvert.PlanarAngle(q), b.Rotation);
            var pos = p.XY();
            if (b.Position.ToNumerics() != pos || b.Rotation != a)
            {
                b.SetTransform(pos.ToAether(), a);
                b.Awake = true;
            }
            rb.lastAngle = a;
            rb.lastRotation = q;
            rb.lastZ = p.Z;
            rb.lastPosition = pos;
            if (t.lossyScale != rb.builtScale) MarkGeometryDirty(rb);
        }
        foreach (var c in colliders)
        {
            if (c.gameObject.layer != c.appliedLayer) ApplyFilter(c);
            if (c.owner == null)
            {
                if (c.staticBody == null) continue;
                var t = c.transform;
                int s = Stamp(t);
                if (s == c.poseStamp) continue;
                c.poseStamp = s;
                if (t.lossyScale != c.builtScale) { MarkShapeDirty(c); continue; }
                c.staticBody.SetTransform(t.position.XY().ToAether(), AetherConvert.PlanarAngle(t.rotation));
            }
            else if (c.owner.transform != c.transform && c.host != null && ChainStamp(c.transform, c.owner.transform) != c.chainStamp)
            {
                MarkShapeDirty(c);
            }
        }
        if (structureDirty) RebuildStructure();
    }

    private void PrepareStep(float dt)
    {
        var g = Physics2D.gravity;
        foreach (var rb in bodies)
        {
            var b = rb.body!;
            rb.velocityBeforeStep = b.LinearVelocity.ToNumerics();
            // Scaled gravity as a force; only on awake bodies, so it does not keep resting bodies from sleeping.
            if (b.BodyType == BodyType.Dynamic && rb.gravityScale != 1f && rb.gravityScale != 0f && b.Awake)
                b.ApplyForce((g * (rb.gravityScale * b.Mass)).ToAether());
            if (rb.pendingMovePosition.HasValue || rb.pendingMoveRotation.HasValue) BeginMove(rb, b, dt);
        }
    }

    private static void BeginMove(Rigidbody2D rb, Body b, float dt)
    {
        var target = rb.pendingMovePosition ?? b.Position.ToNumerics();
        float angle = rb.pendingMoveRotation.HasValue ? AetherConvert.Unwrap(rb.pendingMoveRotation.Value * Mathf.Deg2Rad, b.Rotation) : b.Rotation;
        rb.pendingMovePosition = null;
        rb.pendingMoveRotation = null;
        if (b.BodyType == BodyType.Kinematic && dt > 0f)
        {
            // Swept there by velocity for this one step, so what is in the way is pushed.
            rb.velocityBeforeMove = (b.LinearVelocity.ToNumerics(), b.AngularVelocity);
            b.LinearVelocity = ((target - b.Position.ToNumerics()) / dt).ToAether();
            b.AngularVelocity = (angle - b.Rotation) / dt;
        }
        else
        {
            b.SetTransform(target.ToAether(), angle);
        }
        b.Awake = true;
    }

    private void FinishStep(float dt)
    {
        foreach (var j in joints)
        {
            if (j.joint == null || float.IsPositiveInfinity(j.breakForce) || dt <= 0f) continue;
            if (j.joint.GetReactionForce(1f / dt).Length() <= j.breakForce) continue;
            RemoveJoint(j);
            EngineObject.Destroy(j);
        }

        // Parents before children, so a child's world pose is written under its parent's new pose.
        foreach (var rb in bodies)
        {
            var b = rb.body!;
            if (rb.velocityBeforeMove is { } v)
            {
                b.LinearVelocity = v.linear.ToAether();
                b.AngularVelocity = v.angular;
                rb.velocityBeforeMove = null;
            }
            if (b.BodyType == BodyType.Static) continue;
            var p = b.Position.ToNumerics();
            float a = b.Rotation;
            if (!rb.hasBodyAncestor && p == rb.lastPosition && a == rb.lastAngle) continue;
            var t = rb.transform;
            if (a != rb.lastAngle || rb.hasBodyAncestor)
            {
                rb.lastRotation = Quaternion.Normalize(AetherConvert.AboutZ(a - rb.lastAngle) * rb.lastRotation);
                t.rotation = rb.lastRotation;
            }
            t.position = p.ToVector3(rb.lastZ);
            rb.lastAngle = a;
            rb.lastPosition = p;
        }
        foreach (var rb in bodies) rb.poseStamp = Stamp(rb.transform);
    }

    /// <summary>Sets a body's pose at once (and its transform's).</summary>
    internal void Teleport(Rigidbody2D rb, Vector2 position, float angleRadians)
    {
        var b = rb.body;
        if (b == null) return;
        b.SetTransform(position.ToAether(), angleRadians);
        b.Awake = true;
        var t = rb.transform;
        rb.lastRotation = Quaternion.Normalize(AetherConvert.AboutZ(angleRadians - rb.lastAngle) * rb.lastRotation);
        t.rotation = rb.lastRotation;
        t.position = position.ToVector3(rb.lastZ);
        rb.lastAngle = angleRadians;
        rb.lastPosition = position;
        rb.poseStamp = Stamp(t);
    }

    // ------------------------------------------------------------------ contacts

    private static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        if (a.fixtures.Count > 1 || b.fixtures.Count > 1)
        {
            // A collider made of several convex parts reports once per collider pair.
            long key = PairKey(a, b);
            touchingPairs.TryGetValue(key, out int n);
            touchingPairs[key] = n + 1;
            if (n > 0) return true;
        }
        contact.GetWorldManifold(out var normal, out var pts);
        int count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        var points = new Vector2[count];
        for (int i = 0; i < count; i++) points[i] = pts[i].ToNumerics();
        bool trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        queued.Add(new PendingContact(a, b, trigger, a.owner?.velocityBeforeStep ?? default, b.owner?.velocityBeforeStep ?? default, normal.ToNumerics(), points));
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (touchingPairs.Count == 0) return;
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        long key = PairKey(a, b);
        if (!touchingPairs.TryGetValue(key, out int n)) return;
        if (n <= 1) touchingPairs.Remove(key);
        else touchingPairs[key] = n - 1;
    }

    private void SendCollision(Collider2D own, Collider2D other, Vector2 relative, Vector2 normal, Vector2[] points)
    {
        var col = new Collision2D
        {
            collider = other,
            otherCollider = own,
            rigidbody = other.owner,
            otherRigidbody = own.owner,
            relativeVelocity = relative,
            normal = normal,
            contacts = points,
        };
        Deliver(own.gameObject, col, null);
        if (own.owner != null && own.owner.gameObject != own.gameObject) Deliver(own.owner.gameObject, col, null);
    }

    private void SendTrigger(Collider2D own, Collider2D other)
    {
        Deliver(own.gameObject, null, other);
        if (own.owner != null && own.owner.gameObject != own.gameObject) Deliver(own.owner.gameObject, null, other);
    }

    /// <summary>Every behaviour of the object gets the event, as is the convention, disabled ones too.</summary>
    private void Deliver(GameObject go, Collision2D? collision, Collider2D? trigger)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        receiverScratch.Clear();
        receiverScratch.AddRange(go.components);
        foreach (var comp in receiverScratch)
        {
            if (comp is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                if (collision != null) b.OnCollisionEnter2D(collision);
                else b.OnTriggerEnter2D(trigger!);
            }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ------------------------------------------------------------------ queries

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask, List<Collider2D>? all)
    {
        Flush();
        var p = point.ToAether();
        var box = new AABB(new AVector2(p.X - PointQuerySlop, p.Y - PointQuerySlop), new AVector2(p.X + PointQuerySlop, p.Y + PointQuerySlop));
        Collider2D? found = null;
        world.QueryAABB(f =>
        {
            if (f.Tag is not Collider2D c || (layerMask & (1 << (c.gameObject.layer & 31))) == 0 || !f.TestPoint(ref p)) return true;
            if (all == null) { found = c; return false; }
            if (!all.Contains(c)) all.Add(c);
            return true;
        }, ref box);
        return found ?? (all != null && all.Count > 0 ? all[0] : null);
    }

    internal List<Collider2D> OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        Flush();
        var result = new List<Collider2D>();
        if (radius <= 0f) return result;
        var circle = new CircleShape(radius, 0f);
        var xf = new nkast.Aether.Physics2D.Common.Transform(center.ToAether(), 0f);
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        world.QueryAABB(f =>
        {
            if (f.Tag is not Collider2D c || (layerMask & (1 << (c.gameObject.layer & 31))) == 0 || result.Contains(c)) return true;
            var bx = f.Body.GetTransform();
            if (Collision.TestOverlap(circle, 0, f.Shape, 0, ref xf, ref bx)) result.Add(c);
            return true;
        }, ref box);
        return result;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Flush();
        if (direction.LengthSquared() < 1e-12f || !(distance > 0f)) return default;
        var dir = Vector2.Normalize(direction);
        float length = MathF.Min(distance, Physics2D.MaxCastDistance);
        var end = origin + dir * length;
        RaycastHit2D best = default;
        world.RayCast((f, point, normal, fraction) =>
        {
            if (f.Tag is not Collider2D c || (layerMask & (1 << (c.gameObject.layer & 31))) == 0) return -1f;
            best = new RaycastHit2D
            {
                collider = c,
                point = point.ToNumerics(),
                normal = normal.ToNumerics(),
                fraction = fraction,
                distance = fraction * length,
            };
            return fraction;
        }, origin.ToAether(), end.ToAether());
        return best;
    }

    internal void Add(BoxCollider box)
    {
        if (!boxes.Contains(box)) boxes.Add(box);
    }

    internal void Remove(BoxCollider box) => boxes.Remove(box);
}
