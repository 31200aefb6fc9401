/*
 * Builds the headgear that BuildSkeleton hangs on the head bone and stores in RunnerLook, for the
 * runner and the menu doll alike. BuildHats makes one empty object per hat and Part fills it with
 * primitive meshes. The hat objects get no offset of their own, so part positions are measured
 * from the head bone. The returned order matters: the null holds slot 1 so that the pointed hat
 * stays in slot 2.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class RunnerTemplate
{
    private static readonly Color CapTint = new(0.85f, 0.85f, 0.9f, 1f);
    private static readonly Color HatTint = new(0.95f, 0.9f, 1f, 1f);

    /// <summary>The looks' hats on the head bone (the head's top is 0.26 above it); the runner's skin tints them.</summary>
    private static GameObject?[] BuildHats(Transform head)
    {
        var cap = new GameObject("Cap", head);
        // Crown and visor share this one material, so a tint set on it reaches both.
        var capMaterial = new Material(Shader.Standard) { Name = "Runner Cap", Color = CapTint };
        Part(cap, "Crown", PrimitiveType.Cylinder, new Vector3(0f, 0.225f, -0.005f), new Vector3(0.285f, 0.05f, 0.285f), capMaterial);
        Part(cap, "Visor", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0.15f), new Vector3(0.22f, 0.025f, 0.16f), capMaterial);

        var pointed = new GameObject("Pointed Hat", head);
        var hatMaterial = new Material(Shader.Standard) { Name = "Runner Hat", Color = HatTint };
        Part(pointed, "Brim", PrimitiveType.Cylinder, new Vector3(0f, 0.235f, 0f), new Vector3(0.4f, 0.012f, 0.4f), hatMaterial);
        Part(pointed, "Cone", PrimitiveType.Cone, new Vector3(0f, 0.43f, 0f), new Vector3(0.27f, 0.4f, 0.27f), hatMaterial);
        // Sits 0.22 above the cone's position, just over half the cone's 0.4 height scale; a
        // taller cone needs the bobble moved up as well.
        Part(pointed, "Bobble", PrimitiveType.Sphere, new Vector3(0f, 0.65f, 0f), new Vector3(0.08f), hatMaterial);

        // The bruiser wears none: his square head is his mark.
        return [cap, null, pointed];
    }

    private static void Part(GameObject parent, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Material material)
    {
        var part = new GameObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(shape);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = true;
    }
}
