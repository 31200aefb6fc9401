using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// What the loading screen's physics warm-up rehearses: a runner's limbs going limp, thrown
/// through a turntable's posts and past a turning barrier arm, and swept by a trap part.
/// </summary>
public static class RaceRehearsal
{
    public static PhysicsRehearsal Physics { get; } = new()
    {
        // One limb of each shape a runner has, in the order the chain joins them.
        Limbs =
        [
            Limb(RunnerBones.All[RunnerBones.UpperLegL]),
            Limb(RunnerBones.All[RunnerBones.Hips]),
            Limb(RunnerBones.All[RunnerBones.Head]),
            Limb(RunnerBones.All[RunnerBones.LowerArmL]),
        ],
        Posts = [.. Enumerable.Range(0, 6).Select(i => (new Vector3(0.3f, 3f, 0.3f), new Vector3(0.7f * i - 1.75f, 0f, 0f)))],
        Turning = (new Vector3(4f, 0.3f, 0.3f), new Vector3(0f, 0.5f, 0.6f), 4f),
        Sweeping = (new Vector3(0.4f, 0.4f, 2f), new Vector3(-2f, 0.8f, 0f), new Vector3(3f, 0f, 0f)),
    };

    /// <summary>The limb's collider as the ragdoll builds it.</summary>
    private static RehearsalShape Limb(RunnerBone bone)
    {
        var center = bone.Extent * 0.5f;
        return bone.Shape switch
        {
            LimbShape.Capsule => RehearsalShape.Capsule(bone.Size.X * 0.5f, MathF.Max(0f, bone.Size.Y - bone.Size.X), center),
            LimbShape.Sphere => RehearsalShape.Sphere(bone.Size.X * 0.5f, center),
            _ => RehearsalShape.Box(bone.Size, center),
        };
    }
}
