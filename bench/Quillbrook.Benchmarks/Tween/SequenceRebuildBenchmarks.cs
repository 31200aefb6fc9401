/*
 * Measures frames in which sequences keep rebuilding themselves. Before an iteration, Setup starts
 * a fresh host and plays one sequence per Cycler; SequenceFrames then only steps the host, and
 * each completion calls Cycler.Setup again from inside a step. Cleanup stops the cyclers and
 * disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Tween;

/// <summary>
/// 1,000 trap-like sequences of three steps (move, pause, move back), each rebuilt from its own
/// completion callback, stepped for 600 frames at 60 frames a second: 13 rebuilds per sequence.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30)]
public class SequenceRebuildBenchmarks
{
    public const int Sequences = 1_000;
    public const int Frames = 600;

    private HeadlessHost _host = null!;
    private readonly List<Cycler> _cyclers = new(Sequences);

    private sealed class Cycler
    {
        private CTweenSequence? _sequence;
        private readonly Action<float> _set;
        private readonly Action _setup;

        public Cycler()
        {
            // Both delegates are made once here, so a rebuild reuses them and the memory column
            // isn't charged for new ones.
            _set = v => Phase = v;
            _setup = Setup;
        }

        public void Setup()
        {
            // Null on the first build only; on later ones this is the sequence whose completion is
            // running.
            _sequence?.Destroy(false);
            _sequence = new CTweenSequence();
            _sequence.Append(CTween.Do(0f, 1f, 0.25f, _set).SetEase(CTweenEase.EaseInOutCubic));
            _sequence.Append(CTween.Interval(0.25f));
            _sequence.Append(CTween.Do(1f, 0f, 0.25f, _set).SetEase(CTweenEase.EaseInOutCubic));
            _sequence.OnComplete = _setup;
            _sequence.Play();
        }

        public float Phase { get; private set; }

        public void Stop() => _sequence?.Destroy(false);
    }

    [IterationSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Step();
        for (var i = 0; i < Sequences; i++)
        {
            var cycler = new Cycler();
            cycler.Setup();
            _cyclers.Add(cycler);
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var cycler in _cyclers)
            cycler.Stop();
        // The list outlives the iteration, so without this the next one would hold 2,000 cyclers,
        // half of them stopped.
        _cyclers.Clear();
        _host.Dispose();
    }

    [Benchmark]
    public void SequenceFrames()
    {
        for (var f = 0; f < Frames; f++)
            _host.Step();
    }
}
