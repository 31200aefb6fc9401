/*
 * Checks the helpers that find or add components and children on engine objects. xUnit makes a new
 * instance of the class for each test, so each one gets its own HeadlessHost and log capture, and
 * Dispose takes both down again. The search tests share the small hierarchy built by Tree and
 * recognise its nodes by the id on their Tagged component.
 */
using System.Numerics;
using Cobblet.Extentions;
using Quillbrook.Engine;

namespace Cobblet.Tests.Extentions;

public sealed class ComponentsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    private sealed class Tagged : Behaviour
    {
        public int id;
    }

    [Fact]
    public void AddMissingComponent_adds_once_then_returns_the_same()
    {
        var obj = new GameObject("holder");

        var first = obj.AddMissingComponent<Tagged>();
        var second = obj.AddMissingComponent<Tagged>();
        // The overload that takes a Type must find the component added through the generic one,
        // not add a second.
        var byType = obj.AddMissingComponent(typeof(Tagged));

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, byType);
        Assert.Single(obj.GetComponents<Tagged>());
    }

    [Fact]
    public void Missing_objects_give_nothing_and_log_it()
    {
        var gone = new GameObject("gone");
        // Destroyed at once, so the reference is not null but the object is gone; the helpers must
        // treat it just like null.
        EngineObject.DestroyImmediate(gone);

        Assert.Null(((GameObject?)null).AddMissingComponent<Tagged>());
        Assert.Null(gone.AddMissingComponent(typeof(Tagged)));
        Assert.Null(((Transform?)null).AddMissingChildren("x"));
        Assert.Equal(["object is null", "object is null", "object is null"], _log.Errors);
    }

    [Fact]
    public void AddMissingComponent_refuses_a_kind_that_is_not_a_component()
    {
        var obj = new GameObject("holder");

        Assert.Null(obj.AddMissingComponent(typeof(string)));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void AddMissingChildren_finds_or_creates_the_named_child()
    {
        var root = new GameObject("root");
        // Moved off the origin so that the zero Position expected of the new child cannot simply
        // be the root's own.
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        var existing = new GameObject("Arm", root.Transform);

        Assert.Same(existing.Transform, root.Transform.AddMissingChildren("Arm"));

        var created = root.Transform.AddMissingChildren("Leg");
        Assert.NotNull(created);
        Assert.Equal("Leg", created.GameObject.Name);
        Assert.Same(root.Transform, created.Parent);
        Assert.Equal(Vector3.Zero, created.Position);
        Assert.Same(created, root.Transform.AddMissingChildren("Leg"));
    }

    // root(1) -> a(2) -> a1(3); root -> b(4)
    private static Transform Tree()
    {
        var root = new GameObject("root");
        // The ids follow depth-first order with parents first, so an expected id also tells where
        // the search stopped.
        root.AddComponent<Tagged>().id = 1;
        var a = new GameObject("a", root.Transform);
        a.AddComponent<Tagged>().id = 2;
        new GameObject("a1", a.Transform).AddComponent<Tagged>().id = 3;
        new GameObject("b", root.Transform).AddComponent<Tagged>().id = 4;
        return root.Transform;
    }

    /// <summary>
    /// Skipping "root" still reaches its child 2, so here the skip passes over the root without
    /// ending the search; FindAllChildsRecursive returns nothing for the same skip.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(2, null, 3)]
    [InlineData(3, null, 4)]
    [InlineData(0, "root", 2)]
    [InlineData(0, "a", 1)]
    [InlineData(2, "a1", 4)]
    [InlineData(4, null, 0)]
    public void FindChildRecursive_searches_depth_first_parent_first(int above, string? skipName, int expected)
    {
        var root = Tree();
        Func<Transform, bool>? skip = skipName is null ? null : t => t.GameObject.Name == skipName;

        var found = root.FindChildRecursive<Tagged>(c => c.id > above, skip);

        // Ids start at 1, which leaves 0 free to mean that nothing was found.
        Assert.Equal(expected, found?.id ?? 0);
    }

    /// <summary>
    /// A skip drops the node with everything below it: leaving out "a" also loses a1, so only 1 and
    /// 4 remain.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1, 2, 3, 4 })]
    [InlineData("a", new[] { 1, 4 })]
    [InlineData("root", new int[0])]
    [InlineData("a1", new[] { 1, 2, 4 })]
    public void FindAllChildsRecursive_leaves_out_skipped_subtrees(string? skipName, int[] expected)
    {
        var root = Tree();
        Func<Transform, bool>? skip = skipName is null ? null : t => t.GameObject.Name == skipName;

        var found = root.FindAllChildsRecursive<Tagged>(_ => true, skip);

        Assert.Equal(expected, found.Select(c => c.id));
    }

    [Fact]
    public void FindAllChildsRecursive_keeps_only_matches()
    {
        var found = Tree().FindAllChildsRecursive<Tagged>(c => c.id % 2 == 1);

        Assert.Equal([1, 3], found.Select(c => c.id));
    }
}
