using System.Text;
using BenchmarkDotNet.Attributes;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Race;

/// <summary>
/// One frame of a stage-1 race in the real game scene: three runners on a level made of every trap
/// sector, each trap playing, the autopilot on the human. Each iteration starts from a fresh "GO".
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1200)]
public class RaceFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Autopilot _autopilot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { Seed = 1 });
        PlayerDataManager.Load();
        GameScene.Build();
        Resources.RegisterText(LevelTable.ResourcePath, EveryTrapLevel());
        _autopilot = new Autopilot(_host.Input);
        GameManager.Instance.startRaceButton!.OnClick.Invoke();
        ToGo();
    }

    [IterationSetup]
    public void NewRace()
    {
        PlayerDataManager.Data.currentStage = 1;
        _host.Input.ReleasePointer();
        // The last iteration's race is still on; it is left, as the next-race button leaves a finished one.
        GameManager.Instance.isRaceStarted = false;
        GameManager.Instance.nextRaceButton!.OnClick.Invoke();
        ToGo();
    }

    [Benchmark]
    public void RaceFrame()
    {
        _autopilot.BeforeFrame(_host.FrameTime);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _autopilot.Dispose();
        _host.Dispose();
    }

    private void ToGo() => _host.RunUntil(() => GameManager.Instance.isRaceStarted, 600);

    /// <summary>The start, every trap sector three times over, the finish: long enough that no iteration reaches the end.</summary>
    private static string EveryTrapLevel()
    {
        var ids = new List<int> { SectorIds.Start };
        var traps = GameManager.Instance.sectorsDictionary
            .Where(s => s.Value.GetComponentInChildren<Trap>(includeInactive: true) is not null)
            .Select(s => s.Key).Order().ToList();
        for (var round = 0; round < 3; round++)
            ids.AddRange(traps);
        ids.Add(SectorIds.Finish);
        var json = new StringBuilder("{ \"levels\": [ { \"sectorNames\": [");
        json.AppendJoin(", ", ids);
        json.Append("] } ], \"numberOfStages\": 2 }");
        return json.ToString();
    }
}
