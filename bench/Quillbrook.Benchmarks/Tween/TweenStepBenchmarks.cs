using BenchmarkDotNet.Attributes;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Tween;

/// <summary>
/// 10,000 eased float tweens stepped for 600 frames by the host, against the floor: a plain
/// loop over an array of structs doing the same lerp and ease. Divide by 6,000,000 for one step, by
/// 600 for the bytes of one frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30)]
public class TweenStepBenchmarks
{
    public const int Tweens = 10_000;
    public const int Frames = 600;

    private HeadlessHost _host = null!;
    private readonly float[] _values = new float[Tweens];
    private readonly Lane[] _lanes = new Lane[Tweens];
    private readonly List<CTween> _tweens = new(Tweens);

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

    [IterationSetup(Target = nameof(TweenSteps))]
    public void SetupTweens()
    {
        _host = new HeadlessHost();
        _host.Step();
        for (var i = 0; i < Tweens; i++)
        {
            // Long enough that all 600 frames are plain steps, none a completion. Each setter is
            // bound to an object of its own, as a trap's setters are bound to the trap.
            var part = new Part();
            _tweens.Add(CTween.Do(0f, 10f, 20f, part.Set).SetEase(CTweenEase.EaseInOutCubic).Play());
        }
    }

    [IterationCleanup(Target = nameof(TweenSteps))]
    public void CleanupTweens()
    {
        foreach (var tween in _tweens)
            tween.Destroy(false);
        _tweens.Clear();
        _host.Dispose();
    }

    [Benchmark]
    public void TweenSteps()
    {
        for (var f = 0; f < Frames; f++)
            _host.Step();
    }

    [IterationSetup(Target = nameof(Floor))]
    public void SetupFloor()
    {
        _host = new HeadlessHost();
        _host.Step();
        for (var i = 0; i < Tweens; i++)
            _lanes[i] = new Lane { Start = 0f, Goal = 10f, Duration = 20f };
    }

    [IterationCleanup(Target = nameof(Floor))]
    public void CleanupFloor() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void Floor()
    {
        for (var f = 0; f < Frames; f++)
        {
            _host.Step();
            var dt = Time.DeltaTime;
            var lanes = _lanes;
            var values = _values;
            for (var i = 0; i < lanes.Length; i++)
            {
                ref var lane = ref lanes[i];
                var p = lane.Timer / lane.Duration;
                p = p < 0f ? 0f : p > 1f ? 1f : p;
                values[i] = lane.Start + (lane.Goal - lane.Start) * CTween.EaseInOutCubic(p);
                lane.Timer += dt;
            }
        }
    }
}
