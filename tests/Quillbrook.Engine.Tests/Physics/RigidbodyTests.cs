/*
 * Runs small scenes through the rigid body simulation and checks where bodies end up and how fast
 * they move. A test builds its objects with Floor and Body, advances time through Step or RunFor
 * on a HeadlessHost, then reads transforms and velocities back. The host is created before the
 * objects and they are not handed to it. xUnit makes a new instance of the class for each test, so
 * _host is not shared between tests, and Dispose ends it. The expected numbers come from free fall
 * at 9.81 and from the default collider sizes.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// No Rigidbody is added, so the box stays put as fixed ground, reaching 10 units from the
    /// origin along x and z.
    /// </summary>
    private static BoxCollider Floor()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 20f); // top at y = 0
        return box;
    }

    /// <summary>
    /// The collider keeps its default size, which the tests count on: a default box is one unit
    /// wide, so it rests with its centre at 0.5. Mass and the kinematic flag are set before the
    /// first step runs.
    /// </summary>
    private static Rigidbody Body<T>(string name, Vector3 position, float mass = 1f, bool kinematic = false) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<T>();
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    [Fact]
    public void Simulated_box_falls_and_comes_to_rest_on_the_floor()
    {
        Floor();
        var rb = Body<BoxCollider>("crate", new Vector3(0f, 3f, 0f));

        // Free fall covers about 1.23 units in half a second, giving y near 1.77. The crate needs
        // about 0.7 s to drop the 2.5 units to its resting height, so it is still in the air here.
        _host.RunFor(0.5);
        Assert.InRange(rb.Transform.Position.Y, 0.6f, 2.5f); // falling, moved by the simulation
        _host.RunFor(2.5);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.Equal(0f, rb.Transform.Position.X, 2);
    }

    [Fact]
    public void Fall_does_not_depend_on_the_frame_rate()
    {
        // Builds a separate host for each frame time, so the runs share no bodies. No floor is
        // needed: the ball drops about 4.9 of its 10 units.
        float HeightAfterOneSecond(float frameTime)
        {
            using var host = new HeadlessHost(frameTime: frameTime);
            var rb = Body<SphereCollider>("ball", new Vector3(0f, 10f, 0f));
            host.RunFor(1.0);
            return rb.Transform.Position.Y;
        }

        var at60 = HeightAfterOneSecond(1f / 60f);
        // Agreement to three decimals at half and double the frame rate holds only if the
        // simulation advances in steps that do not follow the frame length.
        Assert.Equal(at60, HeightAfterOneSecond(1f / 30f), 3);
        Assert.Equal(at60, HeightAfterOneSecond(1f / 120f), 3);
        // The exact fall gives 10 - 4.905 = 5.095. The 0.2 margin leaves room for the error of
        // integrating in steps.
        Assert.InRange(at60, 10f - 0.5f * 9.81f - 0.2f, 10f - 0.5f * 9.81f + 0.2f);
    }

    [Fact]
    public void A_long_frame_runs_a_capped_number_of_steps()
    {
        Body<SphereCollider>("ball", new Vector3(0f, 10f, 0f));
        // A third of a second has to ask for at least as many steps as the cap allows, or the
        // equality below fails.
        _host.FrameTime = 1f / 3f;
        _host.Step();
        Assert.Equal(PhysicsSystem.MaxStepsPerFrame, PhysicsSystem.StepsLastFrame);
    }

    [Fact]
    public void Kinematic_box_moved_by_its_transform_pushes_a_simulated_body()
    {
        Floor();
        var pusher = Body<BoxCollider>("pusher", new Vector3(-2f, 0.5f, 0f), kinematic: true);
        var crate = Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f), mass: 5f);
        // The facing sides start one unit apart (-1.5 and -0.5), so the crate must not have moved
        // yet.
        _host.RunFor(0.5);
        Assert.Equal(0f, crate.Transform.Position.X, 2);

        // Sixty moves of 0.05 carry the pusher from x = -2 to 1. The first 20 close the gap and
        // the other 40 push the crate.
        for (var i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(3f / 60f, 0f, 0f); // 3 m/s for one second
            _host.Step();
        }
        // Touching unit boxes have their centres 1 apart; 0.9 allows for a little penetration.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"crate at {crate.Transform.Position}, pusher at {pusher.Transform.Position}");
        Assert.Equal(1f, pusher.Transform.Position.X, 3); // the pusher went where it was told
    }

    [Fact]
    public void Switching_to_simulated_keeps_the_velocity_the_transform_gave_it()
    {
        var rb = Body<SphereCollider>("limb", new Vector3(0f, 5f, 0f), kinematic: true);
        // The body is moved only through its transform, 2/60 a frame, so the 2 units per second
        // checked below must be worked out from the change of position.
        for (var i = 0; i < 10; i++)
        {
            rb.Transform.Position += new Vector3(0f, 0f, 2f / 60f);
            _host.Step();
        }
        Assert.Equal(2f, rb.Velocity.Z, 2);

        rb.IsKinematic = false;
        var z = rb.Transform.Position.Z;
        // At 2 units per second, half a second carries the body one unit along z, while gravity
        // takes it from 5 to about 3.8.
        _host.RunFor(0.5);
        Assert.Equal(z + 1f, rb.Transform.Position.Z, 1);
        Assert.True(rb.Transform.Position.Y < 4.5f); // and now it falls
    }

    [Fact]
    public void Runner_standing_still_long_enough_to_sleep_still_falls_when_let_go()
    {
        var rb = Body<SphereCollider>("limb", new Vector3(0f, 5f, 0f), kinematic: true);
        // Three seconds without motion give the body time to fall asleep. Clearing the kinematic
        // flag must wake it, or it would stay at y = 5.
        _host.RunFor(3.0);
        rb.IsKinematic = false;
        _host.RunFor(0.5);
        Assert.True(rb.Transform.Position.Y < 4.5f, $"hangs at {rb.Transform.Position}");
    }

    [Fact]
    public void Ball_socket_pair_stays_joined_while_falling_and_tumbling()
    {
        Floor();
        var upper = Body<CapsuleCollider>("upper", new Vector3(0f, 4f, 0f), mass: 10f);
        var lower = Body<CapsuleCollider>("lower", new Vector3(0f, 2.2f, 0f), mass: 5f); // the capsules overlap at the joint
        var joint = lower.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = upper;
        // The anchor is in the lower body's space: 2.2 + 0.9 = 3.1, the same point as 4 - 0.9 on
        // the upper body. The joint therefore starts closed.
        joint.Anchor = new Vector3(0f, 0.9f, 0f);
        joint.SwingLimit = 40f;
        joint.TwistLimit = 20f;
        // The spin about z makes the pair bend, so the swing limit is put under load.
        upper.AngularVelocity = new Vector3(0f, 0f, 3f);

        var worst = 0f;
        for (var i = 0; i < 150; i++)
        {
            // The gap is measured after every frame, because a joint that opens briefly and closes
            // again would pass a check made at the end.
            _host.Step();
            var a = upper.Transform.TransformPoint(new Vector3(0f, -0.9f, 0f));
            var b = lower.Transform.TransformPoint(joint.Anchor);
            worst = MathF.Max(worst, Vector3.Distance(a, b));
        }
        Assert.True(worst < 0.05f, $"joint opened by {worst}");
        Assert.True(upper.Transform.Position.Y < 3f, "the pair fell");
        // The angle between the two up axes. Rounding can take the dot product slightly past 1,
        // where Acos returns NaN, hence the clamp. The bound of 50 leaves 10 degrees of give over
        // the limit of 40.
        var bend = MathF.Acos(Math.Clamp(Vector3.Dot(upper.Transform.Up, lower.Transform.Up), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(bend < 50f, $"swing limit broken: {bend} degrees");
    }

    [Fact]
    public void Hinge_to_the_world_turns_only_about_its_axis()
    {
        var door = Body<BoxCollider>("door", new Vector3(1f, 0f, 0f));
        // ConnectedBody is left unset, which ties the door to the world instead of to another
        // body.
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1f, 0f, 0f); // pivot at the world origin
        hinge.Axis = Vector3.UnitZ;
        door.Velocity = new Vector3(0f, 0f, 1f); // a push along the axis is taken by the hinge

        var lowest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            var p = door.Transform.Position;
            // The door's centre must stay on a circle of radius 1 round the pivot, in the plane z
            // = 0.
            Assert.Equal(1f, new Vector2(p.X, p.Y).Length(), 1);
            Assert.Equal(0f, p.Z, 1);
            // The door swings past the bottom and rises again within the second, so the lowest
            // height is kept, not the last.
            lowest = MathF.Min(lowest, p.Y);
        }
        Assert.True(lowest < -0.9f, $"the door swung down only to {lowest}");
    }

    [Fact]
    public void Collider_moved_under_a_body_becomes_one_of_its_shapes()
    {
        Floor();
        var rb = Body<SphereCollider>("body", new Vector3(0f, 3f, 0f));
        // Kinematic, so the body stays at y = 3 while the foot is put in place.
        rb.IsKinematic = true;
        var foot = new GameObject("foot");
        foot.Transform.Position = new Vector3(0f, 1.5f, 0f);
        foot.AddComponent<BoxCollider>();
        _host.Step(); // a static box of its own for now

        // The foot stays 1.5 below the body's centre, so its underside is 2 below it. The
        // attachment must show at once, before another step.
        foot.Transform.SetParent(rb.Transform);
        Assert.Same(rb, foot.GetComponent<BoxCollider>()!.AttachedRigidbody);
        rb.IsKinematic = false;

        _host.RunFor(3.0);
        // It rests on the foot box (half a unit tall) below the sphere.
        Assert.Equal(2f, rb.Transform.Position.Y, 1);
    }

    [Fact]
    public void Sleeping_body_falls_when_its_floor_is_switched_off()
    {
        var floor = Floor();
        var rb = Body<BoxCollider>("crate", new Vector3(0f, 0.5f, 0f));
        _host.RunFor(3.0);
        // A precondition: if the crate were still awake, its fall would not show that switching
        // off the floor wakes it.
        Assert.True(rb.IsSleeping);

        floor.Enabled = false;
        _host.RunFor(0.5);
        Assert.True(rb.Transform.Position.Y < 0f, $"still at {rb.Transform.Position}");
    }

    [Theory]
    [InlineData("layers")]
    [InlineData("pair")]
    public void Ignored_collisions_let_a_body_fall_through_the_floor(string how)
    {
        var floor = Floor();
        floor.GameObject.Layer = 8;
        var rb = Body<SphereCollider>("ball", new Vector3(0f, 1f, 0f));
        rb.GameObject.Layer = 9;
        if (how == "layers")
            Engine.Physics.IgnoreLayerCollision(8, 9);
        else
            Engine.Physics.IgnoreCollision(floor, rb.GetComponent<SphereCollider>()!);

        // Unhindered, the ball falls about 4.9 units to y near -3.9; a floor that still collided
        // would stop it above zero.
        _host.RunFor(1.0);
        Assert.True(rb.Transform.Position.Y < -1f, $"stopped at {rb.Transform.Position}");
    }

    [Fact]
    public void Jointed_template_placed_after_instantiation_starts_there_in_one_piece()
    {
        var template = GameObject.CreateTemplate("arm");
        template.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
        var upper = template.AddComponent<Rigidbody>();
        upper.IsKinematic = true;
        var hand = new GameObject("hand", template.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        hand.AddComponent<Rigidbody>().IsKinematic = true;
        var joint = hand.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = upper;
        // Half a unit above the hand's centre, which is 1 below the arm, so the joint sits at the
        // arm's lower end, y = -0.5.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);

        var copy = EngineObject.Instantiate(template);
        copy.Transform.Position = new Vector3(0.4f, 0f, 0f); // placed in the same frame, before any step
        _host.Step();
        // The parent's body is expected first: index 0 is the arm and index 1 the hand.
        var bodies = copy.GetComponentsInChildren<Rigidbody>();
        Assert.True(Vector3.Distance(new Vector3(0.4f, 0f, 0f), bodies[0].Position) < 1e-4f);
        // A kinematic body gets velocity from changes of its transform, so placing the copy must
        // not count as motion from where it was instantiated.
        Assert.True(bodies.All(b => b.Velocity == Vector3.Zero), "a new body was swept to its place");

        foreach (var b in bodies)
            b.IsKinematic = false;
        _host.RunFor(0.5);
        var anchorOnHand = bodies[1].Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        var anchorOnUpper = bodies[0].Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
        Assert.True(Vector3.Distance(anchorOnHand, anchorOnUpper) < 0.05f);
    }
}
