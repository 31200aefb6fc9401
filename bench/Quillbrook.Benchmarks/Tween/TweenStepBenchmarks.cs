using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Tween;

/// <summary>
/// One frame of N eased float tweens stepped by the host, against the floor: the same host frame
/// plus a plain loop over an array of structs doing the same lerp and ease. Both run in this one
/// process, one frame per invocation, so the ratio compares like with like. Divide by N for a step.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SameProcess))]
public class TweenStepBenchmarks
{
    private sealed class SameProcess : ManualConfig
    {
        public SameProcess() =>
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithLaunchCount(1).WithWarmupCount(6).WithIterationCount(15));
    }

    // Far longer than any run of frames here, so every step is a plain one, never a completion.
    private const float Duration = 1e7f;

    [Params(10_000, 100_000)]
    public int Tweens { get; set; }

    private HeadlessHost _host = null!;
    private float[] _values = [];
    private Lane[] _lanes = [];
    private CTween[] _tweens = [];

    private sealed class Part
    {
        public float Value;

        public void Set(float value) => Value = value;
    }

    private struct Lane
    {
        public float Start;
        public float Goal;
        public float Duration;
        public float Timer;
    }

    [GlobalSetup(Target = nameof(TweenStep))]
    public void SetupTweens()
    {
        _host = new HeadlessHost();
        _host.Step();
        _tweens = new CTween[Tweens];
        for (var i = 0; i < Tweens; i++)
        {
            // Each setter is bound to an object of its own, as a trap's setters are bound to the trap.
            var part = new Part();
            _tweens[i] = CTween.Do(0f, 10f, Duration, part.Set).SetEase(CTweenEase.EaseInOutCubic).Play();
        }
        Settle();
    }

    [GlobalCleanup(Target = nameof(TweenStep))]
    public void CleanupTweens()
    {
        foreach (var tween in _tweens)
            tween.Destroy(false);
        _tweens = [];
        _host.Dispose();
    }

    [Benchmark]
    public void TweenStep() => _host.Step();

    [GlobalSetup(Target = nameof(Floor))]
    public void SetupFloor()
    {
        _host = new HeadlessHost();
        _host.Step();
        _lanes = new Lane[Tweens];
        _values = new float[Tweens];
        for (var i = 0; i < Tweens; i++)
            _lanes[i] = new Lane { Start = 0f, Goal = 10f, Duration = Duration };
        Settle();
    }

    [GlobalCleanup(Target = nameof(Floor))]
    public void CleanupFloor()
    {
        _lanes = [];
        _values = [];
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Floor()
    {
        _host.Step();
        var dt = Time.DeltaTime;
        var lanes = _lanes;
        var values = _values;
        for (var i = 0; i < lanes.Length && i < values.Length; i++)
        {
            ref var lane = ref lanes[i];
            var p = lane.Timer / lane.Duration;
            p = p < 0f ? 0f : p > 1f ? 1f : p;
            values[i] = lane.Start + (lane.Goal - lane.Start) * CTween.EaseInOutCubic(p);
            lane.Timer += dt;
        }
    }

    // What both sides start from: everything built so far promoted and compacted, as in a game
    // that has been running for a while.
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
