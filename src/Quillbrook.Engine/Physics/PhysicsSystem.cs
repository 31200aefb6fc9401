namespace Quillbrook.Engine;

/// <summary>
/// The physics phase of a frame: fixed steps of the simulation, then trigger contacts found from
/// the current poses and delivered before any update.
/// </summary>
internal static partial class PhysicsSystem
{
    private static readonly List<Collider> s_colliders = new(1024);

    /// <summary>Colliders in the world: enabled, on active objects of the running scene.</summary>
    public static List<Collider> Colliders => s_colliders;

    public static void Reset()
    {
        foreach (var c in s_colliders)
        {
            c.Slot = -1;
            c.FirstContact = null;
            c.LastContact = null;
            c.SpareStatic = null;
            c.SpareShape = null;
        }
        s_colliders.Clear();
        ResetContacts();
        ResetBodies();
        Physics.Reset();
    }

    public static void Step(float deltaTime)
    {
        StepBodies(deltaTime);
        UpdateContacts();
        DeliverContacts();
    }

    public static void Add(Collider c)
    {
        if (c.InWorld || c.IsDestroyed || !c.Enabled || !c.GameObject.IsLiveAndActive)
            return;
        c.Slot = s_colliders.Count;
        s_colliders.Add(c);
        c.ShapeDirty = true;
        c.ContactRevision = -1;
        // Appearing somewhere is no motion: the first pass looks at the pose only.
        c.HasPassPose = false;
        if (!c.IsTrigger)
            SolidsChanged();
    }

    public static void Remove(Collider c)
    {
        if (!c.InWorld)
            return;
        var last = s_colliders[^1];
        s_colliders[c.Slot] = last;
        last.Slot = c.Slot;
        s_colliders.RemoveAt(s_colliders.Count - 1);
        c.Slot = -1;
        s_grid.Remove(c);
        EndContactsOf(c);
        // One that has just turned trigger (a runner coming back) still has the body it had as a
        // solid: its shape is handed on with it.
        RemoveStatic(c, keep: c.IsTrigger);
        DropSpareStatic(c);
        if (!c.IsTrigger || c.BodyShape is not null)
            SolidsChanged();
    }

    /// <summary>A shape parameter or the trigger flag changed: the collider's pairs are looked at again.</summary>
    public static void ColliderChanged(Collider c, bool triggerFlag = false)
    {
        c.ShapeDirty = true;
        c.ContactRevision = -1;
        if (triggerFlag && c.InWorld)
            SolidsChanged();
    }

    /// <summary>Moved under another rigid body (or out from under one): its shape changes hands.</summary>
    public static void BodyOfColliderChanged(Collider c)
    {
        if (c.InWorld && !c.IsTrigger)
            SolidsChanged();
    }

    public static void LayerCollisionsChanged()
    {
        foreach (var c in s_colliders)
            c.ContactRevision = -1;
    }
}
