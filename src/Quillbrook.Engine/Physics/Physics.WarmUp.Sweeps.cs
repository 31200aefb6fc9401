using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Quillbrook.Engine;

public static partial class Physics
{
    private const int SweptLimbs = 6;
    private const int SweepSteps = 96;
    // Steps between two throws of the limbs through the posts.
    private const int ThrowEvery = 12;

    /// <summary>
    /// The game's limbs thrown again and again through its posts and past its turning box: limp
    /// bodies are swept against every collider they pass while they tumble, and that sweep is the
    /// heaviest part of the first frames after a body goes limp.
    /// </summary>
    private static void WarmSweeps(PhysicsRehearsal rehearsal)
    {
        using var world = new JWorld { SubstepCount = Math.Max(1, SubstepCount), BroadPhaseFilter = PhysicsSystem.PairFilter };
        foreach (var (size, position) in rehearsal.Posts)
        {
            var post = world.CreateRigidBody();
            post.AddShape(new BoxShape(size.ToJ()));
            post.Position = position.ToJ();
            post.MotionType = MotionType.Static;
        }
        var turning = world.CreateRigidBody();
        turning.AddShape(new BoxShape(rehearsal.Turning.Size.ToJ()));
        turning.Position = rehearsal.Turning.Position.ToJ();
        turning.MotionType = MotionType.Kinematic;
        turning.AngularVelocity = new JVector(0f, rehearsal.Turning.Spin, 0f);

        var limbs = new RigidBody[SweptLimbs];
        for (var i = 0; i < limbs.Length; i++)
        {
            var limb = world.CreateRigidBody();
            limb.AddShape(rehearsal.Limbs[i % rehearsal.Limbs.Length].Build());
            limb.EnableCcd = true;
            limbs[i] = limb;
        }
        for (var step = 0; step < SweepSteps; step++)
        {
            if (step % ThrowEvery == 0)
                Throw(limbs, step / ThrowEvery);
            world.Step(1f / 60f, false);
        }
    }

    /// <summary>Each limb from its own side of the posts, fast and spinning, across them.</summary>
    private static void Throw(RigidBody[] limbs, int round)
    {
        for (var i = 0; i < limbs.Length; i++)
        {
            var side = (i + round) % 2 == 0 ? 1f : -1f;
            var limb = limbs[i];
            limb.Position = new JVector(0.35f * i - 1.4f, 0.2f * (i % 3), 1.5f * side);
            limb.Velocity = new JVector(0.5f * (round % 3 - 1), 2f, -18f * side);
            limb.AngularVelocity = new JVector(6f, 3f * side, 9f);
            limb.SetActivationState(true);
        }
    }
}
