using BenchmarkDotNet.Attributes;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Race;

/// <summary>
/// Whole headless races as the program plays them (loading, countdown, race, a second of results),
/// for the game seconds simulated per wall second: the printed game seconds per race over the mean.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 4)]
public class HeadlessRaceBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessRaces _races = null!;
    private double _gameSeconds;
    private int _played;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { Seed = 1 });
        PlayerDataManager.Load();
        GameScene.Build();
        _races = new HeadlessRaces(_host);
    }

    [Benchmark]
    public double PlayRace()
    {
        var seconds = _races.PlayRace().gameSeconds + HeadlessRaces.ResultsPause;
        _gameSeconds += seconds;
        _played++;
        return seconds;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Game seconds per race: {_gameSeconds / Math.Max(1, _played):F2} over {_played} races");
        _races.Dispose();
        _host.Dispose();
    }
}
