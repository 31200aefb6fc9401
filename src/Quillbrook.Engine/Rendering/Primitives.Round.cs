/*
 * Builds the round unit shapes from points that Around places on a circle about the y axis. Sphere
 * and Capsule stack latitude rows through AddRings and AddRow, while Cylinder and Cone make their
 * own sides and close them with AddDisc. Vertices go into a new MeshBuilder first and triangles
 * then refer to them by index, so the order of the AddVertex calls fixes the index arithmetic.
 * Smooth sides store segments + 1 columns, giving the seam separate vertices at u 0 and u 1.
 */
using System.Numerics;

namespace Quillbrook.Engine;

public static partial class Primitives
{
    public static Mesh Sphere(int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder();
        // Fewer than 3 segments or 2 rings would enclose no volume, so smaller arguments are
        // raised.
        AddRings(b, Math.Max(3, segments), Math.Max(2, rings), 0.5f, 0f);
        return b.Build("Sphere");
    }

    /// <summary>Hemispheres of radius 0.5 on a straight part, 2 tall in all.</summary>
    public static Mesh Capsule(int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder();
        // Rings must be even for a row to land on the equator, where AddRings splits the halves: 7
        // becomes 6.
        AddRings(b, Math.Max(3, segments), Math.Max(2, rings / 2 * 2), 0.5f, 0.5f);
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        const float r = 0.5f, h = 1f;
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var (dir, u) = Around(i, segments);
            b.AddVertex(dir * r + new Vector3(0f, -h, 0f), dir, new Vector2(u, 0f));
            b.AddVertex(dir * r + new Vector3(0f, h, 0f), dir, new Vector2(u, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            // Each column is a bottom then a top vertex, so a + 2 and a + 3 are the next column.
            var a = first + i * 2;
            b.AddOrientedTriangle(a, a + 1, a + 3);
            b.AddOrientedTriangle(a, a + 3, a + 2);
        }
        // Caps need their own rim vertices, since their normals point along y and the side's point
        // outward.
        AddDisc(b, segments, r, h, Vector3.UnitY);
        AddDisc(b, segments, r, -h, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>Flat-shaded sides (each a facet) on a round base.</summary>
    public static Mesh Cone(int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        const float r = 0.5f;
        var tip = new Vector3(0f, 0.5f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var (d0, _) = Around(i, segments);
            var (d1, _) = Around(i + 1, segments);
            var p0 = d0 * r + new Vector3(0f, -0.5f, 0f);
            var p1 = d1 * r + new Vector3(0f, -0.5f, 0f);
            // With at least 3 segments the two directions are never opposite, so their sum can be
            // normalized.
            var outward = Vector3.Normalize(d0 + d1);
            // Picks the corner order whose cross product points away from the axis.
            if (Vector3.Dot(Vector3.Cross(p1 - p0, tip - p0), outward) >= 0f)
                b.AddTriangle(p0, p1, tip);
            else
                b.AddTriangle(p0, tip, p1);
        }
        AddDisc(b, segments, r, -0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    /// <summary>Latitude rings from the top pole to the bottom one; the upper half is lifted by <paramref name="halfStraight"/>, the lower lowered.</summary>
    private static void AddRings(MeshBuilder b, int segments, int rings, float radius, float halfStraight)
    {
        var first = b.VertexCount;
        var rows = 0;
        for (var j = 0; j <= rings; j++)
        {
            // The equator counts as upper, so its first copy is lifted and the repeat below is
            // lowered.
            var upper = j * 2 <= rings;
            AddRow(b, segments, radius, j, rings, upper ? halfStraight : -halfStraight);
            rows++;
            // A capsule repeats its equator so the straight part gets its own band.
            if (halfStraight > 0f && j * 2 == rings)
            {
                AddRow(b, segments, radius, j, rings, -halfStraight);
                rows++;
            }
        }
        var stride = segments + 1;
        for (var row = 0; row < rows - 1; row++)
            for (var i = 0; i < segments; i++)
            {
                // At the poles a whole row shares one point, so one triangle of each cell there
                // has no area.
                var a = first + row * stride + i;
                var c = a + stride;
                b.AddOrientedTriangle(a, a + 1, c + 1);
                b.AddOrientedTriangle(a, c + 1, c);
            }
    }

    private static void AddRow(MeshBuilder b, int segments, float radius, int j, int rings, float yOffset)
    {
        var theta = MathF.PI * j / rings;
        var y = MathF.Cos(theta);
        var ringRadius = MathF.Sin(theta);
        for (var i = 0; i <= segments; i++)
        {
            var (dir, u) = Around(i, segments);
            // Already unit length, as sine and cosine squared sum to 1; yOffset moves only the
            // position.
            var normal = dir * ringRadius + new Vector3(0f, y, 0f);
            b.AddVertex(normal * radius + new Vector3(0f, yOffset, 0f), normal, new Vector2(u, 1f - (float)j / rings));
        }
    }

    private static void AddDisc(MeshBuilder b, int segments, float radius, float y, Vector3 normal)
    {
        var center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var (dir, _) = Around(i, segments);
            b.AddVertex(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        // Rim vertices follow the centre directly, and the repeated last one closes the fan
        // without wrapping.
        for (var i = 0; i < segments; i++)
            b.AddOrientedTriangle(center, center + 1 + i, center + 2 + i);
    }

    private static (Vector3 Direction, float U) Around(int i, int segments)
    {
        // With 12 segments, i = 3 gives u 0.25, a quarter turn from +x to +z.
        var u = (float)i / segments;
        var phi = u * MathF.Tau;
        return (new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi)), u);
    }
}
