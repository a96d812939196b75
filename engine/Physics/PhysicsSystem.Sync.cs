using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>Poses between transforms and bodies: transforms moved by code teleport their bodies before a step; body poses go back to the transforms after it.</summary>
public sealed partial class PhysicsSystem
{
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
            var t = rb.component.transform;
            int s = Stamp(t);
            if (s == rb.poseStamp) continue;
            rb.poseStamp = s;
            var b = rb.body;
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
            var ct = c.component.transform;
            if (c.component.gameObject.layer != c.appliedLayer) ApplyFilter(c);
            if (c.owner == null)
            {
                if (c.staticBody == null) continue;
                var t = ct;
                int s = Stamp(t);
                if (s == c.poseStamp) continue;
                c.poseStamp = s;
                if (t.lossyScale != c.builtScale) { MarkShapeDirty(c); continue; }
                c.staticBody.SetTransform(t.position.XY().ToAether(), AetherConvert.PlanarAngle(t.rotation));
            }
            else if (c.owner.transform != ct && c.host != null && ChainStamp(ct, c.owner.transform) != c.chainStamp)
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
            var b = rb.body;
            rb.velocityBeforeStep = b.LinearVelocity.ToNumerics();
            // Scaled gravity as a force; only on awake bodies, so it does not keep resting bodies from sleeping.
            float gs = rb.component.gravityScale;
            if (b.BodyType == BodyType.Dynamic && gs != 1f && gs != 0f && b.Awake)
                b.ApplyForce((g * (gs * b.Mass)).ToAether());
            if (rb.pendingMovePosition.HasValue || rb.pendingMoveRotation.HasValue) BeginMove(rb, b, dt);
        }
    }

    private static void BeginMove(BodyRecord rb, Body b, float dt)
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
            float breakForce = j.component.breakForce;
            if (j.joint == null || float.IsPositiveInfinity(breakForce) || dt <= 0f) continue;
            if (j.joint.GetReactionForce(1f / dt).Length() <= breakForce) continue;
            RemoveJoint(j);
            EngineObject.Destroy(j.component);
        }

        // Parents before children, so a child's world pose is written under its parent's new pose.
        foreach (var rb in bodies)
        {
            var b = rb.body;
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
            var t = rb.component.transform;
            if (a != rb.lastAngle || rb.hasBodyAncestor)
            {
                rb.lastRotation = Quaternion.Normalize(AetherConvert.AboutZ(a - rb.lastAngle) * rb.lastRotation);
                t.rotation = rb.lastRotation;
            }
            t.position = p.ToVector3(rb.lastZ);
            rb.lastAngle = a;
            rb.lastPosition = p;
        }
        foreach (var rb in bodies) rb.poseStamp = Stamp(rb.component.transform);
    }

    /// <summary>Sets a body's pose at once (and its transform's).</summary>
    internal static void Teleport(Rigidbody2D component, Vector2 position, float angleRadians)
    {
        var rb = RecordOf(component);
        if (rb == null) return;
        var b = rb.body;
        b.SetTransform(position.ToAether(), angleRadians);
        b.Awake = true;
        var t = component.transform;
        rb.lastRotation = Quaternion.Normalize(AetherConvert.AboutZ(angleRadians - rb.lastAngle) * rb.lastRotation);
        t.rotation = rb.lastRotation;
        t.position = position.ToVector3(rb.lastZ);
        rb.lastAngle = angleRadians;
        rb.lastPosition = position;
        rb.poseStamp = Stamp(t);
    }
}
