using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class RunnerTemplate
{
    private static readonly HostLocal<DollTemplate> s_doll = new(static () => new DollTemplate(BuildDoll()));

    /// <summary>
    /// This host's doll template for menus and the loading screen: the runner's look and skeleton
    /// with an animator that plays the idle pose "idleAnimation" names, and no physics or track logic.
    /// </summary>
    public static GameObject GetDoll()
    {
        return GameHost.Current is null ? BuildDoll() : s_doll.Value.Template;
    }

    private static GameObject BuildDoll()
    {
        var root = GameObject.CreateTemplate("RunnerDoll");
        var model = new GameObject(ModelName, root.Transform);
        BuildSkeleton(model.Transform, root);
        root.AddComponent<Animator>().Controller = RunnerAnimation.CreateDollController();
        return root;
    }

    private sealed class DollTemplate(GameObject template)
    {
        public GameObject Template { get; } = template;
    }
}
