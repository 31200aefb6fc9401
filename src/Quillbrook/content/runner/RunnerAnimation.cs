/*
 * Builds two animator controllers in code, one for the racing runner and one for the menu dolls.
 * The race controller is made in order: parameters, then looping clips and their states, then the
 * transitions between groups of states. Clips are procedural: when one is sampled, a pose function
 * fills a stack buffer with bone rotations plus a hips position, and that result is written to the
 * target bone by bone. Bones are matched by index into the skeleton table on one side and by name
 * on the other, so both must agree.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The runner's animator controller: idle and run variants picked by "idleAnim" and "runAnim",
/// a pass animation per "trapAnimation" value inside traps, and the dead, finished and lost poses.
/// </summary>
public static class RunnerAnimation
{
    /// <summary>
    /// Both length lists below hold this many entries, but the clips are counted from those lists,
    /// so a new variant means changing the lists as well as this number.
    /// </summary>
    public const int VariantCount = 4;

    /// <summary>Pass animations that traps may ask for: 1 ducks, 2 balances, 3 hops.</summary>
    public const int TrapPassCount = 3;

    /// <summary>
    /// Starting to run from idle or dead uses a shorter 0.1 instead.
    /// </summary>
    private const float CrossFade = 0.2f;

    /// <summary>
    /// A named delegate because Func cannot express the out parameter; hips replaces the rest
    /// position of bone 0.
    /// </summary>
    private delegate void VariantPose(int variant, float time, Span<Quaternion> rotations, out Vector3 hips);

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Runner");
        controller.AddBool(AnimatorParameters.IsRunning)
            .AddBool(AnimatorParameters.IsDead)
            .AddBool(AnimatorParameters.IsFinished)
            .AddBool(AnimatorParameters.IsLost)
            .AddInt(AnimatorParameters.TrapAnimation)
            .AddInt(AnimatorParameters.IdleAnim)
            .AddInt(AnimatorParameters.RunAnim);

        var idle = controller.AddVariants("Idle", AnimatorParameters.IdleAnim, Clips("Idle", RunnerPoses.Idle, IdleLengths), CrossFade);
        var run = controller.AddVariants("Run", AnimatorParameters.RunAnim, Clips("Run", RunnerPoses.Run, [RunLength, RunLength, RunLength, RunLength]), CrossFade);
        var traps = new AnimatorState[TrapPassCount];
        // Index k answers to trapAnimation k + 1, so traps[0] plays for value 1. Value 2 (k == 1)
        // gets a clip of two run lengths, the others one.
        for (var k = 0; k < TrapPassCount; k++)
            traps[k] = controller.AddState("Trap" + (k + 1), Clip("Trap" + (k + 1), RunnerPoses.TrapPass, k + 1, k == 1 ? 2f * RunLength : RunLength));
        var dead = controller.AddState("Dead", Clip("Dead", RunnerPoses.Dead, 1f));
        var finished = controller.AddState("Finished", Clip("Finished", RunnerPoses.Finished, 1f));
        var lost = controller.AddState("Lost", Clip("Lost", RunnerPoses.Lost, 8f));
        controller.EntryState = idle[0];

        // The race's verdicts win over whatever the runner was doing.
        controller.AddAnyStateTransition(dead).If(AnimatorParameters.IsDead);
        // The IfNot guards rank the verdicts: with all three flags set only dead matches, and with
        // finished and lost set only finished does.
        controller.AddAnyStateTransition(finished).If(AnimatorParameters.IsFinished).IfNot(AnimatorParameters.IsDead).WithCrossFade(CrossFade);
        controller.AddAnyStateTransition(lost).If(AnimatorParameters.IsLost).IfNot(AnimatorParameters.IsFinished).IfNot(AnimatorParameters.IsDead).WithCrossFade(CrossFade);

        var moving = new List<AnimatorState>(run);
        moving.AddRange(traps);
        // Dead counts as standing, so a revived runner that is already running can go straight to
        // a run or trap state; the IfNot(IsDead) conditions hold it down until then.
        var standing = new List<AnimatorState>(idle) { dead };

        // Outside traps, and in traps whose pass animation this runner does not have, it simply runs.
        controller.AddGroupTransitions(standing, run, AnimatorParameters.RunAnim, 0.1f, static t =>
            t.If(AnimatorParameters.IsRunning).IfLess(AnimatorParameters.TrapAnimation, 1).IfNot(AnimatorParameters.IsDead));
        // Conditions on one transition must all hold, so "below 1 or above 3" takes two
        // transitions. A trapAnimation of 5 lands here and runs.
        controller.AddGroupTransitions(standing, run, AnimatorParameters.RunAnim, 0.1f, static t =>
            t.If(AnimatorParameters.IsRunning).IfGreater(AnimatorParameters.TrapAnimation, TrapPassCount).IfNot(AnimatorParameters.IsDead));
        controller.AddGroupTransitions(moving, idle, AnimatorParameters.IdleAnim, CrossFade, static t => t.IfNot(AnimatorParameters.IsRunning));
        controller.AddGroupTransitions(traps, run, AnimatorParameters.RunAnim, CrossFade, static t => t.IfLess(AnimatorParameters.TrapAnimation, 1));
        controller.AddGroupTransitions(traps, run, AnimatorParameters.RunAnim, CrossFade, static t => t.IfGreater(AnimatorParameters.TrapAnimation, TrapPassCount));
        // Zero fade, so a revived runner does not blend up out of the dead pose.
        controller.AddGroupTransitions([dead], idle, AnimatorParameters.IdleAnim, 0f, static t => t.IfNot(AnimatorParameters.IsDead));
        for (var k = 0; k < TrapPassCount; k++)
        {
            var value = k + 1;
            foreach (var source in standing)
                source.AddTransition(traps[k]).If(AnimatorParameters.IsRunning).IfEquals(AnimatorParameters.TrapAnimation, value).IfNot(AnimatorParameters.IsDead).WithCrossFade(0.1f);
            // The trap's own state is skipped, so it is not re-entered while its value stays set.
            foreach (var source in moving)
                if (source != traps[k])
                    source.AddTransition(traps[k]).IfEquals(AnimatorParameters.TrapAnimation, value).WithCrossFade(CrossFade);
        }
        return controller;
    }

    /// <summary>The menu dolls' controller: the idle variants, chosen by "idleAnimation".</summary>
    public static AnimatorController CreateDollController()
    {
        // Dolls listen to IdleAnimation, not the IdleAnim parameter of the race controller.
        var controller = new AnimatorController("RunnerDoll");
        controller.AddInt(AnimatorParameters.IdleAnimation);
        controller.AddVariants("Idle", AnimatorParameters.IdleAnimation, Clips("Idle", RunnerPoses.Idle, IdleLengths), CrossFade);
        return controller;
    }

    /// <summary>
    /// One length per idle variant; the position in the list is also the variant number passed to
    /// the pose.
    /// </summary>
    private static readonly float[] IdleLengths = [2f, 4f, 2f, 2f];

    /// <summary>
    /// The reciprocal of the cycle rate, so a loop spans one whole cycle: a rate of 2 would give
    /// 0.5.
    /// </summary>
    private static float RunLength => 1f / RunnerPoses.RunCycleRate;

    private static AnimationClip[] Clips(string prefix, VariantPose pose, float[] lengths)
    {
        var clips = new AnimationClip[lengths.Length];
        for (var i = 0; i < clips.Length; i++)
            clips[i] = Clip(prefix + i, pose, i, lengths[i]);
        return clips;
    }

    private static AnimationClip Clip(string name, VariantPose pose, int variant, float length) =>
        AnimationClip.Procedural(name, length, loop: true, (target, time) =>
        {
            Span<Quaternion> rotations = stackalloc Quaternion[RunnerBones.Count];
            // The pose has to write every entry, since Apply copies the whole buffer to the bones.
            pose(variant, time, rotations, out var hips);
            Apply(target, rotations, hips);
        });

    /// <summary>
    /// Overload for poses without variants, chosen by the signature of the method passed in.
    /// </summary>
    private static AnimationClip Clip(string name, RunnerPoses.PoseFunction pose, float length) =>
        AnimationClip.Procedural(name, length, loop: true, (target, time) =>
        {
            Span<Quaternion> rotations = stackalloc Quaternion[RunnerBones.Count];
            pose(time, rotations, out var hips);
            Apply(target, rotations, hips);
        });

    // Every bone gets a full local pose, so a body left anywhere by the ragdoll snaps back to the skeleton.
    private static void Apply(AnimationPose target, ReadOnlySpan<Quaternion> rotations, Vector3 hips)
    {
        var bones = RunnerBones.All;
        for (var i = 0; i < bones.Length; i++)
        {
            // Only the hips move; other bones keep their skeleton offset, so limbs never stretch.
            target.SetLocalPosition(bones[i].Name, i == RunnerBones.Hips ? hips : bones[i].LocalPosition);
            target.SetLocalRotation(bones[i].Name, rotations[i]);
        }
    }
}
