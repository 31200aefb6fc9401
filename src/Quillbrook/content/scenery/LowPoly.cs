/*
 * Appends faceted solids and house details to a MeshBuilder that the caller owns, so several calls
 * can go into one mesh before the caller builds it, as the balloons do with a blob, a cone and a
 * box. Corners are passed in an order that makes the cross product of a face's edges point
 * outward, and new faces must keep to that. Shade varies the colour between faces so that the
 * facets stand apart.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>Faceted shapes for the town's models, added to one vertex-coloured mesh.</summary>
internal static class LowPoly
{
    /// <summary>
    /// Twelve corners, computed once and shared by each Blob call; s_icoFaces indexes them, so
    /// their order must not change.
    /// </summary>
    private static readonly Vector3[] s_icoVertices = IcoVertices();

    /// <summary>
    /// Twenty triangles, three indices each. The turn of a triplet does not matter, because Blob
    /// corrects it.
    /// </summary>
    private static readonly int[] s_icoFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>A gable roof over a box of the given footprint: the ridge runs along x.</summary>
    public static void GableRoof(MeshBuilder b, Vector3 baseCenter, float width, float depth, float height, Color color)
    {
        var hw = width / 2f;
        var hd = depth / 2f;
        var y = baseCenter.Y;
        // Takes x and z relative to the base centre but yy as an absolute height: the y taken off
        // here comes back with baseCenter.
        Vector3 P(float x, float yy, float z) => baseCenter + new Vector3(x, yy - y, z);
        var frontLeft = P(-hw, y, -hd);
        var frontRight = P(hw, y, -hd);
        var backLeft = P(-hw, y, hd);
        var backRight = P(hw, y, hd);
        var ridgeLeft = P(-hw, y + height, 0f);
        var ridgeRight = P(hw, y + height, 0f);
        // The slopes and gables leave the underside open, so the roof needs a box beneath it.
        b.AddQuad(frontLeft, ridgeLeft, ridgeRight, frontRight, color);
        b.AddQuad(backRight, ridgeRight, ridgeLeft, backLeft, color);
        var gable = Shade(color, 0.92f);
        b.AddTriangle(frontLeft, backLeft, ridgeLeft, gable);
        b.AddTriangle(backRight, frontRight, ridgeRight, gable);
    }

    /// <summary>A four-sided pyramid roof.</summary>
    public static void Pyramid(MeshBuilder b, Vector3 baseCenter, float width, float height, Color color)
    {
        var h = width / 2f;
        var top = baseCenter + new Vector3(0f, height, 0f);
        Vector3[] c = [baseCenter + new Vector3(-h, 0f, -h), baseCenter + new Vector3(h, 0f, -h), baseCenter + new Vector3(h, 0f, h), baseCenter + new Vector3(-h, 0f, h)];
        // The modulo joins the last side to the first corner. Opposite sides share a shade and
        // neighbours differ.
        for (var i = 0; i < 4; i++)
            b.AddTriangle(c[i], top, c[(i + 1) % 4], i % 2 == 0 ? color : Shade(color, 0.9f));
    }

    /// <summary>A faceted ball: an icosahedron, squashed or stretched by <paramref name="scale"/>.</summary>
    public static void Blob(MeshBuilder b, Vector3 center, Vector3 scale, Color color)
    {
        for (var i = 0; i < s_icoFaces.Length; i += 3)
        {
            var p0 = center + s_icoVertices[s_icoFaces[i]] * scale;
            var p1 = center + s_icoVertices[s_icoFaces[i + 1]] * scale;
            var p2 = center + s_icoVertices[s_icoFaces[i + 2]] * scale;
            // Outward winding: the face normal must point away from the centre.
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            // The centre lies inside the ball, so a negative dot product means the normal points
            // inward; swapping two corners turns it round. This also covers a mirrored scale.
            if (Vector3.Dot(n, p0 - center) < 0f)
                (p1, p2) = (p2, p1);
            b.AddTriangle(p0, p1, p2, color);
        }
    }

    /// <summary>A cone of few sides, pointing up.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color, int sides = 7)
    {
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            b.AddTriangle(p0, top, p1, i % 2 == 0 ? color : Shade(color, 0.9f));
            // Closes the base with a darker slice wound the other way, so that it faces down.
            b.AddTriangle(p1, baseCenter, p0, Shade(color, 0.7f));
        }
    }

    /// <summary>Windows (and a door, if asked) on the front face (-z) of a box.</summary>
    public static void Facade(MeshBuilder b, Vector3 boxCenter, Vector3 boxSize, int columns, int rows, Color glass, Color frame, bool door, Color doorColor)
    {
        // Windows and door are placed from a plane 0.02 in front of the wall, so that they stand
        // out from it.
        var front = boxCenter.Z - boxSize.Z / 2f - 0.02f;
        var bottom = boxCenter.Y - boxSize.Y / 2f;
        var cellW = boxSize.X / columns;
        // A door takes the whole ground row, so one row with a door has no windows.
        var firstRow = door ? 1 : 0;
        // With zero rows the cell is the full wall height, which still gives a door its size.
        var cellH = boxSize.Y / Math.Max(1, rows);
        for (var r = firstRow; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var x = boxCenter.X - boxSize.X / 2f + cellW * (c + 0.5f);
                var y = bottom + cellH * (r + 0.55f);
                b.AddBox(new Vector3(x, y, front + 0.01f), new Vector3(cellW * 0.56f, cellH * 0.5f, 0.04f), frame);
                // Smaller than the frame and 0.015 further forward, so the frame shows as a border
                // around the glass.
                b.AddBox(new Vector3(x, y, front - 0.005f), new Vector3(cellW * 0.42f, cellH * 0.38f, 0.04f), glass);
            }
        if (door)
            b.AddBox(new Vector3(boxCenter.X, bottom + cellH * 0.38f, front), new Vector3(MathF.Min(0.36f, cellW * 0.6f), cellH * 0.76f, 0.06f), doorColor);
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha; nothing is clamped, so a k above 1 can push a
    /// channel past 1.
    /// </summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Vector3[] IcoVertices()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        // Puts each corner at radius 0.5, so Blob's scale acts as a diameter, not a radius.
        for (var i = 0; i < v.Length; i++)
            v[i] = Vector3.Normalize(v[i]) * 0.5f;
        return v;
    }
}
