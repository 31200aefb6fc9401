using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class RunnerTemplate
{
    /// <summary>One body per bone, kinematic while the animator leads; the order is <see cref="RunnerBones.All"/>.</summary>
    private static Rigidbody[] AddRagdoll(Transform[] bones)
    {
        var defs = RunnerBones.All;
        var bodies = new Rigidbody[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var def = defs[i];
            var bone = bones[i].GameObject;
            bone.Layer = RunnerLayers.Ragdoll;
            AddLimbCollider(bone, def);
            var body = bone.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            bodies[i] = body;
        }
        return bodies;
    }

    private static void AddLimbCollider(GameObject bone, RunnerBone def)
    {
        var center = def.Extent * 0.5f;
        switch (def.Shape)
        {
            case LimbShape.Capsule:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Center = center;
                capsule.Radius = def.Size.X * 0.5f;
                capsule.Height = def.Size.Y;
                capsule.Direction = 1;
                break;
            case LimbShape.Sphere:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Center = center;
                sphere.Radius = def.Size.X * 0.5f;
                break;
            default:
                var box = bone.AddComponent<BoxCollider>();
                box.Center = center;
                box.Size = def.Size;
                break;
        }
    }
}
