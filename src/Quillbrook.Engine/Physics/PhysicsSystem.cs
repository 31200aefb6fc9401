using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Quillbrook.Engine;

/// <summary>
/// The physics phase of a frame: fixed steps of the simulation, then trigger contacts found from
/// the current poses and delivered before any update.
/// </summary>
internal static partial class PhysicsSystem
{
    // Each game simulates its own world.
    private sealed class State : IDisposable
    {
        public readonly List<Collider> colliders = new(1024);
        public JWorld? world;
        public readonly List<Rigidbody> bodies = new(64);
        // Bodies switched off since the last step. One switched on again before it (a respawn turns
        // the runner off and on in one call) keeps its library body, its shapes and its joints.
        public readonly List<Rigidbody> leaving = new(16);
        public readonly List<Rigidbody> rejoined = new(16);
        public readonly List<Collider> statics = new(256);
        public readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
        public bool membershipDirty;
        public float accumulator;
        public readonly ColliderGrid grid = new();
        public readonly Dictionary<long, TriggerContact> contactByPair = new(256);
        public readonly List<TriggerContact> live = new(256);
        public readonly Stack<TriggerContact> contactPool = new();
        public readonly List<Collider> moved = new(128);
        public readonly List<TriggerContact> entered = new(32);
        public readonly List<ContactEvent> pendingExits = new(32);
        public ContactEvent[] events = new ContactEvent[256];
        public int stamp;
        public int queryStamp;
        public readonly List<Joint> joints = new(64);
        public readonly BodyPairFilter filter;
        public bool jointsDirty;
        // Joints switched off since the last step (see leaving).
        public readonly List<Joint> leavingJoints = new(32);
        public readonly HashSet<(ulong, ulong)> jointedPairs = new();
        public readonly Stack<JBody> retiredStatics = new();
        public readonly List<(RigidBodyShape Shape, BodyShapeKey Key)> retiredShapes = new(RetiredShapesKept);
        public readonly List<ContactEvent> passes = new(16);
        public readonly HashSet<long> passedPairs = new(16);
        public int StepsLastFrame;

        public State() => filter = new BodyPairFilter(this);

        public void Dispose() => world?.Dispose();
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    /// <summary>Colliders in the world: enabled, on active objects of the running scene.</summary>
    public static List<Collider> Colliders => S.colliders;

    public static void Step(float deltaTime)
    {
        StepBodies(deltaTime);
        UpdateContacts();
        DeliverContacts();
    }

    public static void Add(Collider c)
    {
        var s = S;
        if (c.InWorld || c.IsDestroyed || !c.Enabled || !c.GameObject.IsLiveAndActive)
            return;
        c.Slot = s.colliders.Count;
        s.colliders.Add(c);
        c.ShapeDirty = true;
        c.ContactRevision = -1;
        // Appearing somewhere is no motion: the first pass looks at the pose only.
        c.HasPassPose = false;
        if (!c.IsTrigger)
            SolidsChanged();
    }

    public static void Remove(Collider c)
    {
        var s = S;
        if (!c.InWorld)
            return;
        var last = s.colliders[^1];
        s.colliders[c.Slot] = last;
        last.Slot = c.Slot;
        s.colliders.RemoveAt(s.colliders.Count - 1);
        c.Slot = -1;
        s.grid.Remove(c);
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
        foreach (var c in S.colliders)
            c.ContactRevision = -1;
    }
}
