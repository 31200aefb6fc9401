/*
 * Pins down what EngineObject.Instantiate does with a template's hierarchy, component fields and
 * pose. Holder carries one field for each kind of value that is treated differently, and the tests
 * compare the copy's fields with the template's.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Serializable]
    public sealed class Settings
    {
        public float speed = 1f;
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? inside;
        public Transform? insideTransform;
        public GameObject? outside;
        public List<Holder> peers = new();
        public Settings settings = new();
        /// <summary>
        /// Not copied: the template sets 99, yet the copy shows the initializer's 7.
        /// </summary>
        [NonSerialized] public int cache = 7;
        public int awakeCount;
        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_template_and_keeps_outside_ones()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("t");
        var part = new GameObject("part", template.Transform);
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        var partHolder = part.AddComponent<Holder>();
        holder.inside = part;
        holder.insideTransform = part.Transform;
        holder.outside = outside;
        holder.peers.Add(partHolder);
        holder.settings.speed = 3f;
        holder.cache = 99;
        // A template stays dormant: its components do not get Awake, and Find does not see it. The
        // copy does wake, once.
        Assert.Equal(0, holder.awakeCount);
        Assert.Null(GameObject.Find("t"));

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copiedPart = copy.Transform.GetChild(0).GameObject;
        // References to objects within the template must lead to their counterparts in the copy,
        // or the copy would act on the template's parts.
        Assert.Same(copiedPart, h.inside);
        Assert.Same(copiedPart.Transform, h.insideTransform);
        Assert.Same(outside, h.outside);
        Assert.Same(copiedPart.GetComponent<Holder>(), h.peers[0]);
        // The list and the settings are new objects holding the same content, so changing them on
        // a copy leaves the template alone.
        Assert.NotSame(holder.peers, h.peers);
        Assert.NotSame(holder.settings, h.settings);
        Assert.Equal(3f, h.settings.speed);
        Assert.Equal(7, h.cache);
        Assert.Equal(1, h.awakeCount);
        // The root is placed at (10, 0, 0) and the part keeps its local (0, 1, 0), giving (10, 1,
        // 0).
        Assert.Equal(new Vector3(10, 1, 0), copiedPart.Transform.Position);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_the_template_local_pose()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 5);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        // This overload takes no position, so the template's (1, 0, 0) becomes an offset from the
        // parent at (0, 0, 5), which is (1, 0, 5) in the world.
        var copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 5), copy.Transform.Position);
    }
}
