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
    [NonSerialized] internal Rigidbody? Body;
    // Bumped at each rebuild of the world shape; the contact pass compares it with what it last saw.
    [NonSerialized] internal int ShapeRevision;
    [NonSerialized] internal int ContactRevision = -1;
    /// <summary>Layer seen by the last contact pass; a change re-tests the collider's pairs.</summary>
    [NonSerialized] internal int SeenLayer;

    // Broadphase cell range, and the stamps that keep one step from testing a pair twice.
    [NonSerialized] internal GridRange Cells;
    [NonSerialized] internal bool InGrid;
    [NonSerialized] internal bool Oversize;
    // The trigger flag as the grid's cell lists have it.
    [NonSerialized] internal bool GridTrigger;
    [NonSerialized] internal int QueryStamp;
    [NonSerialized] internal int MovedStamp;
    [NonSerialized] internal int MovedOrder;

    // Motion since the last contact pass, valid while MovedStamp is that pass: the sweep along
    // which the pass looks for triggers the collider went through.
    [NonSerialized] internal Vector3 PassCenter;
    [NonSerialized] internal bool HasPassPose;
    [NonSerialized] internal Vector3 Sweep;

    // Contacts this collider takes part in (live ones only), oldest first, linked through the
    // contacts themselves so that a fresh collider's first touch allocates nothing.
    [NonSerialized] internal TriggerContact? FirstContact;
    [NonSerialized] internal TriggerContact? LastContact;

    // Rigid body side: the static body of a solid collider without a rigid body, or the shape it
    // gives to its rigid body, and the shape revision and local form they were built from.
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? StaticHandle;
    [NonSerialized] internal int StaticSlot = -1;
    [NonSerialized] internal Jitter2.Collision.Shapes.RigidBodyShape? BodyShape;
    [NonSerialized] internal int BodyRevision = -1;
    [NonSerialized] internal BodyShapeKey BodyKey;
    // The static body and shape of a collider that turned into a trigger, kept out of the world's
    // tree for when it turns solid again (a runner's own collider at every death).
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? SpareStatic;
    [NonSerialized] internal Jitter2.Collision.Shapes.RigidBodyShape? SpareShape;
    [NonSerialized] internal BodyShapeKey SpareKey;

    internal bool InWorld => Slot >= 0;
}
