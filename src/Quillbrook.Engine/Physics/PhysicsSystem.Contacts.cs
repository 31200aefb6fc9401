using System.Numerics;

namespace Quillbrook.Engine;

// Trigger contacts: only colliders whose pose, shape or flags changed since the last pass are
// tested again, against the neighbours the grid gives; a contact of such a collider that was not
// found again has ended.
internal static partial class PhysicsSystem
{
    private static void UpdateContacts()
    {
        var s = S;
        s.stamp++;
        s.moved.Clear();
        s.entered.Clear();
        s.passedPairs.Clear();
        for (var i = 0; i < s.colliders.Count; i++)
        {
            var c = s.colliders[i];
            c.Refresh();
            var layer = c.GameObject.Layer;
            if (layer != c.SeenLayer)
            {
                c.SeenLayer = layer;
                c.ContactRevision = -1;
            }
            if (c.ContactRevision == c.ShapeRevision && c.InGrid)
                continue;
            c.ContactRevision = c.ShapeRevision;
            s.grid.Update(c);
            BeginSweep(c);
            c.MovedStamp = s.stamp;
            c.MovedOrder = s.moved.Count;
            s.moved.Add(c);
        }
        for (var k = 0; k < s.moved.Count; k++)
            Query(s.moved[k], k);
        foreach (var m in s.moved)
        {
            for (var contact = m.LastContact; contact is not null;)
            {
                var previous = contact.PreviousOf(m);
                if (contact.Seen != s.stamp)
                    EndContact(contact);
                contact = previous;
            }
        }
    }

    private static void Query(Collider m, int order)
    {
        var s = S;
        var stamp = ++s.queryStamp;
        var r = m.Sweep == Vector3.Zero ? m.Cells : SweptRange(m);
        if (m.Oversize || r.CellCount > ColliderGrid.MaxCellsPerCollider)
        {
            foreach (var c in s.colliders)
                Consider(s, m, order, c, stamp);
            return;
        }
        var trigger = m.IsTrigger;
        for (var x = r.X0; x <= r.X1; x++)
            for (var y = r.Y0; y <= r.Y1; y++)
                for (var z = r.Z0; z <= r.Z1; z++)
                    if (s.grid.TryGetCell(x, y, z, out var cell))
                        foreach (var c in trigger ? cell.All : cell.Triggers)
                            Consider(s, m, order, c, stamp);
        foreach (var c in s.grid.oversize)
            Consider(s, m, order, c, stamp);
    }

    private static void Consider(State s, Collider m, int order, Collider c, int stamp)
    {
        if (ReferenceEquals(c, m) || c.QueryStamp == stamp)
            return;
        c.QueryStamp = stamp;
        // Two solids never make a trigger contact; most neighbours of a moving limb are solids.
        if (!m.IsTrigger && !c.IsTrigger)
            return;
        var relative = SweepOf(m, s.stamp) - SweepOf(c, s.stamp);
        var swept = relative != Vector3.Zero;
        if (swept ? !SweptBoundsOverlap(m, c, relative)
            : m.AabbMin.X > c.AabbMax.X || m.AabbMax.X < c.AabbMin.X
            || m.AabbMin.Z > c.AabbMax.Z || m.AabbMax.Z < c.AabbMin.Z
            || m.AabbMin.Y > c.AabbMax.Y || m.AabbMax.Y < c.AabbMin.Y)
            return;
        // A pair of two moved colliders is tested once, from the one that came first; a swept pair
        // from both sides (the first one's query may not reach the other), at most once each way.
        if (!swept && c.MovedStamp == s.stamp && c.MovedOrder < order)
            return;
        if (!CanTouch(m, c))
            return;
        var key = Physics.PairKey(m, c);
        if (!Overlap.Test(in m.Shape, in c.Shape))
        {
            if (swept)
                PassThrough(m, c, key, relative);
            return;
        }
        if (!s.contactByPair.TryGetValue(key, out var contact))
        {
            contact = BeginContact(m, c, key);
            contact.EnterTime = swept ? Math.Max(0f, Touch(m, c, relative, out _)) : 1f;
        }
        contact.Seen = s.stamp;
    }

    /// <summary>At least one trigger; not parts of one object or one body; layers and pair not ignored.</summary>
    private static bool CanTouch(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger)
            return false;
        if (ReferenceEquals(a.GameObject, b.GameObject))
            return false;
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body))
            return false;
        return Physics.Collide(a, b);
    }

    private static TriggerContact BeginContact(Collider a, Collider b, long key)
    {
        var s = S;
        var contact = s.contactPool.Count > 0 ? s.contactPool.Pop() : new TriggerContact();
        // Keep the pair in a fixed order so that events do not depend on which side moved.
        if (a.InstanceId > b.InstanceId)
            (a, b) = (b, a);
        contact.A = a;
        contact.B = b;
        contact.Key = key;
        contact.LiveIndex = s.live.Count;
        s.live.Add(contact);
        s.contactByPair.Add(key, contact);
        contact.Link();
        s.entered.Add(contact);
        return contact;
    }

    private static void EndContact(TriggerContact contact)
    {
        var s = S;
        s.pendingExits.Add(new ContactEvent { A = contact.A, B = contact.B, Kind = ContactEventKind.Exit });
        s.contactByPair.Remove(contact.Key);
        var last = s.live[^1];
        s.live[contact.LiveIndex] = last;
        last.LiveIndex = contact.LiveIndex;
        s.live.RemoveAt(s.live.Count - 1);
        contact.Unlink();
        s.entered.Remove(contact);
        contact.A = null!;
        contact.B = null!;
        contact.LiveIndex = -1;
        s.contactPool.Push(contact);
    }

    private static void EndContactsOf(Collider c)
    {
        while (c.LastContact is { } contact)
            EndContact(contact);
    }

    /// <summary>
    /// Exits (including contacts ended since the last pass), then enters and the enters and exits
    /// of triggers passed through, in the order the motion met them, then a stay for every live contact.
    /// </summary>
    private static void DeliverContacts()
    {
        var s = S;
        var count = s.pendingExits.Count + s.entered.Count + s.passes.Count + s.live.Count;
        if (count == 0)
            return;
        if (s.events.Length < count)
            s.events = new ContactEvent[Math.Max(count, s.events.Length * 2)];
        var n = 0;
        foreach (var e in s.pendingExits)
            s.events[n++] = e;
        s.pendingExits.Clear();
        var timed = n;
        foreach (var c in s.entered)
            s.events[n++] = new ContactEvent { A = c.A, B = c.B, Kind = ContactEventKind.Enter, Time = c.EnterTime };
        s.entered.Clear();
        foreach (var e in s.passes)
            s.events[n++] = e;
        s.passes.Clear();
        SortByTime(s.events, timed, n);
        foreach (var c in s.live)
            s.events[n++] = new ContactEvent { A = c.A, B = c.B, Kind = ContactEventKind.Stay };

        // Handlers may switch colliders on or off: the snapshot is delivered as it was taken, and
        // their changes are seen by the next pass.
        try
        {
            for (var i = 0; i < n; i++)
            {
                ref var e = ref s.events[i];
                DeliverSide(e.A, e.B, e.Kind);
                DeliverSide(e.B, e.A, e.Kind);
            }
        }
        finally
        {
            Array.Clear(s.events, 0, n);
        }
    }

    private static void DeliverSide(Collider self, Collider other, ContactEventKind kind)
    {
        var go = self.GameObject;
        DeliverTo(go, other, kind);
        var body = self.Body;
        if (body is not null && !ReferenceEquals(body.GameObject, go))
            DeliverTo(body.GameObject, other, kind);
    }

    // Behaviours hear of contacts while their object is in the scene, enabled or not, as the
    // component model has it (a disabled behaviour can enable itself on a contact).
    private static void DeliverTo(GameObject go, Collider other, ContactEventKind kind)
    {
        // Most objects in a contact have no behaviour that listens: the hierarchy is looked up
        // only for one that has.
        var inScene = false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].TriggerListener is not { } b || b.IsDestroyed || !b.IsAwake
                || (kind == ContactEventKind.Stay && !b.Hooks.TriggerStay))
                continue;
            if (!inScene)
            {
                if (!go.IsLiveAndActive)
                    return;
                inScene = true;
            }
            switch (kind)
            {
                case ContactEventKind.Enter:
                    Hooks.Run(b, static (x, o) => x.CallTriggerEnter(o), other, "OnTriggerEnter");
                    break;
                case ContactEventKind.Stay:
                    Hooks.Run(b, static (x, o) => x.CallTriggerStay(o), other, "OnTriggerStay");
                    break;
                default:
                    Hooks.Run(b, static (x, o) => x.CallTriggerExit(o), other, "OnTriggerExit");
                    break;
            }
        }
    }
}
