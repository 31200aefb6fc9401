using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The runner template that the roster instantiates: a low-poly humanoid on a bone hierarchy with
/// its animator, the trigger body the track talks to, and the anchor the race camera chases.
/// Built once per host; <see cref="Get"/> hands out the same template every time.
/// </summary>
public sealed partial class RunnerTemplate
{
    public const string ModelName = "Model";
    public const string AnchorName = "OverHeadCamera";

    /// <summary>The chase anchor behind and above the runner, looking down the track.</summary>
    public static readonly Vector3 AnchorPosition = new(0f, 3.3f, -1.6f);
    public const float AnchorPitch = 39f;

    /// <summary>The runner's trigger body: about as tall as the scaled model, a little narrower.</summary>
    public static readonly Vector3 BodyCenter = new(0f, 0.5f, 0f);
    public const float BodyRadius = 0.18f;
    public const float BodyHeight = 1f;

    private static readonly Color ShortsTint = new(0.72f, 0.72f, 0.78f, 1f);

    private RunnerTemplate(GameObject template) => Template = template;

    public GameObject Template { get; }

    private static readonly HostLocal<RunnerTemplate> s_template = new(static () =>
    {
        // The body turns solid at death right around the limbs; they must not fight it.
        Physics.IgnoreLayerCollision(RunnerLayers.Body, RunnerLayers.Ragdoll);
        return new RunnerTemplate(Build());
    });

    /// <summary>This host's runner template, built on first use.</summary>
    public static GameObject Get()
    {
        return GameHost.Current is null ? Build() : s_template.Value.Template;
    }

    /// <summary>A fresh template; prefer <see cref="Get"/>, which builds it once per host.</summary>
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Runner");
        root.Layer = RunnerLayers.Body;
        var model = new GameObject(ModelName, root.Transform);
        var bones = BuildSkeleton(model.Transform, root);

        var body = root.AddComponent<CapsuleCollider>();
        body.Center = BodyCenter;
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.IsTrigger = true;

        var animator = root.AddComponent<Animator>();
        animator.Controller = RunnerAnimation.CreateController();

        var anchor = new GameObject(AnchorName, root.Transform);
        anchor.Transform.SetLocalPositionAndRotation(AnchorPosition, Rotations.Euler(AnchorPitch, 0f, 0f));

        var player = root.AddComponent<Player>();
        player.model = model;
        player.overHeadCamera = anchor.Transform;
        player.ragdoll = AddRagdoll(bones);
        root.AddComponent<MoveToWaypoints>();
        return root;
    }

    /// <summary>The bones in <see cref="RunnerBones.All"/> order, each showing its own limb, and the look that shapes them on <paramref name="root"/>.</summary>
    private static Transform[] BuildSkeleton(Transform model, GameObject root)
    {
        var skin = new Material(Shader.Standard) { Name = "Runner Skin" };
        var shorts = new Material(Shader.Standard) { Name = "Runner Shorts", Color = ShortsTint };
        var defs = RunnerBones.All;
        var bones = new Transform[defs.Length];
        var limbs = new Transform[defs.Length];
        for (var i = 0; i < defs.Length; i++)
        {
            var def = defs[i];
            var bone = new GameObject(def.Name, def.Parent < 0 ? model : bones[def.Parent]).Transform;
            bone.LocalPosition = def.LocalPosition;
            bones[i] = bone;

            var limb = new GameObject(def.Name + " Mesh", bone);
            limb.Transform.LocalPosition = def.Extent * 0.5f;
            limb.Transform.LocalScale = LimbScale(def);
            limbs[i] = limb.Transform;
            limb.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(MeshOf(def.Shape));
            var renderer = limb.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = i is RunnerBones.Hips or RunnerBones.UpperLegL or RunnerBones.UpperLegR ? shorts : skin;
            renderer.CastShadows = true;
        }
        var look = root.AddComponent<RunnerLook>();
        look.limbs = limbs;
        look.hats = BuildHats(bones[RunnerBones.Head]);
        look.Apply(RunnerLook.Sprinter);
        return bones;
    }

    private static PrimitiveType MeshOf(LimbShape shape) => shape switch
    {
        LimbShape.Capsule => PrimitiveType.Capsule,
        LimbShape.Sphere => PrimitiveType.Sphere,
        _ => PrimitiveType.Cube,
    };

    /// <summary>Limbs overlap their neighbours a little so that bent knees and elbows show no gap.</summary>
    private const float LimbOverlap = 1.2f;

    // The unit capsule is two units tall; the cube and the sphere are one unit across.
    public static Vector3 LimbScale(RunnerBone def) =>
        def.Shape == LimbShape.Capsule ? new Vector3(def.Size.X, def.Size.Y * 0.5f * LimbOverlap, def.Size.Z) : def.Size;
}
