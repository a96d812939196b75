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

/// <summary>Which components are in the world: bodies, colliders and joints join and leave here; changes are marked and applied at the next <see cref="Flush"/>.</summary>
public sealed partial class PhysicsSystem
{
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
}
