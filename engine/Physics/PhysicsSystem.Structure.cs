/*
 * Brings the library's world in line with the components when a step or query needs it. Flush is
 * the way in: it compares version counters, lets RebuildStructure assign colliders to bodies and
 * remake dirty shapes, has SyncIn carry over moved transforms, and ends with the joints, which
 * need the final bodies. Colliders with an owning rigid body put their fixtures on its body; those
 * without get a static body of their own. The dirty flags on the system and its records decide
 * what is remade.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>Applying pending changes: bodies made and dropped, shapes rebuilt on their host body, layers and the collision matrix, joints.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Applies pending changes of bodies, shapes, layers and joints; cheap when nothing changed.</summary>
    internal void Flush()
    {
        // Calls arriving while the world advances change nothing here; the flags stay set for the
        // next flush.
        if (stepping) return;
        // Reparenting can change which body owns a collider, so a new hierarchy version forces a
        // full ownership pass.
        if (Transform.hierarchyVersion != seenHierarchy)
        {
            seenHierarchy = Transform.hierarchyVersion;
            structureDirty = true;
        }
        if (Physics2D.matrixVersion != seenMatrix)
        {
            seenMatrix = Physics2D.matrixVersion;
            // Matrix changes need new filters but no new shapes, so this runs even when nothing is
            // dirty.
            foreach (var c in colliders) ApplyFilter(c);
        }
        if (!structureDirty && !jointsDirty) return;
        if (structureDirty) RebuildStructure();
        // SyncIn may find a changed scale and rebuild the structure again, so joints must come
        // after it.
        SyncIn();
        RebuildJoints();
    }

    private void RebuildStructure()
    {
        // Cleared before the work, so a mark made during the rebuild survives until the next
        // flush.
        structureDirty = false;
        jointsDirty = true;
        foreach (var rb in bodies)
        {
            rb.attached.Clear();
            var t = rb.component.transform;
            rb.depth = 0;
            for (var x = t.parent; x != null; x = x.parent) rb.depth++;
            var up = t.parent?.gameObject.GetComponentInParent<Rigidbody2D>();
            rb.hasBodyAncestor = up != null;
        }
        // FinishStep relies on parents coming first when it writes poses back. A root has depth 0,
        // its grandchild 2.
        bodies.Sort((x, y) => x.depth.CompareTo(y.depth));

        foreach (var c in colliders)
        {
            var o = FindOwner(c.component);
            if (o != c.owner)
            {
                DetachFixtures(c);
                // The former body lost shapes, so its mass has to be spread again over what
                // remains.
                if (c.owner != null && bodyRecords.TryGetValue(c.owner, out var old)) old.geometryDirty = true;
                c.owner = o;
                c.shapeDirty = true;
            }
            if (o == null) continue;
            // The owner exists but is not in the world, for example because it is not simulated:
            // the collider then has no fixtures at all, rather than turning static.
            if (!bodyRecords.TryGetValue(o, out var owner)) { DetachFixtures(c); continue; }
            owner.attached.Add(c);
            // A host mismatch catches detached colliders and bodies that were removed and created
            // anew, even if the shape itself is unchanged.
            if (c.shapeDirty || c.host != owner.body) owner.geometryDirty = true;
        }

        foreach (var c in colliders)
            if (c.owner == null && (c.shapeDirty || c.staticBody == null)) BuildStatic(c);

        // Bodies are built last because the loop above must first complete their attached lists.
        foreach (var rb in bodies)
            if (rb.geometryDirty) BuildBody(rb);
    }

    /// <summary>
    /// Rebuilds all attached colliders together, since the density depends on their total area.
    /// </summary>
    private void BuildBody(BodyRecord rb)
    {
        rb.geometryDirty = false;
        var b = rb.body;
        var bt = rb.component.transform;
        var origin = bt.position.XY();
        float angle = AetherConvert.PlanarAngle(bt.rotation);
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        foreach (var c in rb.attached)
        {
            DetachFixtures(c);
            var ct = c.component.transform;
            BuildFixtures(c, b, p =>
            {
                // Goes from collider space through world space to body space, baking the scale
                // into the points. For a body at (2, 0) turned 90 degrees, world point (2, 1)
                // gives d = (0, 1) and ends up as (1, 0).
                var d = ct.TransformPoint(p.ToVector3()).XY() - origin;
                return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            });
            // Leaves out the body's own version, so moving the body does not look like a collider
            // moving on it.
            c.chainStamp = ChainStamp(ct, bt);
        }
        rb.builtScale = bt.lossyScale;

        // The body's mass is the component's, spread over its shapes by area.
        float mass = rb.component.mass;
        float area = 0f;
        foreach (var c in rb.attached)
            foreach (var f in c.fixtures) area += f.Shape.MassData.Area;
        if (area > 0f)
        {
            // Mass 6 over areas 1 and 2 gives density 2, so the shapes weigh 2 and 4.
            float density = mass / area;
            foreach (var c in rb.attached)
                foreach (var f in c.fixtures) f.Shape.Density = density;
            b.ResetMassData();
        }
        else if (b.BodyType == BodyType.Dynamic)
        {
            // The reset computes mass from the shapes, so the component's mass must be set after
            // it.
            b.ResetMassData();
            b.Mass = mass;
        }
        b.Awake = true;
    }

    /// <summary>
    /// The body sits at the collider's own pose, so SyncIn can follow a later move with
    /// SetTransform; a changed scale needs a rebuild.
    /// </summary>
    private void BuildStatic(ColliderRecord c)
    {
        DetachFixtures(c);
        var t = c.component.transform;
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

    /// <summary>
    /// Appends to the record's fixtures, so callers detach the old ones first. The toHost function
    /// maps collider points into the host body's space.
    /// </summary>
    private void BuildFixtures(ColliderRecord c, Body host, Func<Vector2, Vector2> toHost)
    {
        var col = c.component;
        shapeScratch.Clear();
        try { col.BuildShapes(shapeScratch, toHost, col.transform.lossyScale); }
        catch (Exception e) { Debug.LogException(e); }
        c.host = host;
        c.shapeDirty = false;
        c.appliedLayer = col.gameObject.layer;
        foreach (var s in shapeScratch)
        {
            var f = host.CreateFixture(s);
            f.Tag = c;
            f.IsSensor = col.isTrigger;
            f.Friction = col.friction;
            f.Restitution = col.bounciness;
            SetFilter(f, c.appliedLayer);
            c.fixtures.Add(f);
        }
    }

    /// <summary>
    /// Leaves owner and shapeDirty alone; the cleared host is what makes a later pass see that
    /// fixtures are missing. The World checks skip bodies that have already left the world.
    /// </summary>
    private void DetachFixtures(ColliderRecord c)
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

    private static void ApplyFilter(ColliderRecord c)
    {
        c.appliedLayer = c.component.gameObject.layer;
        foreach (var f in c.fixtures) SetFilter(f, c.appliedLayer);
    }

    private static void SetFilter(Fixture f, int layer)
    {
        // Keeps the shift and the table index within 0 to 31: layer 35 wraps to 3, whose category
        // bit is 8.
        layer &= 31;
        var cat = (Category)(1 << layer);
        var with = (Category)Physics2D.collisionMasks[layer];
        if (f.CollisionCategories != cat) f.CollisionCategories = cat;
        if (f.CollidesWith != with) f.CollidesWith = with;
    }

    /// <summary>
    /// Visits every joint whatever the flag says, and keeps those whose bodies and parameters are
    /// unchanged.
    /// </summary>
    private void RebuildJoints()
    {
        jointsDirty = false;
        foreach (var j in joints)
        {
            var jc = j.component;
            var own = jc.attachedRigidbody;
            var a = own != null ? BodyOf(own) : null;
            Body? b;
            var cb = jc.connectedBody;
            if (cb != null) b = BodyOf(cb);
            else if (jc.connectedWasSet) b = null; // its body was destroyed: the joint stops acting
            else b = ground ??= world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            // An end outside the world, or both ends on one body, leaves nothing to join; the
            // record stays, so a later flush can make the joint again.
            if (a == null || b == null || a == b || jc.IsDestroyPending)
            {
                RemoveJoint(j);
                continue;
            }
            if (j.joint != null && !j.rebuild && j.builtA == a && j.builtB == b && j.joint.World != null) continue;
            RemoveJoint(j);
            var joint = jc.CreateJoint(a, b);
            joint.Tag = j;
            world.Add(joint);
            j.joint = joint;
            j.builtA = a;
            j.builtB = b;
            j.rebuild = false;
        }
    }

    private void RemoveJoint(JointRecord j)
    {
        // Removing a body also takes its joints out of the world, so this one may already be gone.
        if (j.joint != null && j.joint.World != null) world.Remove(j.joint);
        j.joint = null;
        j.builtA = j.builtB = null;
    }
}
