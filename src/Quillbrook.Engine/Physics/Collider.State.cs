using System.Numerics;

namespace Quillbrook.Engine;

// Bookkeeping of the physics system; never copied by Instantiate.
public abstract partial class Collider
{
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal WorldShape Shape;
    [NonSerialized] internal Vector3 AabbMin;
    [NonSerialized] internal Vector3 AabbMax;
    [NonSerialized] internal bool ShapeDirty = true;
    [NonSerialized] internal int SeenVersion = -1;
    [NonSerialized] internal Transform? CachedTransform;
    // Bumped at each rebuild of the world shape; the contact pass compares it with what it last saw.
    [NonSerialized] internal int ShapeRevision;
    [NonSerialized] internal int ContactRevision = -1;

    // Broadphase cell range, and the stamps that keep one step from testing a pair twice.
    [NonSerialized] internal GridRange Cells;
    [NonSerialized] internal bool InGrid;
    [NonSerialized] internal bool Oversize;
    [NonSerialized] internal int QueryStamp;
    [NonSerialized] internal int MovedStamp;
    [NonSerialized] internal int MovedOrder;

    // Contacts this collider takes part in (live ones only).
    [NonSerialized] internal List<TriggerContact>? Contacts;

    internal bool InWorld => Slot >= 0;
}
