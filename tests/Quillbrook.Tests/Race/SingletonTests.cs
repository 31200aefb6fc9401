/*
 * Checks where Singleton finds its instance and when it lets go of a remembered one. ProbeManager
 * is an empty subclass, so no real manager's behaviour plays a part, and each lookup runs under a
 * HeadlessHost.
 */
using Quillbrook.Engine;

namespace Quillbrook.Tests.Race;

public sealed class ProbeManager : Singleton<ProbeManager>
{
}

public class SingletonTests
{
    [Fact]
    public void Instance_prefers_the_scene_object_else_creates_a_persistent_one_and_searches_again_after_destroy()
    {
        using var host = new HeadlessHost();

        var created = ProbeManager.Instance;
        Assert.Equal("[SINGLETON] Quillbrook.Tests.Race.ProbeManager", created.GameObject.Name);
        Assert.True(created.GameObject.IsPersistent);
        Assert.Same(created, ProbeManager.Instance);

        // Once the remembered object is destroyed, the next lookup must find the placed one
        // instead of creating another.
        EngineObject.Destroy(created.GameObject);
        host.Step();
        var placed = new GameObject("Managers").AddComponent<ProbeManager>();

        Assert.Same(placed, ProbeManager.Instance);
        Assert.False(placed.GameObject.IsPersistent);
    }

    [Fact]
    public void Instance_from_an_earlier_scene_does_not_leak_into_a_new_host()
    {
        ProbeManager first;
        // The first host is disposed here while its manager is still referenced, so a stale
        // instance would show up as the same object below.
        using (new HeadlessHost())
            first = ProbeManager.Instance;

        using var host = new HeadlessHost();
        Assert.NotSame(first, ProbeManager.Instance);
    }
}
