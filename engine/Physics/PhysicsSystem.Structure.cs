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

/// <summary>Applying pending changes: bodies made and dropped, shapes rebuilt on their host body, layers and the collision matrix, joints.</summary>
public sealed partial class PhysicsSystem
{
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
}
