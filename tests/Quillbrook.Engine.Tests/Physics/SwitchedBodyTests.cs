using System.Numerics;

namespace Quillbrook.Engine.Tests.Physics;

/// <summary>Bodies switched off and on again, as a runner's respawn does in one call, and bodies switched off for good.</summary>
public sealed class SwitchedBodyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Rigidbody Limb(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jointed_pair_switched_off_and_on_starts_from_its_new_pose_and_is_joined_as_it_is_then(bool aFrameApart)
    {
        var runner = new GameObject("runner");
        var arm = Limb("arm", runner.Transform, new Vector3(0f, 3f, 0f));
        var hand = Limb("hand", runner.Transform, new Vector3(0f, 2f, 0f));
        var joint = hand.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = arm;
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        _host.Step();

        // Back at a checkpoint far away, the hand now further from the arm than when the joint was made.
        runner.SetActive(false);
        if (aFrameApart)
            _host.Step();
        runner.Transform.Position = new Vector3(6f, 0f, 0f);
        hand.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        runner.SetActive(true);
        _host.Step();
        Assert.True(Vector3.Distance(new Vector3(6f, 3f, 0f), arm.Position) < 1e-4f, $"arm at {arm.Position}");
        Assert.True(arm.Velocity == Vector3.Zero && hand.Velocity == Vector3.Zero, "a body was swept to its new place");

        arm.IsKinematic = false;
        hand.IsKinematic = false;
        _host.RunFor(0.3);
        var apart = Vector3.Distance(arm.Transform.Position, hand.Transform.Position);
        Assert.True(MathF.Abs(apart - 1.3f) < 0.05f, $"limbs {apart} apart: the joint kept its old pose");
        Assert.True(arm.Transform.Position.Y < 2.9f, "the pair fell");
    }

    [Fact]
    public void A_body_switched_off_and_left_off_no_longer_holds_anything_up()
    {
        var shelf = new GameObject("shelf");
        shelf.Transform.Position = new Vector3(0f, 1f, 0f);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
        shelf.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 1.4f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<Rigidbody>();
        _host.RunFor(1.0);
        Assert.True(ball.Transform.Position.Y > 1f, $"the shelf did not hold the ball ({ball.Transform.Position})");

        shelf.SetActive(false);
        _host.RunFor(0.5);
        Assert.True(ball.Transform.Position.Y < 0.5f, $"still held at {ball.Transform.Position}");
    }

    public enum Handover { SameColliderBackOn, DestroyedAndMadeAnew }

    /// <summary>
    /// A solid without a rigid body, as a runner's own collider at a death or a level's track, that
    /// comes back after a respawn or in the next level, on the static body its last owner left.
    /// </summary>
    [Theory]
    [InlineData(Handover.SameColliderBackOn)]
    [InlineData(Handover.DestroyedAndMadeAnew)]
    public void A_solid_on_a_handed_on_static_body_holds_things_up_where_it_stands_now(Handover handover)
    {
        var floor = new GameObject("floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 0.2f, 2f);
        _host.Step();
        // Trigger and back, switched off and on in the same call, as a respawn does; or gone with its level.
        box.IsTrigger = true;
        floor.SetActive(false);
        if (handover == Handover.DestroyedAndMadeAnew)
        {
            EngineObject.Destroy(floor);
            _host.Step();
            floor = new GameObject("next floor");
            box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 0.2f, 2f);
            box.IsTrigger = true;
        }
        floor.Transform.Position = new Vector3(5f, 1f, 0f);
        floor.SetActive(true);
        _host.Step();
        box.IsTrigger = false;
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(5f, 1.4f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<Rigidbody>();

        _host.RunFor(1.0);

        Assert.True(ball.Transform.Position.Y > 1f, $"the floor did not hold the ball ({ball.Transform.Position})");
    }
}
