using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Quillbrook.Engine;

public static partial class Physics
{
    private const int WarmUpRounds = 2;
    private static int s_warmUpRounds;

    // How long the second round waits for the runtime's optimiser, before and after it.
    private const int OptimiserWaitMilliseconds = 125;

    /// <summary>
    /// Runs the simulation's code for falling, colliding and jointed bodies of the shapes the game
    /// describes, in a world of its own that nothing in the scene sees: the first body to go limp
    /// would otherwise pay for compiling the solver in its first frames, and then run it unoptimised.
    /// Twice per process, where a long frame does no harm (the start and the end of a loading
    /// screen): the runtime recompiles code made hot by the first round to count it once more,
    /// and optimises it for good after the second. The second round waits for the optimiser to
    /// catch up first and then once more, each at most a moment: frames that come quickly (no
    /// window to wait for) would otherwise start the race before it has. Later calls do nothing.
    /// </summary>
    public static void WarmUp(PhysicsRehearsal rehearsal)
    {
        // Games on other threads warm up too; each round is claimed once.
        var round = Interlocked.Increment(ref s_warmUpRounds);
        if (round > WarmUpRounds)
            return;
        var last = round == WarmUpRounds;
        if (last)
            CodeWarmUp.WaitForOptimiser(OptimiserWaitMilliseconds);
        WarmUpRound(rehearsal, round);
        if (last)
            CodeWarmUp.WaitForOptimiser(OptimiserWaitMilliseconds);
    }

    private static void WarmUpRound(PhysicsRehearsal rehearsal, int round)
    {
        // The game's own pair filter, which only reads: its lookups are part of every contact.
        using var world = new JWorld { SubstepCount = Math.Max(1, SubstepCount), BroadPhaseFilter = PhysicsSystem.PairFilter };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(new JVector(20f, 1f, 20f)));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        // A limp chain of the game's limbs, with each kind of joint.
        var limbs = rehearsal.Limbs;
        var chain = new RigidBody[limbs.Length];
        RigidBody? previous = null;
        for (var i = 0; i < limbs.Length; i++)
        {
            var body = world.CreateRigidBody();
            chain[i] = body;
            body.AddShape(limbs[i].Build());
            body.Position = new JVector(0.05f * i, 1f + 0.35f * i, 0f);
            // Animated first, as a runner's limbs are until it dies.
            body.MotionType = MotionType.Kinematic;
            body.Velocity = new JVector(0f, 0f, 1.5f);
            if (previous is not null)
            {
                var anchor = new JVector(0.05f * i, 0.85f + 0.35f * i, 0f);
                if (i % 2 == 1)
                {
                    world.CreateConstraint<BallSocket>(previous, body).Initialize(anchor);
                    world.CreateConstraint<ConeLimit>(previous, body).Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 60f));
                    world.CreateConstraint<TwistAngle>(previous, body).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-30f, 30f));
                }
                else
                {
                    _ = new Jitter2.Dynamics.Constraints.HingeJoint(world, previous, body, anchor, JVector.UnitX, AngularLimit.FromDegree(-90f, 10f), JointDrive.None);
                }
            }
            previous = body;
        }
        // A limb that goes limp inside another body: the deep contact that a first death starts with.
        var sunk = world.CreateRigidBody();
        sunk.AddShape(limbs[0].Build());
        sunk.Position = new JVector(1f, 0.05f, 0f);
        sunk.EnableCcd = true;
        // A moving body that sweeps through the chain.
        var (size, position, velocity) = rehearsal.Sweeping;
        var part = world.CreateRigidBody();
        part.AddShape(new BoxShape(size.ToJ()));
        part.Position = position.ToJ();
        part.MotionType = MotionType.Kinematic;
        part.Velocity = velocity.ToJ();

        // Long enough for the bodies to come to rest and fall asleep, which runs the library's
        // deactivation and contact clean-up too.
        for (var step = 0; step < 300; step++)
        {
            if (step == 20)
            {
                foreach (var body in chain)
                {
                    body.MotionType = MotionType.Dynamic;
                    body.EnableCcd = true;
                }
            }
            world.Step(1f / 60f, false);
        }
        // The ground taken from under them, as a runner's own collider is when it comes back to life:
        // the library drops the contacts of a shape that leaves its body.
        floor.RemoveShape(floor.Shapes[0]);
        world.Step(1f / 60f, false);
        WarmSweeps(rehearsal);
        WarmBroadphase(round == 1 ? 12 : 6);
        WarmCollections();
    }

    /// <summary>
    /// A crowd of overlapping boxes, stepped for long enough that the broadphase's walk over its
    /// pairs runs as long in one call as a whole level's does, and often enough to be optimised,
    /// before a race needs it.
    /// </summary>
    private static void WarmBroadphase(int side)
    {
        using var world = new JWorld { SubstepCount = 1, BroadPhaseFilter = PhysicsSystem.PairFilter };
        for (var i = 0; i < side * side; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(new JVector(1.5f, 1.5f, 1.5f)));
            body.Position = new JVector(0.5f * (i % side), 0.5f * (i / side), 0f);
            body.AffectedByGravity = false;
            body.Velocity = new JVector(0f, 0f, i % 2 == 0 ? 0.5f : -0.5f);
        }
        for (var step = 0; step < 50; step++)
            world.Step(1f / 60f, false);
    }

    /// <summary>Value-type collections the physics phase uses, whose code is made for each type at its first use.</summary>
    private static void WarmCollections()
    {
        var pairs = new HashSet<(ulong, ulong)> { (1, 2) };
        _ = pairs.Contains((2, 1));
        _ = pairs.Contains((1, 2));
        pairs.Clear();
        var ids = new HashSet<ulong> { 1 };
        _ = ids.Contains(2);
        PhysicsSystem.WarmRetiredShapes(new SphereShape(1f));
    }
}
