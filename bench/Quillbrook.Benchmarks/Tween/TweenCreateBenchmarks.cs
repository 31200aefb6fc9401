using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Tween;

/// <summary>
/// Cost of one float tween built as a trap builds it: from a fixed start, with an ease and a loop
/// mode, and played (its first step included); and the bare build alone. One tween per invocation,
/// so the method is compiled as the game's code is; the tweens of an iteration are destroyed after it.
/// An iteration makes few enough tweens that no collection falls inside it, so the time is the
/// build's own and not that of a collection that happens to copy a whole iteration's tweens; what
/// a tween leaves for the collector shows in the bytes. Iterations are short, too short for the
/// tiered compiler to have finished with the code before they run, so the code is compiled fully
/// optimised from the start (without the profile-guided pass: a slightly conservative figure).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Optimised))]
public class TweenCreateBenchmarks
{
    private sealed class Optimised : ManualConfig
    {
        public Optimised() => AddJob(Job.Default
            .WithLaunchCount(1).WithWarmupCount(50).WithIterationCount(40).WithInvocationCount(Count)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
    }

    private const int Count = 2_048;

    private static readonly Action<float> Sink = static _ => { };

    private HeadlessHost _host = null!;
    private readonly CTween[] _made = new CTween[Count];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Step();
        // Grow the registry and the runner's list once, as a running game has.
        for (var i = 0; i < Count; i++)
            _made[i] = CTween.Do(0f, 10f, 1f, Sink).Play();
        DestroyMade();
    }

    [IterationSetup]
    public void Rewind() => _next = 0;

    [IterationCleanup]
    public void DestroyMade()
    {
        for (var i = 0; i < _next; i++)
            _made[i].Destroy(false);
        Array.Clear(_made);
        _next = 0;
        // The frame drops the runs of the destroyed tweens.
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public CTween Create() => _made[_next++ % Count] = CTween.Do(0f, 10f, 1f, Sink);

    [Benchmark]
    public CTween CreateEasedLoopedPlayed() =>
        _made[_next++ % Count] = CTween.Do(0f, 10f, 1f, Sink).SetEase(CTweenEase.EaseInOutCubic).SetLoopType(CTweenLoop.Clamp).Play();
}
