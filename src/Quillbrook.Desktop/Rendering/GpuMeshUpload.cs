/*
 * Builds a raylib mesh from engine arrays in one pass, filling gaps in the optional ones with
 * defaults, then sends it to the GPU.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>Copies engine mesh arrays into a GPU mesh. Large meshes are drawn unindexed (16-bit indices).</summary>
internal static unsafe class GpuMeshUpload
{
    public static Mesh Upload(Vector3[] vertices, Vector3[]? normals, Vector2[]? uvs, Quillbrook.Engine.Color[]? colors, int[] triangles)
    {
        // Up to 65,535 vertices the highest index is 65,534, which fits a ushort. Beyond that each
        // triangle corner gets its own vertex: 70,000 vertices with 300,000 indices become 300,000
        // vertices and no index buffer.
        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : triangles.Length;
        var mesh = new Mesh(count, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (colors is { Length: > 0 })
            mesh.AllocColors();
        if (indexed)
            mesh.AllocIndices();

        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var tex = mesh.TexCoordsAs<Vector2>();
        var col = colors is { Length: > 0 } ? mesh.ColorsAs<Raylib_cs.Color>() : default;
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : triangles[i];
            pos[i] = vertices[src];
            // A missing normal array, or one shorter than the vertices, leaves the uncovered
            // vertices pointing straight up.
            nor[i] = normals is not null && src < normals.Length ? normals[src] : Vector3.UnitY;
            tex[i] = uvs is not null && src < uvs.Length ? uvs[src] : Vector2.Zero;
            if (colors is { Length: > 0 })
            {
                var c = src < colors.Length ? colors[src] : Quillbrook.Engine.Color.White;
                col[i] = new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            }
        }
        if (indexed)
        {
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < triangles.Length; i++)
                idx[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Clamps before narrowing: 1.2 gives 306 and is held at 255, where a bare cast would wrap to
    /// 50.
    /// </summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
