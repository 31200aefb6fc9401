/*
 * Checks the life of objects in a scene: when components start, when delayed calls fire, what the
 * searches find and what survives a scene change. Small nested behaviours report through the
 * static Calls list or a counter. Where timing matters, the host is stepped a known number of
 * frames so that an event can be pinned to a single frame.
 */
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the nested behaviours and kept between test instances, hence cleared in the
    /// constructor.
    /// </summary>
    private static readonly List<string> Calls = new();

    public SceneTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Behaviour
    {
        public int fired;
        public void Fire() => fired++;
        protected override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    private sealed class LateStarter : Behaviour
    {
        protected override void Start() => Calls.Add("late.Start");
        protected override void Update() => Calls.Add("late.Update");
    }

    private sealed class Spawner : Behaviour
    {
        protected override void Update()
        {
            if (Time.FrameCount == 2)
                new GameObject("spawned").AddComponent<LateStarter>();
        }
    }

    [Fact]
    public void Component_added_during_a_frame_starts_on_the_next_frame()
    {
        new GameObject("s").AddComponent<Spawner>();
        // The object appears during frame 2, yet nothing is logged until frame 3, where Start runs
        // before Update.
        _host.Step(2);
        Assert.Empty(Calls);
        _host.Step();
        Assert.Equal(["late.Start", "late.Update"], Calls);
    }

    [Fact]
    public void Delayed_call_fires_once_in_scaled_time_survives_deactivation_and_dies_with_its_object()
    {
        var a = new GameObject("a").AddComponent<Marker>();
        var b = new GameObject("b").AddComponent<Marker>();
        // At 60 frames a second 0.5 s is 30 frames: not fired after 29, fired on the next, and the
        // 60 extra frames rule out a repeat.
        a.Invoke(nameof(Marker.Fire), 0.5f);
        b.Invoke(nameof(Marker.Fire), 0.5f);
        // Deactivating the first object keeps its call pending, while destroying the second one's
        // object drops its call.
        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        _host.Step(29);
        Assert.Equal(0, a.fired);
        _host.Step();
        Assert.Equal(1, a.fired);
        _host.Step(60);
        Assert.Equal(1, a.fired);
        Assert.Equal(0, b.fired);
    }

    [Fact]
    public void Unknown_delayed_call_is_logged_not_thrown()
    {
        var log = Log.Capture();
        new GameObject("a").AddComponent<Marker>().Invoke("Missing", 0f);
        // The error is already there although no frame was stepped, so the name is checked when
        // Invoke is called.
        Assert.Contains(log.Errors, e => e.Contains("Missing"));
    }

    [Fact]
    public void Finds_reach_parents_children_and_inactive_ones_only_when_asked()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var marker = leaf.AddComponent<Marker>();
        // Hides the leaf below it from the searches, though the leaf itself was not switched off.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(EngineObject.FindFirstObjectByType<Marker>());
        mid.SetActive(true);
        Assert.Same(marker, EngineObject.FindFirstObjectByType<Marker>());
        var top = root.AddComponent<Marker>();
        // The search starts at the object itself, so leaf finds its own marker, while mid has none
        // and climbs to root's.
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
        Assert.Same(top, mid.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Finding_all_in_children_skips_inactive_branches_and_sees_the_parents_above()
    {
        var root = new GameObject("root");
        var on = new GameObject("on", root.Transform);
        var deep = new GameObject("deep", new GameObject("under", on.Transform).Transform).AddComponent<Marker>();
        var off = new GameObject("off", root.Transform);
        var hidden = new GameObject("hidden", off.Transform).AddComponent<Marker>();
        var top = root.AddComponent<Marker>();
        off.SetActive(false);
        var found = new List<Marker>();

        root.GetComponentsInChildren(found);
        // Results follow the hierarchy, not creation: top was added last but sits on the root.
        Assert.Equal([top, deep], found);

        found.Clear();
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal([top, deep, hidden], found);

        // Asked below an inactive parent, an active object has nothing to give.
        found.Clear();
        hidden.GameObject.GetComponentsInChildren(found);
        Assert.Empty(found);
    }

    [Fact]
    public void Scene_change_destroys_all_but_persistent_objects_at_the_end_of_the_frame()
    {
        var keep = new GameObject("keep").AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(keep);
        var lose = new GameObject("lose").AddComponent<Marker>();
        var built = false;
        SceneManager.LoadScene("next", () => built = true);
        // LoadScene does not act at once; the old object lives until the frame is stepped.
        Assert.True(lose.IsAlive());
        _host.Step();
        Assert.True(built);
        Assert.True(keep.IsAlive());
        Assert.False(lose.IsAlive());
        // There is no entry for keep, whose marker would have logged its own destruction.
        Assert.Equal(["lose.OnDestroy"], Calls);
        Assert.Equal("next", SceneManager.ActiveSceneName);
    }
}
