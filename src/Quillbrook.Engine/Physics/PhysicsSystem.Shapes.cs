/*
 * Sorts solid colliders between rigid bodies and static bodies of their own, then keeps the
 * physics shapes matching them. AssignShapes settles membership and only marks a rigid body's
 * shapes dirty; SyncShapes, called from SyncBodies, does the rebuild, while static bodies are
 * built at once and then followed by SyncStatics. Both paths compare BodyRevision with
 * ShapeRevision to skip unchanged colliders, and size keys to decide whether a shape can stay. The
 * shapeOwners map must change together with BodyShape, because the broadphase filter uses it to
 * get from a shape back to its collider.
 */
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

// Which library body each solid collider belongs to, and the shapes built from it.
internal static partial class PhysicsSystem
{
    /// <param name="keep">Keep the body and shape, without the shape in the world, for the collider's next turn as a solid.</param>
    private static void RemoveStatic(Collider c, bool keep = false)
    {
        var s = S;
        if (c.StaticHandle is null)
            return;
        // The body stays in the world without a shape, so a collider that turns trigger and then
        // solid again can take both back through AddStatic.
        if (keep && c.BodyShape is not null)
        {
            s.shapeOwners.Remove(c.BodyShape);
            c.StaticHandle.RemoveShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
            c.SpareStatic = c.StaticHandle;
            c.SpareShape = c.BodyShape;
            c.SpareKey = c.BodyKey;
            c.BodyShape = null;
            c.BodyRevision = -1;
        }
        else
        {
            if (c.BodyShape is not null)
                c.StaticHandle.RemoveShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
            ForgetShape(c);
            RetireStatic(c.StaticHandle, null, default);
        }
        c.StaticHandle = null;
        // Swap-remove: the last entry fills the gap and takes over its slot. The collider's own
        // slot is reset only afterwards, since it may itself be that last entry.
        var last = s.statics[^1];
        s.statics[c.StaticSlot] = last;
        last.StaticSlot = c.StaticSlot;
        s.statics.RemoveAt(s.statics.Count - 1);
        c.StaticSlot = -1;
    }

    /// <summary>A collider that leaves the world hands its kept static body and shape on to the next one.</summary>
    private static void DropSpareStatic(Collider c)
    {
        if (c.SpareStatic is not null)
            RetireStatic(c.SpareStatic, c.SpareShape, c.SpareKey);
        c.SpareStatic = null;
        c.SpareShape = null;
    }

    private static void ForgetShape(Collider c)
    {
        // Drops only the bookkeeping. The shape itself is detached by the caller or, for a rigid
        // body, by the ClearShapes of its next rebuild.
        if (c.BodyShape is not null)
            S.shapeOwners.Remove(c.BodyShape);
        c.BodyShape = null;
        c.BodyRevision = -1;
    }

    /// <summary>Gives every solid collider to its rigid body, or a static body of its own.</summary>
    private static void AssignShapes()
    {
        var s = S;
        s.membershipDirty = false;
        foreach (var b in s.bodies)
        {
            b.newShapes.Clear();
            b.Depth = DepthOf(b.Transform);
        }
        foreach (var c in s.colliders)
        {
            c.Body = c.FindRigidbody();
            var owner = c.IsTrigger ? null : c.Body;
            // A solid collider whose rigid body has no slot in the bodies list falls through and
            // gets a static body. Triggers get no shape, but keep their static body as a spare.
            if (c.IsTrigger || (owner is not null && owner.Slot >= 0))
            {
                RemoveStatic(c, keep: c.IsTrigger);
                owner?.newShapes.Add(c);
            }
            else if (c.StaticHandle is null)
            {
                AddStatic(c);
            }
        }
        foreach (var b in s.bodies)
        {
            // Unchanged membership must not set ShapesDirty, which would force a full rebuild of
            // the body's shapes.
            if (SameColliders(b.shapes, b.newShapes))
                continue;
            foreach (var c in b.shapes)
                if (!b.newShapes.Contains(c))
                    ForgetShape(c);
            b.shapes.Clear();
            b.shapes.AddRange(b.newShapes);
            b.ShapesDirty = true;
        }
        // Parents write their pose before their children do.
        for (var i = 1; i < s.bodies.Count; i++)
        {
            // Insertion sort, cheap on a list that is already nearly in order; the strict
            // comparison leaves bodies of equal depth in their present order.
            var b = s.bodies[i];
            var j = i - 1;
            while (j >= 0 && s.bodies[j].Depth > b.Depth)
            {
                s.bodies[j + 1] = s.bodies[j];
                j--;
            }
            s.bodies[j + 1] = b;
        }
        // Slots are list indexes, so they are renumbered after the sort.
        for (var i = 0; i < s.bodies.Count; i++)
            s.bodies[i].Slot = i;
    }

    // The world's list changes order as colliders come and go: the same colliders in another order are the same shapes.
    private static bool SameColliders(List<Collider> a, List<Collider> b)
    {
        // With equal counts, one-way containment is enough as long as neither list holds a
        // collider twice: [x, y] matches [y, x].
        if (a.Count != b.Count)
            return false;
        foreach (var c in b)
            if (!a.Contains(c))
                return false;
        return true;
    }

    private static int DepthOf(Transform t)
    {
        // A root has depth 0, its grandchild 2.
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            d++;
        return d;
    }

    private static void AddStatic(Collider c)
    {
        var s = S;
        c.Refresh();
        // The collider's own spare comes first. TakeRetiredStatic may also fill SpareShape, which
        // BuildStaticShape then uses, so the shape must be refreshed before this and built after
        // it.
        var handle = c.SpareStatic ?? TakeRetiredStatic(c);
        c.SpareStatic = null;
        handle.Tag = c;
        c.StaticHandle = handle;
        c.StaticSlot = s.statics.Count;
        s.statics.Add(c);
        BuildStaticShape(c);
    }

    private static void BuildStaticShape(Collider c)
    {
        var s = S;
        var handle = c.StaticHandle!;
        // Measured from the collider's own centre and rotation, so the body carries the pose and
        // the shape only the size. A collider moved from x = 1 to x = 5 keeps its shape and just
        // has its body repositioned.
        var key = BodyShapes.KeyOf(in c.Shape, c.Shape.Center, c.Shape.Rotation);
        if (c.BodyShape is null && c.SpareShape is not null && key.SameSize(in c.SpareKey))
        {
            c.BodyShape = c.SpareShape;
            c.BodyKey = c.SpareKey;
            s.shapeOwners[c.BodyShape] = c;
            handle.AddShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
        }
        // A spare is offered once: one of another size is let go here.
        c.SpareShape = null;
        if (c.BodyShape is null || !key.SameSize(in c.BodyKey))
        {
            if (c.BodyShape is not null)
            {
                s.shapeOwners.Remove(c.BodyShape);
                handle.RemoveShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
            }
            c.BodyShape = BodyShapes.Primitive(in key);
            s.shapeOwners[c.BodyShape] = c;
            handle.AddShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
        }
        c.BodyKey = key;
        c.BodyRevision = c.ShapeRevision;
        handle.Position = c.Shape.Center.ToJ();
        handle.Orientation = c.Shape.Rotation.ToJ();
    }

    /// <summary>Static bodies of colliders that moved or changed size follow them.</summary>
    private static void SyncStatics()
    {
        foreach (var c in S.statics)
        {
            c.Refresh();
            if (c.BodyRevision != c.ShapeRevision)
                BuildStaticShape(c);
        }
    }

    /// <summary>Rebuilds a body's shapes when a collider was added or removed or changed its place in the body.</summary>
    private static void SyncShapes(Rigidbody b, JBody handle)
    {
        var s = S;
        var t = b.Transform;
        var framePos = t.Position;
        var frameRot = t.Rotation;
        // Starts true after a membership change, yet the loop still runs in full, because every
        // collider must be refreshed before its key is taken for the rebuild.
        var changed = b.ShapesDirty;
        foreach (var c in b.shapes)
        {
            c.Refresh();
            if (!changed && c.BodyRevision == c.ShapeRevision)
                continue;
            // The key is relative to the body's transform, so a collider that merely travels with
            // its body gets a new revision but the same key, and nothing is rebuilt.
            var key = BodyShapes.KeyOf(in c.Shape, framePos, frameRot);
            if (c.BodyShape is null || !key.SameSize(in c.BodyKey) || !key.SamePose(in c.BodyKey))
                changed = true;
            c.BodyRevision = c.ShapeRevision;
        }
        if (!changed)
            return;
        b.ShapesDirty = false;
        // One changed collider rebuilds the whole body. Old owners are removed first, while
        // BodyShape still refers to the old shapes.
        foreach (var c in b.shapes)
            if (c.BodyShape is not null)
                s.shapeOwners.Remove(c.BodyShape);
        handle.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (var c in b.shapes)
        {
            c.BodyKey = BodyShapes.KeyOf(in c.Shape, framePos, frameRot);
            c.BodyShape = BodyShapes.Placed(in c.BodyKey);
            c.BodyRevision = c.ShapeRevision;
            s.shapeOwners[c.BodyShape] = c;
            handle.AddShape(c.BodyShape, MassInertiaUpdateMode.Preserve);
        }
        // The shape calls above preserve mass and inertia, so mass is dealt with once, when the
        // new set is complete.
        b.ApplyMass();
    }
}
