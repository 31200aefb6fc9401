/*
 * Checks the enter and exit calls for triggers crossed within one frame of a third of a second,
 * where start and end positions alone show no overlap. Gate and Runner build the scene, and a
 * Recorder on the runner writes its calls to _calls. Tests step once after setup so that the
 * starting place is known, then move an object and step again.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Physics;

/// <summary>A collider that goes through a thin trigger between two passes still enters and leaves it, in order.</summary>
public sealed class SweptTriggerTests : IDisposable
{
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host = new(frameTime: 1f / 3f);

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Assigned right after AddComponent and before the first step, so no callback meets a null
        /// list.
        /// </summary>
        public List<string> Calls = null!;
        protected override void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Name}");
        protected override void OnTriggerExit(Collider other) => Calls.Add($"exit {other.Name}");
    }

    private static void Gate(string name, float z, float depth = 0.2f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0.5f, z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, depth);
        box.IsTrigger = true;
    }

    private GameObject Runner(float z)
    {
        var go = new GameObject("runner");
        go.Transform.Position = new Vector3(0f, 0.5f, z);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.15f;
        capsule.Height = 0.9f;
        capsule.IsTrigger = true;
        go.AddComponent<Recorder>().Calls = _calls;
        return go;
    }

    /// <summary>
    /// Sets the position in one jump and runs a single frame. The result is a copy, since the next
    /// call clears _calls.
    /// </summary>
    private List<string> MoveTo(GameObject runner, float z)
    {
        _calls.Clear();
        runner.Transform.Position = new Vector3(0f, 0.5f, z);
        _host.Step();
        return [.. _calls];
    }

    [Fact]
    public void A_thin_trigger_passed_in_one_long_frame_is_entered_and_left_in_that_frame()
    {
        Gate("exit", 1f);
        var runner = Runner(0.5f);
        _host.Step();

        // 0.83 units: a runner at full speed through a whole third of a second.
        Assert.Equal(["enter exit", "exit exit"], MoveTo(runner, 1.33f));
        Assert.Empty(MoveTo(runner, 2f));
    }

    [Fact]
    public void Triggers_passed_in_one_frame_are_delivered_in_the_order_the_motion_met_them()
    {
        Gate("a", 1f);
        Gate("b", 2f);
        // This gate spans 2.5 to 3.5, so the runner stops inside it and its exit comes only with
        // the next move.
        Gate("end", 3f, depth: 1f);
        var runner = Runner(0.5f);
        _host.Step();

        Assert.Equal(["enter a", "exit a", "enter b", "exit b", "enter end"], MoveTo(runner, 3f));
        Assert.Equal(["exit end"], MoveTo(runner, 5f));
    }

    [Fact]
    public void A_trigger_moving_through_a_standing_collider_is_found_too()
    {
        var runner = Runner(0f);
        Gate("bar", 3f);
        _host.Step();
        // The runner carries a capsule, so the bar is the only box to find.
        var bar = EngineObject.FindFirstObjectByType<BoxCollider>()!;

        _calls.Clear();
        bar.Transform.Position = new Vector3(0f, 0.5f, -2f);
        _host.Step();

        Assert.Equal(["enter bar", "exit bar"], _calls);
        _ = runner;
    }

    [Fact]
    public void A_jump_longer_than_any_motion_is_no_pass_through()
    {
        Gate("finish", 4f);
        var runner = Runner(0f);
        _host.Step();

        // Both moves are longer than MaxSweep, so they count as being placed elsewhere and the
        // gate between is not reported, in either direction.
        Assert.Empty(MoveTo(runner, 4f + Quillbrook.Engine.PhysicsSystem.MaxSweep + 1f));
        Assert.Empty(MoveTo(runner, 0f));
    }
}
