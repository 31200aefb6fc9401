using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The ground under every level: wide enough for the longest level and solid, so a ragdoll
/// knocked off the track lands on it and lies there.
/// </summary>
public static class Ground
{
    public const float Height = -4f;
    public const float Size = 1000f;
    private const float PlaneSize = 10f;
    private const float Thickness = 1f;

    public static GameObject Create(Transform? parent)
    {
        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground", parent);
        ground.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        ground.Transform.LocalScale = new Vector3(Size / PlaneSize, 1f, Size / PlaneSize);
        ground.IsStatic = true;
        // Nothing lies below it to shade, and as a caster it would fill every texel of the shadow map.
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -Thickness / 2f, 0f);
        box.Size = new Vector3(PlaneSize, Thickness, PlaneSize);
        return ground;
    }
}
