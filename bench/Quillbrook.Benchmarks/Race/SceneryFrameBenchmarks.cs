/*
 * Times single race frames with the scenery present or removed, as Town selects. Setup builds the
 * scene, strips the scenery if asked and runs the first race up to its start; before each
 * iteration NewRace moves on to a fresh race, so its 1,200 timed frames follow on from the start
 * signal. The autopilot plays through the host's input.
 */
using BenchmarkDotNet.Attributes;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Scenery;

namespace Quillbrook.Benchmarks.Race;

/// <summary>
/// One race frame on the largest level of the level table, with the town (occlusion ray, fading
/// buildings, turning sun, drifting particles) and without it: the difference is the scenery's cost.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1200)]
public class SceneryFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Autopilot _autopilot = null!;
    private int _level;

    [Params(true, false)]
    public bool Town { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { Seed = 1 });
        PlayerDataManager.Load();
        GameScene.Build();
        // The scenery can be removed only once the scene is built, and goes before the race starts
        // so that no race frame includes it.
        if (!Town)
            WithoutScenery();
        _level = LargestLevel();
        _autopilot = new Autopilot(_host.Input);
        PlayerDataManager.Data.currentLevel = _level;
        GameManager.Instance.startRaceButton!.OnClick.Invoke();
        ToGo();
    }

    [IterationSetup]
    public void NewRace()
    {
        PlayerDataManager.Data.currentLevel = _level;
        PlayerDataManager.Data.currentStage = 1;
        _host.Input.ReleasePointer();
        // Cleared by hand because ToGo waits for this flag: left true from the last race, it would
        // end the wait at once.
        GameManager.Instance.isRaceStarted = false;
        GameManager.Instance.nextRaceButton!.OnClick.Invoke();
        ToGo();
    }

    [Benchmark]
    public void RaceFrame()
    {
        // The autopilot acts before the step so that the frame sees its input.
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

    private static void WithoutScenery()
    {
        foreach (var part in new Behaviour?[] { EngineObject.FindFirstObjectByType<SceneryDirector>(), EngineObject.FindFirstObjectByType<Raycaster>(), EngineObject.FindFirstObjectByType<LightRotate>() })
            EngineObject.DestroyImmediate(part);
    }

    private static int LargestLevel()
    {
        var table = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), []);
        var best = 0;
        // Compares sector counts only, unlike the LargestLevel class, which ranks by traps first.
        // On a tie the earlier level stays: counts 5, 8, 8 give index 1, returned as level 2.
        for (var i = 1; i < table.levels.Length; i++)
            if (table.levels[i].sectorNames.Length > table.levels[best].sectorNames.Length)
                best = i;
        return best + 1;
    }
}
