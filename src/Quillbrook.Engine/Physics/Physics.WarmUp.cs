using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Quillbrook.Engine;

public static partial class Physics
{
    private static bool s_warmedUp;

    /// <summary>
    /// Runs the simulation's code for falling, colliding and jointed bodies once, in a world of its
    /// own that nothing in the scene sees: a limp runner is the first dynamic body of a game, and
    /// without this its first frames pay for compiling the solver. Once per process; call it
    /// where a long frame does no harm (a loading screen).
    /// </summary>
    public static void WarmUp()
    {
        if (s_warmedUp)
            return;
        s_warmedUp = true;
        using var world = new JWorld { SubstepCount = Math.Max(1, SubstepCount) };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(new JVector(20f, 1f, 20f)));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        // A small limp chain of the shape kinds a runner's limbs use, with each kind of joint.
        var shapes = new RigidBodyShape[]
        {
            new CapsuleShape(0.1f, 0.3f),
            new TransformedShape(new BoxShape(new JVector(0.3f, 0.2f, 0.2f)), new JVector(0f, 0.05f, 0f)),
            new SphereShape(0.12f),
            new CapsuleShape(0.06f, 0.25f),
        };
        RigidBody? previous = null;
        for (var i = 0; i < shapes.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(shapes[i]);
            body.Position = new JVector(0.05f * i, 1f + 0.35f * i, 0f);
            body.EnableCcd = i == 0;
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
        for (var step = 0; step < 90; step++)
            world.Step(1f / 60f, false);
    }
}
