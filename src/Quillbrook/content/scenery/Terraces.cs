using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// The paved ground on both sides of a sector's floors, a little below the track, that the town
/// stands on. One mesh per sector template and look, shared by every copy of that sector.
/// </summary>
internal static class Terraces
{
    public const float Drop = 0.22f;
    public const float Width = 5.2f;
    private const float Thickness = 3f;
    private const float Kerb = 1.14f;
    private const float Sidewalk = 0.75f;

    private static readonly Dictionary<(int Sector, string Look), Mesh> s_meshes = new();

    /// <summary>The terraces of a sector under <paramref name="holder"/>, in the sector's own frame.</summary>
    public static void Lay(SectorDataTrue sector, LevelLook look, Material material, Transform holder)
    {
        if (HasPitBelow(sector))
            return;
        var key = (sector.GetSectorID, look.Name);
        Mesh? mesh;
        // Games on other threads lay terraces too.
        lock (s_meshes)
            if (!s_meshes.TryGetValue(key, out mesh))
                s_meshes[key] = mesh = Build(sector, look);
        var go = new GameObject("Terraces", holder) { IsStatic = true };
        go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    private static Mesh Build(SectorDataTrue sector, LevelLook look)
    {
        var b = new MeshBuilder();
        var root = sector.Transform;
        var inverse = Quaternion.Inverse(root.Rotation);
        foreach (var floor in sector.floors)
        {
            if (!floor.IsAlive())
                continue;
            var t = floor.Transform;
            var rotation = inverse * t.Rotation;
            var top = root.InverseTransformPoint(t.TransformPoint(new Vector3(0f, 0.5f, 0f)));
            var length = t.LossyScale.Z + 0.9f;
            foreach (var side in new[] { -1f, 1f })
            {
                // A pavement along the kerb, then lawn out to the edge of the town.
                var pavement = new Vector3(side * (Kerb + Sidewalk / 2f), -Drop - Thickness / 2f, 0f);
                b.AddBox(top + Vector3.Transform(pavement, rotation), new Vector3(Sidewalk, Thickness, length), rotation, look.Pavement);
                var lawn = new Vector3(side * (Kerb + Sidewalk + (Width - Sidewalk) / 2f), -Drop - 0.01f - Thickness / 2f, 0f);
                b.AddBox(top + Vector3.Transform(lawn, rotation), new Vector3(Width - Sidewalk, Thickness, length), rotation, look.Ground);
            }
        }
        return b.Build("Terraces" + sector.GetSectorID + look.Name);
    }

    /// <summary>A deadly bed under the track is for those who fall: the ground must not cover it.</summary>
    private static bool HasPitBelow(SectorDataTrue sector)
    {
        foreach (var collider in sector.GetComponentsInChildren<Collider>(includeInactive: true))
            if (collider.CompareTag(ColliderTags.Killer) && sector.Transform.InverseTransformPoint(collider.Transform.Position).Y < -0.5f)
                return true;
        return false;
    }
}
