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
    /// Limb-sized bodies thrown again and again through a row of posts and past a moving bar:
    /// a limp runner's limbs are swept against every collider they pass while they tumble
    /// through a trap, and that sweep is the heaviest part of the first frames after a death.
    /// </summary>
    private static void WarmSweeps()
    {
        using var world = new JWorld { SubstepCount = Math.Max(1, SubstepCount), BroadPhaseFilter = PhysicsSystem.PairFilter };
        for (var i = 0; i < 6; i++)
        {
            var post = world.CreateRigidBody();
            post.AddShape(new BoxShape(new JVector(0.3f, 3f, 0.3f)));
            post.Position = new JVector(0.7f * i - 1.75f, 0f, 0f);
            post.MotionType = MotionType.Static;
        }
        var bar = world.CreateRigidBody();
        bar.AddShape(new BoxShape(new JVector(4f, 0.3f, 0.3f)));
        bar.Position = new JVector(0f, 0.5f, 0.6f);
        bar.MotionType = MotionType.Kinematic;
        bar.AngularVelocity = new JVector(0f, 4f, 0f);

        var limbs = new RigidBody[SweptLimbs];
        for (var i = 0; i < limbs.Length; i++)
        {
            var limb = world.CreateRigidBody();
            limb.AddShape((i % 4) switch
            {
                0 => new CapsuleShape(0.06f, 0.25f),
                1 => new SphereShape(0.12f),
                2 => new TransformedShape(new BoxShape(new JVector(0.3f, 0.2f, 0.2f)), new JVector(0f, 0.05f, 0f)),
                _ => new BoxShape(new JVector(0.1f, 0.3f, 0.1f)),
            });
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
