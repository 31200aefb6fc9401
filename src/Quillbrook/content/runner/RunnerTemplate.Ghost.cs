using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class RunnerTemplate
{
    public const string GhostName = "Ghost";

    private static readonly HostLocal<GhostTemplate> s_ghost = new(static () => new GhostTemplate(BuildGhost()));

    /// <summary>
    /// This host's ghost template: the runner's look and skeleton at runner scale with the runner's
    /// animator, and nothing else: no collider, no runner or path component, so the track, the
    /// bots, the recorder and the results never see it.
    /// </summary>
    public static GameObject GetGhost()
    {
        return GameHost.Current is null ? BuildGhost() : s_ghost.Value.Template;
    }

    private static GameObject BuildGhost()
    {
        var root = GameObject.CreateTemplate(GhostName);
        var model = new GameObject(ModelName, root.Transform);
        model.Transform.LocalScale = new Vector3(PlayerManager.ModelScale);
        BuildSkeleton(model.Transform, root);
        root.AddComponent<Animator>().Controller = RunnerAnimation.CreateController();
        root.AddComponent<GhostRunner>().model = model;
        return root;
    }

    private sealed class GhostTemplate(GameObject template)
    {
        public GameObject Template { get; } = template;
    }
}
