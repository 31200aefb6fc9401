using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Race;

/// <summary>
/// Whole stage-1 races of the largest level of the shipped table (three runners, every trap of
/// it playing), from "GO" to the decision, with the deaths, respawns and finishes of
/// <see cref="DaringRaces"/>. One invocation is one race; each iteration taps into a fresh one.
/// Races differ in length, so the figure to read is the race frame: at the end each race played
/// is printed with its time per race frame, and the median of the measured races (the last
/// <see cref="MeasuredRaces"/>) beside the mean race length.
/// Before the measured races one more is played to account for allocation: race frames that
/// allocate while no trap rebuilt its cycle are counted and printed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: MeasuredRaces, invocationCount: 1)]
public class RaceFrameBenchmarks
{
    private const int MeasuredRaces = 10;

    private HeadlessHost _host = null!;
    private DaringRaces _races = null!;
    private int _level;
    private long _frames;
    private int _played;
    private readonly Stopwatch _clock = new();
    private readonly List<(int Frames, double Microseconds)> _timed = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { Seed = 1 });
        PlayerDataManager.Load();
        GameScene.Build();
        _level = LargestLevel.Find();
        _races = new DaringRaces(_host, _level);
        AuditAllocation();
    }

    [IterationSetup]
    public void NextRace() => _races.ToGo();

    [Benchmark]
    public int WholeRace()
    {
        _clock.Restart();
        var frames = _races.PlayToDecision();
        _clock.Stop();
        _timed.Add((frames, _clock.Elapsed.TotalMicroseconds));
        _frames += frames;
        _played++;
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(FormattableString.Invariant(
            $"// Level {_level}: {(double)_frames / Math.Max(1, _played):F0} race frames per race over {_played} races"));
        Console.WriteLine("// Race frame per race, in play order: " + string.Join(", ",
            _timed.Select(r => FormattableString.Invariant($"{r.Microseconds / r.Frames:F1} µs ({r.Frames})"))));
        var measured = _timed.Skip(Math.Max(0, _timed.Count - MeasuredRaces)).Select(r => r.Microseconds / r.Frames).Order().ToList();
        if (measured.Count > 0)
            Console.WriteLine(FormattableString.Invariant(
                $"// Race frame, median of the {measured.Count} measured races: {measured[measured.Count / 2]:F1} µs (fastest {measured[0]:F1}, slowest {measured[^1]:F1})"));
        _races.Dispose();
        _host.Dispose();
    }

    private void AuditAllocation()
    {
        // The first races fill the engine's pools and lists; the one after them is the steady state.
        for (var i = 0; i < 3; i++)
        {
            _races.ToGo();
            _races.PlayToDecision();
        }
        _races.ToGo();
        var traps = MapManager.Instance.currentLevel!.GetComponentsInChildren<Trap>();
        var cycles = new object?[traps.Length];
        var frames = 0;
        var allocating = 0;
        long bytes = 0;
        long rebuildBytes = 0;
        while (!DaringRaces.Decided)
        {
            for (var i = 0; i < traps.Length; i++)
                cycles[i] = traps[i].sequence;
            var before = GC.GetAllocatedBytesForCurrentThread();
            _races.Frame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            var rebuilt = false;
            for (var i = 0; i < traps.Length; i++)
                rebuilt |= !ReferenceEquals(cycles[i], traps[i].sequence);
            if (rebuilt)
                rebuildBytes += allocated;
            else if (allocated > 0)
            {
                allocating++;
                bytes += allocated;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Level {_level}, {traps.Length} traps, {frames} race frames, {_races.HumanDeaths} human deaths: {allocating} frames allocated {bytes} B outside cycle rebuilds; rebuild frames allocated {rebuildBytes} B"));
    }
}
