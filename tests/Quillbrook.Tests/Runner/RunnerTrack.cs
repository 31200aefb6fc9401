using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

/// <summary>A headless scene with a level made of path points and runners put on it.</summary>
internal sealed class RunnerTrack : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GameObject Level;
    public readonly LevelData LevelData;

    public RunnerTrack(params Vector3[] pathPoints)
    {
        Level = new GameObject("Level");
        LevelData = Level.AddComponent<LevelData>();
        foreach (var p in pathPoints)
        {
            var point = new GameObject("Waypoint", Level.Transform);
            point.Transform.Position = p;
            LevelData.waypoints.Add(point);
        }
        MapManager.Instance.currentLevel = Level;
    }

    /// <summary>A straight track along +z from the origin.</summary>
    public static RunnerTrack Straight(float length = 10f, int points = 3)
    {
        var p = new Vector3[points];
        for (var i = 0; i < points; i++)
            p[i] = new Vector3(0f, 0f, length * i / (points - 1));
        return new RunnerTrack(p);
    }

    /// <summary>A runner from the template, set up as the roster does: lane, seat, model scale, initialised.</summary>
    public Player AddRunner(bool human = true, float offset = 0f, Vector3? at = null)
    {
        var go = EngineObject.Instantiate(RunnerTemplate.Get(), at ?? new Vector3(offset, 0f, 0f), Quaternion.Identity, Level.Transform);
        var player = go.GetComponent<Player>()!;
        go.GetComponent<MoveToWaypoints>()!.pathOffsetMultiplier = offset;
        player.isHuman = human;
        if (!human)
        {
            // The driver's own update would overwrite the act flag that tests set.
            player.botAI = go.AddComponent<BotAI>();
            player.botAI.Enabled = false;
        }
        player.model!.Transform.LocalScale = new Vector3(0.7f);
        player.Initialize();
        return player;
    }

    /// <summary>A tagged trigger box across the track at <paramref name="z"/>.</summary>
    public GameObject Trigger(string tag, float z, float depth = 0.2f)
    {
        var go = new GameObject(tag, Level.Transform) { Tag = tag };
        go.Transform.Position = new Vector3(0f, 0.5f, z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, depth);
        box.IsTrigger = true;
        return go;
    }

    public bool RaceStarted
    {
        set => GameManager.Instance.isRaceStarted = value;
    }

    public void Hold(bool held)
    {
        if (held)
            Host.Input.HoldPointer();
        else
            Host.Input.ReleasePointer();
        GameManager.Instance.mousePressed = held;
    }

    public void Dispose() => Host.Dispose();
}
