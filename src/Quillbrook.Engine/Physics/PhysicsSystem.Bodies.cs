using JWorld = Jitter2.World;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quillbrook.Engine;

// Rigid bodies: each Rigidbody owns a library body whose shapes are its solid colliders; solid
// colliders without one are static bodies. The library world exists only while some Rigidbody
// does: without one, nothing would move.
internal static partial class PhysicsSystem
{
    /// <summary>At most this many fixed steps per frame; a longer frame simulates less time instead.</summary>
    public const int MaxStepsPerFrame = 4;
    /// <summary>A kinematic body asked to move faster than this is teleported (a respawn), not swept.</summary>
    private const float TeleportSpeed = 50f;

    private static JWorld? s_world;
    private static readonly List<Rigidbody> s_bodies = new(64);
    // Bodies switched off since the last step. One switched on again before it (a respawn turns
    // the runner off and on in one call) keeps its library body, its shapes and its joints.
    private static readonly List<Rigidbody> s_leaving = new(16);
    private static readonly List<Rigidbody> s_rejoined = new(16);
    private static readonly List<Collider> s_statics = new(256);
    private static readonly Dictionary<RigidBodyShape, Collider> s_shapeOwners = new(ReferenceEqualityComparer.Instance);
    private static bool s_membershipDirty;
    private static float s_accumulator;

    internal static int StepsLastFrame { get; private set; }

    internal static bool TryGetShapeOwner(RigidBodyShape shape, out Collider owner) => s_shapeOwners.TryGetValue(shape, out owner!);

    private static void ResetBodies()
    {
        foreach (var b in s_bodies)
        {
            b.Handle = null;
            b.Slot = -1;
            b.Leaving = false;
            b.Rejoined = false;
        }
        s_leaving.Clear();
        s_rejoined.Clear();
        foreach (var c in s_statics)
        {
            c.StaticHandle = null;
            c.StaticSlot = -1;
        }
        s_bodies.Clear();
        s_statics.Clear();
        s_shapeOwners.Clear();
        ResetRetiredStatics();
        ResetJoints();
        s_world?.Dispose();
        s_world = null;
        s_membershipDirty = false;
        s_accumulator = 0f;
        StepsLastFrame = 0;
    }

    private static JWorld EnsureWorld()
    {
        if (s_world is not null)
            return s_world;
        s_world = new JWorld
        {
            BroadPhaseFilter = s_filter,
            SubstepCount = Math.Max(1, Physics.SubstepCount),
        };
        return s_world;
    }

    public static void AddBody(Rigidbody rb)
    {
        if (rb.Leaving)
        {
            Rejoin(rb);
            return;
        }
        if (rb.Slot >= 0 || rb.IsDestroyed || !rb.GameObject.IsLiveAndActive)
            return;
        var world = EnsureWorld();
        var handle = world.CreateRigidBody();
        BodyRoom.Make(handle, BodyRoom.MovingContacts);
        handle.Tag = rb;
        handle.Position = rb.Transform.Position.ToJ();
        handle.Orientation = rb.Transform.Rotation.ToJ();
        handle.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        handle.AffectedByGravity = rb.UseGravity;
        handle.EnableCcd = rb.ContinuousCollision;
        handle.Velocity = rb.PendingVelocity.ToJ();
        handle.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        rb.Handle = handle;
        rb.ApplyMass();
        rb.DampingDirty = true;
        rb.ShapesDirty = true;
        rb.ExpectedVersion = rb.Transform.Version;
        rb.Fresh = true;
        rb.Slot = s_bodies.Count;
        s_bodies.Add(rb);
        s_membershipDirty = true;
        s_jointsDirty = true;
    }

    /// <summary>Switched off: out of the world at the next step, unless switched on again before it.</summary>
    public static void RemoveBodyAtStep(Rigidbody rb)
    {
        if (rb.Slot < 0 || rb.Leaving)
            return;
        rb.Leaving = true;
        s_leaving.Add(rb);
    }

    /// <summary>Back before it left: it starts from its transform's pose, awake, as a new body would.</summary>
    private static void Rejoin(Rigidbody rb)
    {
        rb.Leaving = false;
        s_leaving.Remove(rb);
        var handle = rb.Handle!;
        handle.SetActivationState(true);
        rb.Fresh = true;
        rb.ExpectedVersion = rb.Transform.Version;
        rb.Rejoined = true;
        s_rejoined.Add(rb);
        s_membershipDirty = true;
        s_jointsDirty = true;
    }

    private static void ForgetRejoined()
    {
        foreach (var b in s_rejoined)
            b.Rejoined = false;
        s_rejoined.Clear();
    }

    /// <summary>Bodies switched off and not on again leave the world now.</summary>
    private static void RemoveLeavingBodies()
    {
        for (var i = s_leaving.Count - 1; i >= 0; i--)
            RemoveBody(s_leaving[i]);
    }

    public static void RemoveBody(Rigidbody rb)
    {
        if (rb.Leaving)
        {
            rb.Leaving = false;
            s_leaving.Remove(rb);
        }
        if (rb.Slot < 0)
            return;
        var handle = rb.Handle!;
        rb.PendingVelocity = handle.Velocity.ToNumerics();
        rb.PendingAngularVelocity = handle.AngularVelocity.ToNumerics();
        foreach (var c in rb.shapes)
            ForgetShape(c);
        rb.shapes.Clear();
        s_world!.Remove(handle);
        rb.Handle = null;
        s_bodies.RemoveAt(rb.Slot);
        for (var i = rb.Slot; i < s_bodies.Count; i++)
            s_bodies[i].Slot = i;
        rb.Slot = -1;
        s_membershipDirty = true;
        s_jointsDirty = true;
    }

    /// <summary>A solid collider came, went or changed its trigger flag: shapes are reassigned at the next step.</summary>
    private static void SolidsChanged() => s_membershipDirty = true;

    /// <summary>Fixed steps for the time this frame adds, then the simulated poses go to the transforms.</summary>
    private static void StepBodies(float deltaTime)
    {
        StepsLastFrame = 0;
        RemoveLeavingJoints();
        RemoveLeavingBodies();
        if (s_bodies.Count == 0)
        {
            s_accumulator = 0f;
            return;
        }
        var world = s_world!;
        if (s_membershipDirty)
            AssignShapes();
        SyncStatics();

        var step = Time.FixedDeltaTime > 1e-5f ? Time.FixedDeltaTime : 1f / 60f;
        s_accumulator += MathF.Max(deltaTime, 0f);
        // A hair of slack so that frames of exactly one step do not alternate between 0 and 2 steps.
        var steps = (int)((s_accumulator + step * 1e-3f) / step);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            s_accumulator = 0f;
        }
        else
        {
            s_accumulator = MathF.Max(0f, s_accumulator - steps * step);
        }

        SyncBodies(steps * step);
        SyncJoints(world);
        if (steps == 0)
            return;
        world.Gravity = Physics.Gravity.ToJ();
        world.SubstepCount = Math.Max(1, Physics.SubstepCount);
        for (var i = 0; i < steps; i++)
            world.Step(step, false);
        StepsLastFrame = steps;
        WritePoses();
    }
}
