/*
 * Checks which animator state follows from the runner's parameters, and that the states really
 * move the bones. Tests on a runner first call StandStill, so that gameplay code does not
 * overwrite the parameters, then set them directly or through Apply and let the host run before
 * reading CurrentStateName. The doll test needs no track, because the doll is instantiated from
 * its own template.
 */
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

public sealed class RunnerAnimationTests
{
    /// <summary>
    /// Each row pairs a settings string for Apply with the state expected from it. The combined
    /// rows fix the priorities: isDead wins over isRunning, and isFinished wins over isLost.
    /// </summary>
    public static TheoryData<string, string> States => new()
    {
        { "", "Idle0" },
        { "idleAnim=2", "Idle2" },
        { "isRunning runAnim=3", "Run3" },
        { "isRunning trapAnimation=2", "Trap2" },
        // A bot waiting inside a trap stands.
        { "trapAnimation=2 idleAnim=1", "Idle1" },
        // A pass animation the runner does not know runs normally.
        { "isRunning trapAnimation=7 runAnim=1", "Run1" },
        { "isRunning isDead", "Dead" },
        { "isFinished", "Finished" },
        { "isLost", "Lost" },
        { "isLost isFinished", "Finished" },
    };

    /// <summary>Only the test writes the parameters: no path follower clearing "isRunning", no variant draws.</summary>
    private static void StandStill(Player runner)
    {
        runner.moveToWaypoints!.Enabled = false;
        runner.StopAllCoroutines();
    }

    /// <summary>
    /// Splits the string at spaces: "name=n" sets an integer and a bare name sets a bool to true.
    /// For example "isRunning runAnim=3" sets isRunning to true and runAnim to 3. An empty string
    /// sets nothing, and a value that is not a whole number throws.
    /// </summary>
    private static void Apply(Animator animator, string settings)
    {
        foreach (var item in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('=');
            if (parts.Length == 2)
                animator.SetInteger(parts[0], int.Parse(parts[1]));
            else
                animator.SetBool(parts[0], true);
        }
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Controller_plays_the_state_its_parameters_ask_for(string settings, string state)
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner();
        var animator = runner.animator!;
        StandStill(runner);
        Apply(animator, settings);
        // The state is read only after half a second, which leaves time for the change from the
        // starting state.
        track.Host.RunFor(0.5);
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void Runner_goes_through_a_trap_and_back_to_running_then_stands()
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner();
        var animator = runner.animator!;
        StandStill(runner);
        // The steps build on one another, since parameters keep their values. isRunning is set
        // once and holds throughout, and trapAnimation=9 leaves Trap3 for a run state because
        // there is no such trap state.
        var steps = new (string Settings, string State)[]
        {
            ("isRunning", "Run0"),
            ("trapAnimation=1", "Trap1"),
            ("trapAnimation=3", "Trap3"),
            ("trapAnimation=9 runAnim=1", "Run1"),
            ("trapAnimation=2", "Trap2"),
            ("trapAnimation=0 runAnim=2", "Run2"),
        };
        foreach (var (settings, state) in steps)
        {
            Apply(animator, settings);
            track.Host.RunFor(0.5);
            Assert.Equal(state, animator.CurrentStateName);
        }
        // Apply can only set a bool to true, so the flag is cleared directly. idleAnim was not set
        // by any step, hence Idle0.
        animator.SetBool(AnimatorParameters.IsRunning, false);
        track.Host.RunFor(0.5);
        Assert.Equal("Idle0", animator.CurrentStateName);
    }

    [Fact]
    public void Running_swings_the_legs_and_arms()
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner();
        StandStill(runner);
        runner.animator!.SetBool(AnimatorParameters.IsRunning, true);
        // Running gets half a second to settle first, so the rotations compared below come from
        // the run itself and not from the change out of idle.
        track.Host.RunFor(0.5);
        var leg = runner.ragdoll[RunnerBones.UpperLegL].Transform;
        var arm = runner.ragdoll[RunnerBones.UpperArmR].Transform;
        var (legBefore, armBefore) = (leg.LocalRotation, arm.LocalRotation);
        track.Host.RunFor(0.2);
        Assert.True(Rotations.Angle(legBefore, leg.LocalRotation) > 10f);
        Assert.True(Rotations.Angle(armBefore, arm.LocalRotation) > 10f);
    }

    [Fact]
    public void Doll_plays_the_idle_pose_it_is_given_and_has_no_physics()
    {
        using var host = new HeadlessHost();
        var doll = EngineObject.Instantiate(RunnerTemplate.GetDoll());
        Assert.Empty(doll.GetComponentsInChildren<Collider>());
        Assert.Empty(doll.GetComponentsInChildren<Rigidbody>());
        var animator = doll.GetComponent<Animator>()!;
        animator.SetInteger(AnimatorParameters.IdleAnimation, 3);
        host.RunFor(0.5);
        Assert.Equal("Idle3", animator.CurrentStateName);
        // GetDoll hands out one shared template, which is why the test sets parameters on an
        // instantiated copy.
        Assert.Same(RunnerTemplate.GetDoll(), RunnerTemplate.GetDoll());
    }
}
