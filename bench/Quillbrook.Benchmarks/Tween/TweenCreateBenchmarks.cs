using BenchmarkDotNet.Attributes;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Tween;

/// <summary>Cost of building a float tween the way the traps do, alone and with its first step; per tween.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30)]
public class TweenCreateBenchmarks
{
    private const int Count = 10_000;

    private static readonly Action<float> Sink = static _ => { };

    private HeadlessHost _host = null!;
    private readonly CTween[] _made = new CTween[Count];

    [IterationSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Step();
        // Grow the runner's list once, as a running game has, so Play is measured in steady state.
        for (var i = 0; i < Count; i++)
            CTween.Do(0f, 10f, 1f, Sink).Play().Destroy(false);
        _host.Step();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var tween in _made)
            tween.Destroy(false);
        _host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void Create()
    {
        for (var i = 0; i < Count; i++)
            _made[i] = CTween.Do(0f, 10f, 1f, Sink);
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void CreateEasedAndPlay()
    {
        for (var i = 0; i < Count; i++)
            _made[i] = CTween.Do(0f, 10f, 1f, Sink).SetEase(CTweenEase.EaseInOutCubic).SetLoopType(CTweenLoop.None).Play();
    }
}
