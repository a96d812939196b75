using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Inkcart.Engine;

/// <summary>Contacts: begun during the step, queued, delivered after it by <see cref="AfterPhysicsStep"/>.</summary>
public sealed partial class PhysicsSystem
{
    private static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>
    /// Queues a contact that began in this step. The library's choice of which fixture is A and the
    /// order it begins contacts in follow its recycled proxy ids and contact list, so both are made to
    /// follow the colliders' join order instead: the side that joined later is A and hears the contact
    /// first, and the queue is sorted newest pair first before delivery. The same scene then gets its
    /// events in the same order whatever ran before it. Handlers that act on each other (damage that
    /// kills what the other side's handler would test) therefore always run in the same order.
    /// </summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not ColliderRecord first || contact.FixtureB.Tag is not ColliderRecord second) return true;
        bool swap = second.joinOrder > first.joinOrder;
        var (a, b) = swap ? (second, first) : (first, second);
        var (fa, fb) = swap ? (contact.FixtureB, contact.FixtureA) : (contact.FixtureA, contact.FixtureB);
        var parts = (a.fixtures.IndexOf(fa), b.fixtures.IndexOf(fb));
        long key = 0;
        int replace = -1;
        bool severalParts = a.fixtures.Count > 1 || b.fixtures.Count > 1;
        if (severalParts)
        {
            // A collider made of several convex parts reports once per collider pair; when several
            // parts begin touching in one step, the lowest pair of parts is the one reported.
            key = PairKey(a.component, b.component);
            touchingPairs.TryGetValue(key, out int n);
            touchingPairs[key] = n + 1;
            if (n > 0)
            {
                if (!partsQueued.TryGetValue(key, out var q) || q.parts.CompareTo(parts) <= 0) return true;
                replace = q.index;
            }
        }
        contact.GetWorldManifold(out var normal, out var pts);
        int count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        var points = new Vector2[count];
        for (int i = 0; i < count; i++) points[i] = pts[i].ToNumerics();
        bool trigger = fa.IsSensor || fb.IsSensor;
        // A fixture is on its collider's owner's body, or on the static body of a collider without one.
        var va = fa.Body.Tag is BodyRecord ra ? ra.velocityBeforeStep : default;
        var vb = fb.Body.Tag is BodyRecord rb ? rb.velocityBeforeStep : default;
        var n2 = normal.ToNumerics();
        int index = replace >= 0 ? replace : queued.Count;
        var pending = new PendingContact(a.joinOrder, b.joinOrder, index, a.component, b.component, trigger,
            va, vb, swap ? -n2 : n2, points);
        if (replace >= 0) queued[replace] = pending;
        else queued.Add(pending);
        if (severalParts) partsQueued[key] = (index, parts);
        return true;
    }

    /// <summary>Delivery order: newest pair first by the sides' join orders, then as queued.</summary>
    private static readonly Comparison<PendingContact> ByJoinOrder = (x, y) =>
    {
        int c = y.OrderA.CompareTo(x.OrderA);
        if (c == 0) c = y.OrderB.CompareTo(x.OrderB);
        return c != 0 ? c : x.Queued.CompareTo(y.Queued);
    };

    private void OnEndContact(Contact contact)
    {
        if (touchingPairs.Count == 0) return;
        if (contact.FixtureA?.Tag is not ColliderRecord a || contact.FixtureB?.Tag is not ColliderRecord b) return;
        long key = PairKey(a.component, b.component);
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
            rigidbody = OwnerOf(other),
            otherRigidbody = OwnerOf(own),
            relativeVelocity = relative,
            normal = normal,
            contacts = points,
        };
        Deliver(own.gameObject, col, null);
        // Read again: the handlers may have moved the collider to another body or out of the world.
        var ownBody = OwnerOf(own);
        if (ownBody != null && ownBody.gameObject != own.gameObject) Deliver(ownBody.gameObject, col, null);
    }

    private void SendTrigger(Collider2D own, Collider2D other)
    {
        Deliver(own.gameObject, null, other);
        var ownBody = OwnerOf(own);
        if (ownBody != null && ownBody.gameObject != own.gameObject) Deliver(ownBody.gameObject, null, other);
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
}
