/*
 * Checks how an Animator chooses states, poses bones and keeps its parameters while a headless
 * host runs the frames. MakeBody builds a small body with an arm bone, and Hold makes clips that
 * give that arm a fixed angle, so reading the angle back tells which state is really posing it,
 * beyond the state name. Tests set parameters first and then step the host, because the new state
 * and pose are looked for only after a step. The key-frame test instead calls Play and Update
 * itself to choose exact clip times.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own host,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A clip that turns the "Arm" bone to a fixed angle about x, so the pose shows which state plays.</summary>
    private static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true) =>
        AnimationClip.Procedural(name, length, loop, (pose, _) => pose.SetLocalEulerAngles("Arm", new Vector3(degrees, 0, 0)));

    /// <summary>
    /// The arm hangs under Hips, not directly under the body, so clips that name just "Arm" also
    /// prove that a bone is found deeper in the tree.
    /// </summary>
    private static (Animator Animator, Transform Arm) MakeBody(AnimatorController controller)
    {
        var body = new GameObject("body");
        var hips = new GameObject("Hips", body.Transform);
        var arm = new GameObject("Arm", hips.Transform);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, arm.Transform);
    }

    /// <summary>
    /// Reads the x angle back in degrees from the bone itself, the same unit and axis that Hold
    /// writes.
    /// </summary>
    private static float ArmAngle(Transform arm) => Rotations.ToEuler(arm.LocalRotation).X;

    /// <summary>
    /// Idle is added first and is the state the tests expect at the start. Wave can be entered from
    /// Idle alone, while Dead can be entered from any state. The four angles differ, so no two
    /// states can be mistaken for each other.
    /// </summary>
    private static AnimatorController RunnerLike()
    {
        var c = new AnimatorController("runner").AddBool("isRunning").AddBool("isDead").AddTrigger("wave");
        var idle = c.AddState("Idle", Hold("idle", 10));
        var run = c.AddState("Run", Hold("run", 20));
        var dead = c.AddState("Dead", Hold("dead", 30));
        var wave = c.AddState("Wave", Hold("wave", 40, length: 0.5f, loop: false));
        idle.AddTransition(run).If("isRunning");
        run.AddTransition(idle).IfNot("isRunning");
        idle.AddTransition(wave).If("wave");
        // Exit time is a share of the clip's length, not seconds: 1 means the end of the
        // half-second wave.
        wave.AddTransition(idle).AfterExitTime(1f);
        c.AddAnyStateTransition(dead).If("isDead");
        return c;
    }

    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_used_up()
    {
        var (animator, arm) = MakeBody(RunnerLike());
        _host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(10f, ArmAngle(arm), 2);

        animator.SetBool("isRunning", true);
        _host.Step();
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(20f, ArmAngle(arm), 2);

        animator.SetBool("isRunning", false);
        animator.SetTrigger("wave");
        // Run has no transition to Wave, so the way leads through Idle. The two steps leave room
        // for both changes, and the trigger has to stay set until Idle can use it.
        _host.Step(2);
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.GetBool("wave"));

        // The wave clip lasts half a second, then its exit time hands back to idle.
        _host.RunFor(0.55);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("isDead", true);
        _host.Step();
        Assert.Equal("Dead", animator.CurrentStateName);
        // isDead is still true during the next step, so the any-state condition keeps matching
        // while Dead plays.
        var time = animator.CurrentStateTime;
        _host.Step();
        Assert.True(animator.CurrentStateTime > time, "a transition from any state does not restart its own destination");
    }

    [Fact]
    public void Int_variants_switch_on_their_parameter()
    {
        var c = new AnimatorController("variants");
        // The parameter's value is the index of the variant, and the state name is the prefix plus
        // that index. With no cross-fade the arm must show the exact new angle after a single
        // step.
        var states = c.AddVariants("Idle", "idleAnim", [Hold("a", 10), Hold("b", 20), Hold("c", 30)], crossFade: 0f);
        var (animator, arm) = MakeBody(c);

        animator.SetInteger("idleAnim", 2);
        _host.Step();
        Assert.Same(states[2], animator.CurrentState);
        Assert.Equal(30f, ArmAngle(arm), 2);
        animator.SetInteger("idleAnim", 1);
        _host.Step();
        Assert.Equal("Idle1", animator.CurrentStateName);
    }

    [Fact]
    public void Reactivation_restarts_from_the_entry_state_and_keeps_parameters()
    {
        var c = new AnimatorController().AddBool("flag");
        var intro = c.AddState("Intro", Hold("intro", 10, length: 0.2f, loop: false));
        var main = c.AddState("Main", Hold("main", 20));
        intro.AddTransition(main).AfterExitTime(1f);
        var (animator, arm) = MakeBody(c);
        animator.SetBool("flag", true);
        // Thirty steps are half a second, well past the 0.2 seconds of the intro.
        _host.Step(30);
        Assert.Equal("Main", animator.CurrentStateName);

        animator.GameObject.SetActive(false);
        _host.Step();
        // An inactive body keeps its last pose; the arm goes back to the intro angle only once it
        // is active again and stepped.
        Assert.Equal(20f, ArmAngle(arm), 2);
        animator.GameObject.SetActive(true);
        _host.Step();

        Assert.Equal("Intro", animator.CurrentStateName);
        Assert.Equal(10f, ArmAngle(arm), 2);
        Assert.True(animator.GetBool("flag"));
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_and_disabling_leaves_the_bones_alone()
    {
        // The arm turns 10 degrees per second of clip time, so its angle doubles as a clock for
        // the animator.
        var swing = AnimationClip.Procedural("swing", 2f, true, (pose, t) => pose.SetLocalEulerAngles("Arm", new Vector3(t * 10f, 0, 0)));
        var c = new AnimatorController();
        c.AddState("Swing", swing);
        var (animator, arm) = MakeBody(c);
        _host.Step(6);
        var angle = ArmAngle(arm);
        // Six steps of a sixtieth of a second make 0.1 seconds, hence 1 degree.
        Assert.Equal(1f, angle, 2);

        animator.Speed = 0f;
        _host.Step(30);
        Assert.Equal(angle, ArmAngle(arm), 4);

        animator.Speed = 2f;
        _host.Step(3);
        // Three steps at double speed add another 0.1 seconds of clip time, and the 30 frozen
        // steps add nothing: 1 + 1 = 2 degrees.
        Assert.Equal(2f, ArmAngle(arm), 2);

        animator.Enabled = false;
        // A rotation set by hand survives only if the disabled animator writes nothing over it.
        arm.LocalRotation = Quaternion.Identity;
        _host.Step(3);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    [Fact]
    public void Key_framed_clips_read_their_curves_at_the_clip_time()
    {
        // No length is given: it comes from the last key, at 1 second.
        var clip = new AnimationClip("bob", loop: true);
        clip.SetCurve("Hips", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 1f, 1f, 2f));
        clip.SetCurve("Hips/Arm", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        var c = new AnimatorController();
        c.AddState("Bob", clip);
        var (animator, arm) = MakeBody(c);
        var hips = arm.Parent!;
        // The clip has a curve for y only, so the 0.5 in x must come through each sample
        // untouched.
        hips.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(1f, clip.Length);

        // The last time lies past the end of the looping clip: 1.75 wraps to 0.75, which gives y =
        // 1 + 0.75 and z = 0.75 * 90 = 67.5.
        foreach (var (time, y, z) in new[] { (0.25f, 1.25f, 22.5f), (0.5f, 1.5f, 45f), (1.75f, 1.75f, 67.5f) })
        {
            // Play starts the clip again from zero; without it the times would add up, and the
            // second round would sample at 0.75 instead of 0.5.
            animator.Play("Bob");
            animator.Update(time);
            Assert.Equal(new Vector3(0.5f, y, 0f), hips.LocalPosition);
            Assert.Equal(z, Rotations.ToEuler(arm.LocalRotation).Z, 2);
        }

        var once = new AnimationClip("once", loop: false);
        once.SetCurve("Arm", AnimatedProperty.LocalEulerX, AnimationCurve.Linear(0f, 0f, 1f, 40f));
        // Sampling past the end of a clip that does not loop holds its last key, so 5 seconds
        // still gives 40 degrees.
        once.SampleAnimation(animator.GameObject, 5f);
        Assert.Equal(40f, ArmAngle(arm), 2);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_pose_to_the_new_one()
    {
        var c = new AnimatorController().AddBool("go");
        var a = c.AddState("A", Hold("a", 0));
        var b = c.AddState("B", Hold("b", 60));
        a.AddTransition(b).If("go").WithCrossFade(0.5f);
        var (animator, arm) = MakeBody(c);
        _host.Step();

        animator.SetBool("go", true);
        _host.Step();
        Assert.True(animator.IsInTransition);
        _host.RunFor(0.25);
        var mid = ArmAngle(arm);
        // About half of the 0.5-second fade has passed, so the arm is near 30 degrees; the wide
        // range leaves room for the extra step and the shape of the blend.
        Assert.InRange(mid, 20f, 40f);

        // Brings the total to just over 0.55 seconds, past the end of the fade.
        _host.RunFor(0.3);
        Assert.False(animator.IsInTransition);
        Assert.Equal(60f, ArmAngle(arm), 2);
    }

    [Fact]
    public void Copies_of_a_template_animate_their_own_bones()
    {
        var template = GameObject.CreateTemplate("runner");
        var arm = new GameObject("Arm", template.Transform);
        template.AddComponent<Animator>().Controller = RunnerLike();

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        first.GetComponent<Animator>()!.SetBool("isRunning", true);
        _host.Step(2);

        Assert.Equal(20f, ArmAngle(first.Transform.Find("Arm")!), 2);
        Assert.Equal(10f, ArmAngle(second.Transform.Find("Arm")!), 2);
        // The template's own arm must stay unturned: a copy still bound to the template's bones
        // would move this one.
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
        Assert.False(second.GetComponent<Animator>()!.GetBool("isRunning"));
    }

    [Fact]
    public void Unknown_parameters_and_bones_are_reported_once_and_the_animator_goes_on()
    {
        var log = Log.Capture();
        var c = new AnimatorController();
        c.AddState("Reach", AnimationClip.Procedural("reach", 1f, true, (pose, _) => pose.SetLocalEulerAngles("Tail", Vector3.One)));
        var (animator, _) = MakeBody(c);

        // The controller does not declare this parameter. Both calls together log one error, and
        // the missing "Tail" bone logs one over three steps, which makes the two expected below.
        // The last value set is still stored.
        animator.SetInteger("trapAnimation", 3);
        animator.SetInteger("trapAnimation", 4);
        _host.Step(3);

        Assert.Equal(4, animator.GetInteger("trapAnimation"));
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal("Reach", animator.CurrentStateName);
    }

    [Fact]
    public void Reading_parameters_the_controller_lacks_keeps_working_as_the_table_grows()
    {
        var (animator, _) = MakeBody(RunnerLike());
        // Asks for 80 different undeclared names, each of which must read as false or zero.
        for (var i = 0; i < 40; i++)
        {
            Assert.False(animator.GetBool("unknown" + i));
            Assert.Equal(0, animator.GetInteger("missing" + i));
        }
        // A name that was first only read can still be set and read back afterwards.
        animator.SetInteger("missing39", 7);
        Assert.Equal(7, animator.GetInteger("missing39"));
    }
}
