/*
 * Fixes the order in which the engine calls Behaviour hooks and resumes coroutines. The private
 * behaviours append a label to the shared Calls list, and the tests step the host and compare the
 * list with the expected sequence. Tests clear Calls midway to look at one stretch of frames, so
 * where a Clear stands decides what is being checked.
 */
using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Calls = new();

    /// <summary>
    /// xUnit makes a new instance for each test, but Calls is static and would still hold the
    /// entries of the test before.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Behaviour
    {
        public string Label = "p";
        protected override void Awake() => Calls.Add(Label + ".Awake");
        protected override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected override void Start() => Calls.Add(Label + ".Start");
        protected override void Update() => Calls.Add(Label + ".Update");
        protected override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    private sealed class RoutineProbe : Behaviour
    {
        public IEnumerator Body()
        {
            Calls.Add("r.first");
            yield return null;
            Calls.Add("r.second");
            yield return new WaitForSeconds(0.1f);
            Calls.Add("r.third");
        }

        protected override void Update() => Calls.Add("r.Update");
        protected override void LateUpdate() => Calls.Add("r.LateUpdate");
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Frame_runs_awake_enable_at_creation_then_start_update_late_in_order()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        // Both hooks run inside AddComponent, before any frame; Start waits for the first step.
        Assert.Equal(["p.Awake", "p.OnEnable"], Calls);
        Calls.Clear();
        _host.Step();
        Assert.Equal(["p.Start", "p.Update", "p.LateUpdate"], Calls);
        Calls.Clear();
        _host.Step();
        Assert.Equal(["p.Update", "p.LateUpdate"], Calls);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_never_restarts()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        _host.Step();
        Calls.Clear();
        go.SetActive(false);
        _host.Step();
        go.SetActive(true);
        _host.Step();
        // Two steps follow the Clear, but the one spent inactive adds nothing, and coming back
        // brings OnEnable without a second Start.
        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate"], Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_reads_missing()
    {
        var go = new GameObject("a");
        var child = new GameObject("child", go.Transform);
        var probe = go.AddComponent<Probe>();
        _host.Step();
        EngineObject.Destroy(go);
        // A repeated Destroy before the frame ends must not run OnDisable or OnDestroy twice.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        Assert.Same(go, GameObject.Find("a"));
        Calls.Clear();
        _host.Step();
        // The object still gets a full Update and LateUpdate in its last frame, and is torn down
        // after them.
        Assert.Equal(["p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"], Calls);
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
        // A component converts to false once destroyed, even though the C# reference is not null.
        Assert.False(probe);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Routine_first_step_runs_inside_start_call_and_waits_follow_scaled_time()
    {
        var go = new GameObject("r");
        var r = go.AddComponent<RoutineProbe>();
        _host.Step();
        Calls.Clear();
        r.StartCoroutine(r.Body());
        Assert.Equal(["r.first"], Calls);
        Calls.Clear();
        _host.Step();
        // The routine resumes after Update and before LateUpdate of the same frame.
        Assert.Equal(["r.Update", "r.second", "r.LateUpdate"], Calls);
        Calls.Clear();
        Time.TimeScale = 0f;
        // With a scale of zero the wait makes no progress, however many frames pass.
        _host.Step(20);
        Assert.DoesNotContain("r.third", Calls);
        Time.TimeScale = 1f;
        // At sixty steps a second, 0.1 s takes six steps: five leave the wait pending and the next
        // one ends it.
        _host.Step(5);
        Assert.DoesNotContain("r.third", Calls);
        _host.Step();
        Assert.Contains("r.third", Calls);
    }

    [Fact]
    public void Exception_in_one_hook_is_logged_and_the_frame_goes_on()
    {
        var log = Log.Capture();
        new GameObject("t").AddComponent<Thrower>();
        new GameObject("p").AddComponent<Probe>();
        _host.Step();
        Assert.Contains("p.Update", Calls);
        // The logged error has to name the type and hook as well as the message, so the failing
        // behaviour can be found.
        Assert.Contains(log.Errors, e => e.Contains("boom") && e.Contains("Thrower.Update"));
    }
}
