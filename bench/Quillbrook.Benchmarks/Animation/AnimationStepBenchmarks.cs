/*
 * Times the animation step alone on a fixed scene that Setup builds once. Three bodies share one
 * controller with an idle and a run clip, and each carries its own animator and particle system.
 * Setup steps the whole host to settle the scene, after which each measured call advances only
 * AnimationSystem. Poses, fades and the frame counter carry over from call to call, so successive
 * calls are successive frames of one run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Animation;

/// <summary>
/// The animation phase of one frame for three runner-sized bodies (15 bones, a procedural and a
/// key-framed clip with a cross-fade between them) and three particle effects of about 100 particles.
/// </summary>
[MemoryDiagnoser]
public class AnimationStepBenchmarks
{
    private static readonly string[] BoneNames =
    [
        "Hips", "Spine", "Chest", "Neck", "Head", "ArmL", "ForearmL", "HandL", "ArmR", "ForearmR", "HandR",
        "LegL", "ShinL", "LegR", "ShinR",
    ];

    private HeadlessHost _host = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var run = AnimationClip.Procedural("run", 0.6f, true, (pose, t) =>
        {
            // One full sine per 0.6 s clip: at t = 0.15, s is 1, so LegL gets 40 and LegR -40
            // while the arms swing against them. The hips use the absolute value and so rise twice
            // per cycle.
            var s = MathF.Sin(t / 0.6f * MathF.Tau);
            pose.RotateFromRest("LegL", new Vector3(40f * s, 0, 0));
            pose.RotateFromRest("LegR", new Vector3(-40f * s, 0, 0));
            pose.RotateFromRest("ArmL", new Vector3(-30f * s, 0, 0));
            pose.RotateFromRest("ArmR", new Vector3(30f * s, 0, 0));
            pose.OffsetFromRest("Hips", new Vector3(0, 0.03f * MathF.Abs(s), 0));
        });
        var idle = new AnimationClip("idle");
        foreach (var bone in BoneNames)
        {
            idle.SetCurve(bone, AnimatedProperty.LocalEulerX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 0f)));
            // Both keys hold 0.1, so the value stays constant while the clip still carries a
            // second curve for each bone.
            idle.SetCurve(bone, AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0.1f), new Keyframe(2f, 0.1f)));
        }
        var controller = new AnimatorController("bench").AddBool("isRunning");
        var idleState = controller.AddState("Idle", idle);
        var runState = controller.AddState("Run", run);
        idleState.AddTransition(runState).If("isRunning").WithCrossFade(0.2f);
        runState.AddTransition(idleState).IfNot("isRunning").WithCrossFade(0.2f);

        for (var r = 0; r < 3; r++)
        {
            var body = new GameObject("runner" + r);
            var parent = body.Transform;
            // Each bone hangs under the one before it, except that the four limb roots start again
            // at the body: ForearmL goes under ArmL, but ArmR goes under the body and not under
            // HandL.
            foreach (var bone in BoneNames)
                parent = new GameObject(bone, bone is "ArmL" or "ArmR" or "LegL" or "LegR" ? body.Transform : parent).Transform;
            var animator = body.AddComponent<Animator>();
            animator.Controller = controller;
            _animators.Add(animator);

            var fx = body.AddComponent<ParticleSystem>();
            fx.Main.StartLifetime = 2f;
            // 50 particles a second living 2 s each level off at about 100 alive.
            fx.Emission.RateOverTime = 50f;
            fx.VelocityOverLifetime.Enabled = true;
            fx.VelocityOverLifetime.X = new ParticleCurve(2f, AnimationCurve.EaseInOut(0f, -1f, 1f, 1f));
        }
        // Warm up: every bone bound, particle arrays at their steady size.
        _host.Step(240);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void AnimationPhase()
    {
        // Toggle every half second so cross-fades are part of the measured mix.
        if (++_frame % 30 == 0)
            foreach (var a in _animators)
                a.SetBool("isRunning", !a.GetBool("isRunning"));
        AnimationSystem.Step();
    }
}
