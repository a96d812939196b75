using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>
/// Which components are in the world: bodies, colliders and joints join and leave here, each with the
/// record the system keeps for it; changes are marked and applied at the next <see cref="Flush"/>.
/// The components reach their live library objects only through the lookups at the end.
/// </summary>
public sealed partial class PhysicsSystem
{
    internal void Refresh(Rigidbody2D rb)
    {
        bool want = rb.isActiveAndEnabled && rb.simulated && !rb.gameObject.IsTemplate;
        bool registered = bodyRecords.ContainsKey(rb);
        if (want && !registered) CreateBody(rb);
        else if (!want && registered) Remove(rb);
    }

    private void CreateBody(Rigidbody2D rb)
    {
        var t = rb.transform;
        var p = t.position;
        var q = t.rotation;
        float a = AetherConvert.PlanarAngle(q);
        var b = world.CreateBody(p.XY().ToAether(), a, ToAether(rb.bodyType));
        b.LinearDamping = rb.drag;
        b.AngularDamping = rb.angularDrag;
        b.FixedRotation = rb.freezeRotation;
        b.IgnoreGravity = rb.gravityScale != 1f;
        var r = new BodyRecord(rb, b)
        {
            lastAngle = a,
            lastRotation = q,
            lastZ = p.Z,
            lastPosition = p.XY(),
            poseStamp = Stamp(t),
            builtScale = t.lossyScale,
        };
        b.Tag = r;
        bodies.Add(r);
        bodyRecords.Add(rb, r);
        structureDirty = true;
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (!bodyRecords.Remove(rb, out var r)) return;
        if (r.body.World != null) world.Remove(r.body);
        foreach (var c in r.attached) { c.fixtures.Clear(); c.host = null; }
        r.attached.Clear();
        bodies.Remove(r);
        structureDirty = true;
    }

    internal void Add(Collider2D c)
    {
        if (colliderRecords.ContainsKey(c) || c.gameObject.IsTemplate) return;
        var r = new ColliderRecord(c, ++joinedColliders);
        colliders.Add(r);
        colliderRecords.Add(c, r);
        structureDirty = true;
    }

    internal void Remove(Collider2D c)
    {
        if (!colliderRecords.Remove(c, out var r)) return;
        DetachFixtures(r);
        if (r.owner != null && bodyRecords.TryGetValue(r.owner, out var owner))
        {
            owner.geometryDirty = true;
            owner.attached.Remove(r);
        }
        r.owner = null;
        colliders.Remove(r);
        structureDirty = true;
    }

    internal void Add(Joint2D j)
    {
        if (jointRecords.ContainsKey(j) || j.gameObject.IsTemplate) return;
        var r = new JointRecord(j);
        joints.Add(r);
        jointRecords.Add(j, r);
        jointsDirty = true;
    }

    internal void Remove(Joint2D j)
    {
        if (!jointRecords.Remove(j, out var r)) return;
        RemoveJoint(r);
        joints.Remove(r);
    }

    private void MarkGeometryDirty(BodyRecord r)
    {
        r.geometryDirty = true;
        structureDirty = true;
    }

    private void MarkShapeDirty(ColliderRecord r)
    {
        r.shapeDirty = true;
        structureDirty = true;
    }

    /// <summary>The body a collider belongs to: the nearest rigid body on its object or up its hierarchy.</summary>
    internal static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            foreach (var comp in t.gameObject.components)
                if (comp is Rigidbody2D rb && !rb.IsDestroyed) return rb;
        return null;
    }

    // ------------------------------------------------------------------ the components' way in
    // Static and null-safe: asking about a component never creates the system, and a component
    // without a record (not in the world) reads as having no body, fixtures or joint.

    private static BodyRecord? RecordOf(Rigidbody2D rb) =>
        instance != null && instance.bodyRecords.TryGetValue(rb, out var r) ? r : null;

    private static ColliderRecord? RecordOf(Collider2D c) =>
        instance != null && instance.colliderRecords.TryGetValue(c, out var r) ? r : null;

    /// <summary>The body of <paramref name="rb"/> while it is in the world (pending shape changes not applied); else null.</summary>
    internal static Body? BodyOf(Rigidbody2D rb) => RecordOf(rb)?.body;

    /// <summary>The body of <paramref name="rb"/> with pending shape changes applied (for forces and mass queries); null while not in the world.</summary>
    internal static Body? LiveBodyOf(Rigidbody2D rb)
    {
        var r = RecordOf(rb);
        if (r == null) return null;
        instance!.Flush();
        return r.body;
    }

    /// <summary>The body's mass, type or shapes changed: its fixtures are rebuilt before the next step or query.</summary>
    internal static void MarkGeometryDirty(Rigidbody2D rb)
    {
        var r = RecordOf(rb);
        if (r != null) instance!.MarkGeometryDirty(r);
    }

    /// <summary>Moves <paramref name="rb"/> during the next step; dropped while the body is not in the world.</summary>
    internal static void QueueMove(Rigidbody2D rb, Vector2? position, float? rotationDegrees)
    {
        var r = RecordOf(rb);
        if (r == null) return;
        if (position.HasValue) r.pendingMovePosition = position;
        if (rotationDegrees.HasValue) r.pendingMoveRotation = rotationDegrees;
    }

    /// <summary>The fixtures of <paramref name="c"/> as last built; empty while it is not registered.</summary>
    internal static IReadOnlyList<Fixture> FixturesOf(Collider2D c) => RecordOf(c)?.fixtures ?? (IReadOnlyList<Fixture>)Array.Empty<Fixture>();

    /// <summary>A shape parameter of <paramref name="c"/> changed: its fixtures are rebuilt before the next step or query.</summary>
    internal static void MarkShapeDirty(Collider2D c)
    {
        var r = RecordOf(c);
        if (r != null) instance!.MarkShapeDirty(r);
    }

    /// <summary>The body <paramref name="c"/> is part of, with pending changes applied; null for a static collider.</summary>
    internal static Rigidbody2D? AttachedBodyOf(Collider2D c)
    {
        var r = RecordOf(c);
        if (r == null) return FindOwner(c);
        instance!.Flush();
        return r.owner;
    }

    /// <summary>The owner as of the last structure rebuild (what contacts report); null while not registered.</summary>
    private static Rigidbody2D? OwnerOf(Collider2D c) => RecordOf(c)?.owner;

    /// <summary>The library's joint of <paramref name="j"/>; null while it is not acting.</summary>
    internal static Joint? JointOf(Joint2D j) =>
        instance != null && instance.jointRecords.TryGetValue(j, out var r) ? r.joint : null;

    /// <summary>A parameter of <paramref name="j"/> changed that only a new joint takes: it is remade at the next flush.</summary>
    internal static void MarkJointDirty(Joint2D j)
    {
        if (instance == null || !instance.jointRecords.TryGetValue(j, out var r)) return;
        r.rebuild = true;
        instance.jointsDirty = true;
    }
}
