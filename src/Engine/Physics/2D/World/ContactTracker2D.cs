using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Tumblewick.Engine;

/// <summary>
/// Turns the solver's contact callbacks and the world's own overlap test into begin, stay and end messages.
/// The callbacks only count (the solver is locked while it runs them); after the step the pairs whose state
/// changed give end or begin, every touching pair gives stay, and all of it is sent with no solver running,
/// so a receiver may move, switch off or destroy anything.
/// </summary>
internal sealed class ContactTracker2D
{
    const byte Begin = 0, Stay = 1, End = 2;

    readonly Dictionary<long, ContactPair2D> pairs = new();
    readonly Stack<ContactPair2D> pool = new();
    readonly List<ContactPair2D> changed = new();
    readonly List<ContactPair2D> active = new();
    readonly List<ContactPair2D> overlapping = new();
    readonly List<(ContactPair2D pair, byte kind, bool asTrigger)> outbox = new();
    bool delivering;

    /// <summary>Pairs currently reported as touching.</summary>
    public int activeCount => active.Count;

    // ---- solver callbacks (the solver may be locked: count only) ----

    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb || ReferenceEquals(ca, cb)) return true;
        var pair = Get(ca, cb, create: true)!;
        pair.solverTouches++;
        pair.sample = contact;
        Queue(pair);
        return true;
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb) return;
        var pair = Get(ca, cb, create: false);
        if (pair == null) return;
        if (pair.solverTouches > 0) pair.solverTouches--;
        if (ReferenceEquals(pair.sample, contact)) pair.sample = null;
        Queue(pair);
    }

    // ---- the world's own overlap test ----

    public void MarkOverlap(Collider2D x, Collider2D y, int stamp)
    {
        var pair = Get(x, y, create: true)!;
        pair.overlapStamp = stamp;
        if (pair.overlapFound) return;
        pair.overlapFound = true;
        pair.overlapIndex = overlapping.Count;
        overlapping.Add(pair);
        Queue(pair);
    }

    /// <summary>Pairs the overlap test did not find again in this step stop overlapping.</summary>
    public void ExpireOverlaps(int stamp)
    {
        for (int i = overlapping.Count - 1; i >= 0; i--)
        {
            var pair = overlapping[i];
            if (pair.overlapStamp == stamp) continue;
            pair.overlapFound = false;
            SwapRemoval.RemoveAt(overlapping, i, static p => ref p.overlapIndex);
            Queue(pair);
        }
    }

    // ---- after the step ----

    /// <summary>Decides begins and ends, then sends end, begin and stay messages in that order.</summary>
    public void Deliver()
    {
        if (delivering) return;
        delivering = true;
        try
        {
            outbox.Clear();
            for (int i = 0; i < changed.Count; i++)
            {
                var pair = changed[i];
                pair.queued = false;
                bool touching = pair.Touching;
                if (touching && pair.reported && pair.asTrigger != (pair.a.isTrigger || pair.b.isTrigger))
                {
                    // A side became or stopped being a trigger while touching: end the old kind, begin the new.
                    Ended(pair);
                }
                if (touching && !pair.reported) Began(pair);
                else if (!touching && pair.reported) Ended(pair);
                else if (!touching) Release(pair);
            }
            changed.Clear();

            int count = outbox.Count;
            for (int i = 0; i < count; i++)
                if (outbox[i].kind == End) Send(outbox[i].pair, End, outbox[i].asTrigger);
            for (int i = 0; i < count; i++)
                if (outbox[i].kind == Begin) Send(outbox[i].pair, Begin, outbox[i].asTrigger);
            for (int i = 0; i < active.Count; i++) Send(active[i], Stay, active[i].asTrigger);

            // Ended pairs that nothing touched again meanwhile go back to the pool.
            for (int i = 0; i < count; i++)
            {
                var (pair, kind, _) = outbox[i];
                if (kind == End && !pair.reported && !pair.queued && !pair.Touching && pair.key != 0) Release(pair);
            }
            outbox.Clear();
        }
        finally { delivering = false; }
    }

    void Began(ContactPair2D pair)
    {
        pair.reported = true;
        pair.asTrigger = pair.a.isTrigger || pair.b.isTrigger;
        pair.hostA = pair.a.host;
        pair.hostB = pair.b.host;
        pair.activeIndex = active.Count;
        active.Add(pair);
        outbox.Add((pair, Begin, pair.asTrigger));
    }

    void Ended(ContactPair2D pair)
    {
        pair.reported = false;
        SwapRemoval.RemoveAt(active, pair.activeIndex, static p => ref p.activeIndex);
        outbox.Add((pair, End, pair.asTrigger));
    }

    void Send(ContactPair2D pair, byte kind, bool asTrigger)
    {
        var a = pair.a;
        var b = pair.b;
        // A receiver earlier in this batch may have switched off or destroyed one side: it no longer touches.
        if (kind != End && !(IsTaking(a) && IsTaking(b))) return;
        if (asTrigger)
        {
            var (message, bit) = kind switch
            {
                Begin => (Physics2DSystem.TriggerBeginMessage, ContactListeners2D.TriggerBegin),
                Stay => (Physics2DSystem.TriggerStayMessage, ContactListeners2D.TriggerStay),
                _ => (Physics2DSystem.TriggerEndMessage, ContactListeners2D.TriggerEnd),
            };
            SendTo(a, pair.hostA, message, bit, b);
            SendTo(b, pair.hostB, message, bit, a);
        }
        else
        {
            var (message, bit) = kind switch
            {
                Begin => (Physics2DSystem.ContactBeginMessage, ContactListeners2D.ContactBegin),
                Stay => (Physics2DSystem.ContactStayMessage, ContactListeners2D.ContactStay),
                _ => (Physics2DSystem.ContactEndMessage, ContactListeners2D.ContactEnd),
            };
            // A settled pile has thousands of touching pairs and most have no listener: their views are neither
            // made nor filled. A pair's views, once made, serve it from then until it is released.
            if (!Hears(a, pair.hostA, bit) && !Hears(b, pair.hostB, bit)) return;
            pair.viewA ??= new Contact2D(pair.a, pair.b);
            pair.viewB ??= new Contact2D(pair.b, pair.a);
            if (kind != End) FillViews(pair);
            else { pair.viewA.pointCount = 0; pair.viewB.pointCount = 0; }
            SendTo(a, pair.hostA, message, bit, pair.viewA);
            SendTo(b, pair.hostB, message, bit, pair.viewB);
        }
    }

    static bool IsTaking(Collider2D c) => !c.isDestroyed && c.solverBody != null && c.isActiveAndEnabled;

    /// <summary>Whether the collider's object, or its body's, has a receiver for the message.</summary>
    static bool Hears(Collider2D self, RigidBody2D? host, byte bit)
    {
        var obj = self.Owner;
        if (obj != null && !obj.isDestroyed && (self.listeners.Of(obj) & bit) != 0) return true;
        var hostObj = host is null || host.isDestroyed ? null : host.Owner;
        return hostObj != null && !ReferenceEquals(hostObj, obj) && !hostObj.isDestroyed && (host!.listeners.Of(hostObj) & bit) != 0;
    }

    static void SendTo(Collider2D self, RigidBody2D? host, string message, byte bit, object argument)
    {
        var obj = self.Owner;
        if (obj == null || obj.isDestroyed) return;
        if ((self.listeners.Of(obj) & bit) != 0) obj.SendMessage(message, argument);
        var hostObj = host is null || host.isDestroyed ? null : host.Owner;
        if (hostObj != null && !ReferenceEquals(hostObj, obj) && !hostObj.isDestroyed && (host!.listeners.Of(hostObj) & bit) != 0)
            hostObj.SendMessage(message, argument);
    }

    static void FillViews(ContactPair2D pair)
    {
        var contact = pair.sample ?? FindTouching(pair);
        pair.sample = contact;
        var va = pair.viewA!;
        var vb = pair.viewB!;
        if (contact == null) return;
        contact.GetWorldManifold(out AVec n, out FixedArray2<AVec> points);
        int count = contact.Manifold.PointCount;
        // The solver's normal points from its fixture A to its fixture B.
        bool aFirst = ReferenceEquals(contact.FixtureA.Tag, pair.a);
        var towardsB = (aFirst ? n : -n).ToNumerics();
        var point = count > 1 ? ((points[0] + points[1]) * 0.5f).ToNumerics() : points[0].ToNumerics();
        var velA = pair.a.solverBody?.LinearVelocity.ToNumerics() ?? default;
        var velB = pair.b.solverBody?.LinearVelocity.ToNumerics() ?? default;
        va.point = vb.point = point;
        va.pointCount = vb.pointCount = count;
        va.normal = -towardsB;
        vb.normal = towardsB;
        va.relativeVelocity = velB - velA;
        vb.relativeVelocity = velA - velB;
    }

    static Contact? FindTouching(ContactPair2D pair)
    {
        var body = pair.a.solverBody;
        if (body == null) return null;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c == null || !c.IsTouching) continue;
            var ta = c.FixtureA.Tag;
            var tb = c.FixtureB.Tag;
            if ((ReferenceEquals(ta, pair.a) && ReferenceEquals(tb, pair.b)) || (ReferenceEquals(ta, pair.b) && ReferenceEquals(tb, pair.a))) return c;
        }
        return null;
    }

    // ---- bookkeeping ----

    ContactPair2D? Get(Collider2D x, Collider2D y, bool create)
    {
        long key = ContactPair2D.KeyOf(x, y);
        if (pairs.TryGetValue(key, out var pair)) return pair;
        if (!create) return null;
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair2D();
        bool xFirst = x.GetInstanceID() < y.GetInstanceID();
        pair.a = xFirst ? x : y;
        pair.b = xFirst ? y : x;
        pair.key = key;
        pairs.Add(key, pair);
        return pair;
    }

    void Queue(ContactPair2D pair)
    {
        if (pair.queued) return;
        pair.queued = true;
        changed.Add(pair);
    }

    void Release(ContactPair2D pair)
    {
        if (pair.key == 0) return;
        if (pair.overlapIndex >= 0) SwapRemoval.RemoveAt(overlapping, pair.overlapIndex, static p => ref p.overlapIndex);
        pairs.Remove(pair.key);
        pair.Reset();
        pool.Push(pair);
    }
}
