using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Runner;

/// <summary>
/// One frame of a race with three runners from the template running down a long straight track:
/// lane following, animators posing eleven bones each, kinematic ragdolls following them, contacts.
/// </summary>
[MemoryDiagnoser]
public class RunnerFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var level = new GameObject("Level");
        var data = level.AddComponent<LevelData>();
        for (var i = 0; i < 2000; i++)
        {
            var point = new GameObject("Waypoint", level.Transform);
            point.Transform.Position = new Vector3(0f, 0f, i * 10f);
            data.waypoints.Add(point);
        }
        var floor = new GameObject("Floor", level.Transform);
        floor.Transform.Position = new Vector3(0f, -0.25f, 10000f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 20000f);
        MapManager.Instance.currentLevel = level;
        GameManager.Instance.isRaceStarted = true;
        _host.Input.HoldPointer();
        var offsets = new[] { 0f, 0.4f, -0.4f };
        for (var i = 0; i < offsets.Length; i++)
        {
            var go = EngineObject.Instantiate(RunnerTemplate.Get(), new Vector3(offsets[i], 0f, 0f), Quaternion.Identity, level.Transform);
            var player = go.GetComponent<Player>()!;
            go.GetComponent<MoveToWaypoints>()!.pathOffsetMultiplier = offsets[i];
            player.isHuman = i == 0;
            if (i > 0)
                player.botAI = go.AddComponent<BotAI>();
            player.model!.Transform.LocalScale = new Vector3(0.7f);
            player.Initialize();
        }
        GameManager.Instance.mousePressed = true;
        // Past JIT and the physics library's warm-up.
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
