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

    internal static int StepsLastFrame { get => S.StepsLastFrame; private set => S.StepsLastFrame = value; }

    private static JWorld EnsureWorld()
    {
        var s = S;
        if (s.world is not null)
            return s.world;
        s.world = new JWorld
        {
            BroadPhaseFilter = s.filter,
            SubstepCount = Math.Max(1, Physics.SubstepCount),
        };
        return s.world;
    }

    public static void AddBody(Rigidbody rb)
    {
        var s = S;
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
        rb.Slot = s.bodies.Count;
        s.bodies.Add(rb);
        s.membershipDirty = true;
        s.jointsDirty = true;
    }

    /// <summary>Switched off: out of the world at the next step, unless switched on again before it.</summary>
    public static void RemoveBodyAtStep(Rigidbody rb)
    {
        if (rb.Slot < 0 || rb.Leaving)
            return;
        rb.Leaving = true;
        S.leaving.Add(rb);
    }

    /// <summary>Back before it left: it starts from its transform's pose, awake, as a new body would.</summary>
    private static void Rejoin(Rigidbody rb)
    {
        var s = S;
        rb.Leaving = false;
        s.leaving.Remove(rb);
        var handle = rb.Handle!;
        handle.SetActivationState(true);
        rb.Fresh = true;
        rb.ExpectedVersion = rb.Transform.Version;
        rb.Rejoined = true;
        s.rejoined.Add(rb);
        s.membershipDirty = true;
        s.jointsDirty = true;
    }

    private static void ForgetRejoined()
    {
        var s = S;
        foreach (var b in s.rejoined)
            b.Rejoined = false;
        s.rejoined.Clear();
    }

    /// <summary>Bodies switched off and not on again leave the world now.</summary>
    private static void RemoveLeavingBodies()
    {
        var s = S;
        for (var i = s.leaving.Count - 1; i >= 0; i--)
            RemoveBody(s.leaving[i]);
    }

    public static void RemoveBody(Rigidbody rb)
    {
        var s = S;
        if (rb.Leaving)
        {
            rb.Leaving = false;
            s.leaving.Remove(rb);
        }
        if (rb.Slot < 0)
            return;
        var handle = rb.Handle!;
        rb.PendingVelocity = handle.Velocity.ToNumerics();
        rb.PendingAngularVelocity = handle.AngularVelocity.ToNumerics();
        foreach (var c in rb.shapes)
            ForgetShape(c);
        rb.shapes.Clear();
        s.world!.Remove(handle);
        rb.Handle = null;
        s.bodies.RemoveAt(rb.Slot);
        for (var i = rb.Slot; i < s.bodies.Count; i++)
            s.bodies[i].Slot = i;
        rb.Slot = -1;
        s.membershipDirty = true;
        s.jointsDirty = true;
    }

    /// <summary>A solid collider came, went or changed its trigger flag: shapes are reassigned at the next step.</summary>
    private static void SolidsChanged() => S.membershipDirty = true;

    /// <summary>Fixed steps for the time this frame adds, then the simulated poses go to the transforms.</summary>
    private static void StepBodies(float deltaTime)
    {
        var s = S;
        StepsLastFrame = 0;
        RemoveLeavingJoints();
        RemoveLeavingBodies();
        if (s.bodies.Count == 0)
        {
            s.accumulator = 0f;
            return;
        }
        var world = s.world!;
        if (s.membershipDirty)
            AssignShapes();
        SyncStatics();

        var step = Time.FixedDeltaTime > 1e-5f ? Time.FixedDeltaTime : 1f / 60f;
        s.accumulator += MathF.Max(deltaTime, 0f);
        // A hair of slack so that frames of exactly one step do not alternate between 0 and 2 steps.
        var steps = (int)((s.accumulator + step * 1e-3f) / step);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            s.accumulator = 0f;
        }
        else
        {
            s.accumulator = MathF.Max(0f, s.accumulator - steps * step);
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
