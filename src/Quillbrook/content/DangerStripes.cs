using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The warning stripes of everything that kills, at one width in the world whatever the part's
/// size: each deadly mesh gets texture coordinates from its own scaled shape, so a car, a barrier
/// arm and a ball all show bands about <see cref="BandWidth"/> wide, which stay apart in the trap
/// viewpoints of the portrait window instead of blurring into one orange.
/// </summary>
public static class DangerStripes
{
    /// <summary>Width of one band across the stripes, in world units.</summary>
    public const float BandWidth = 0.2f;

    /// <summary>Bright amber between the red bands: a strong step in lightness that survives distance and blur.</summary>
    public static readonly Color Amber = new(1f, 0.8f, 0.12f);

    /// <summary>One red and one amber band across u; the mesh's coordinates do the rest.</summary>
    public static Texture2D CreateTexture() => Texture2D.Stripes(Palette.WarningRed, Amber, 1, StripeDirection.AlongU, 64, "Warning");

    // Bands run across the diagonal of the part's own axes, so every face shows slanted stripes.
    private static readonly Vector3 s_across = Vector3.Normalize(new Vector3(1f, 1f, 0.6f));

    /// <summary>Gives every renderer with the deadly material under the templates its own striped mesh (shared between parts of one shape and size).</summary>
    public static void Apply(IEnumerable<GameObject> templates, Material killer)
    {
        var made = new Dictionary<(Mesh, Vector3), Mesh>();
        var renderers = new List<MeshRenderer>();
        foreach (var template in templates)
        {
            renderers.Clear();
            template.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                if (!ReferenceEquals(renderer.SharedMaterial, killer) || renderer.GetComponent<MeshFilter>() is not { SharedMesh: { } mesh } filter)
                    continue;
                var scale = Round(renderer.Transform.LossyScale);
                if (!made.TryGetValue((mesh, scale), out var striped))
                    made[(mesh, scale)] = striped = Striped(mesh, scale);
                filter.SharedMesh = striped;
            }
        }
    }

    /// <summary>Ends the name of a striped copy, after the name of the mesh it copies.</summary>
    public const string NameSuffix = " Striped";

    /// <summary>A copy of the mesh whose u grows by one tile every two bands along the stripes' direction, in world units.</summary>
    public static Mesh Striped(Mesh mesh, Vector3 scale)
    {
        var vertices = mesh.Vertices;
        var uv = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i] * scale;
            uv[i] = new Vector2(Vector3.Dot(p, s_across) / (2f * BandWidth), p.Y / (2f * BandWidth));
        }
        var copy = new Mesh(mesh.Name + NameSuffix)
        {
            Vertices = vertices,
            Triangles = mesh.Triangles,
            Normals = mesh.Normals,
            UV = uv,
        };
        if (mesh.HasColors)
            copy.Colors = mesh.Colors;
        return copy;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
