/*
 * Casts a ray against the outline a 3D shape leaves when z is dropped. Spheres and capsules are
 * flattened to z = 0 and handed to ShapeRaycast.Capsule. A box has its eight corners projected,
 * wrapped by ConvexHull and clipped against the ray by Polygon, which relies on the hull's
 * counter-clockwise order. As in 3D, a start inside gives distance 0 and a normal of -dir,
 * whatever maxDistance is.
 */
using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Ray in the XY plane against a shape's projection onto that plane (z dropped).</summary>
internal static class ShapeRaycast2D
{
    /// <summary>
    /// dir must have unit length, as the capsule test requires; the box path measures distance in
    /// lengths of dir.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        if (shape.Kind != ShapeKind.Box)
        {
            // A flattened capsule is a stadium, a flattened sphere a disc: the 3D test in the z = 0 plane gives both.
            var hit = ShapeRaycast.Capsule(Flat(shape.P0), Flat(shape.P1), shape.Radius, new Vector3(origin, 0f), new Vector3(dir, 0f),
                maxDistance, out distance, out var n3);
            // Dropping Z loses nothing: all inputs lie in z = 0, so the normal does too.
            normal = new Vector2(n3.X, n3.Y);
            return hit;
        }
        return Box(in shape, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// A capsule standing along z ends up with equal end points, which Capsule treats as a sphere.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    private static bool Box(in WorldShape box, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        var k = 0;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    // Any corner of a rotated box may lie on the outline, so all eight are
                    // projected.
                    var p = box.FromBoxLocal(new Vector3(sx * box.HalfExtents.X, sy * box.HalfExtents.Y, sz * box.HalfExtents.Z));
                    corners[k++] = new Vector2(p.X, p.Y);
                }
        // Nine slots: up to eight corners, plus the first one again when the chain closes.
        Span<Vector2> hull = stackalloc Vector2[9];
        var n = ConvexHull(corners, hull);
        return Polygon(hull[..n], origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>Cyrus-Beck clip of the ray against a convex polygon given counter-clockwise.</summary>
    private static bool Polygon(ReadOnlySpan<Vector2> poly, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        // A flat box seen edge-on projects to a line, whose hull has two points and no area to
        // hit.
        if (poly.Length < 3)
            return false;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterNormal = Vector2.Zero;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var e = b - a;
            // In counter-clockwise order the outside is to the right of each edge: e = (1, 0)
            // gives (0, -1).
            var outward = Vector2.Normalize(new Vector2(e.Y, -e.X));
            var denom = Vector2.Dot(outward, dir);
            var dist = Vector2.Dot(outward, origin - a);
            if (MathF.Abs(denom) < 1e-12f)
            {
                if (dist > 0f)
                    return false;
                continue;
            }
            // For a square from -1 to 1, origin (-3, 0) and dir (1, 0), the left edge has dist = 2
            // and denom = -1, so t = 2. A negative denom means the ray is entering through that
            // edge.
            var t = -dist / denom;
            if (denom < 0f)
            {
                if (t > tEnter)
                {
                    tEnter = t;
                    enterNormal = outward;
                }
            }
            else
            {
                tExit = MathF.Min(tExit, t);
            }
            if (tEnter > tExit)
                return false;
        }
        if (tExit < 0f)
            return false;
        if (tEnter <= 0f)
        {
            // distance is still 0 from the top of the method.
            normal = -dir;
            return true;
        }
        if (tEnter > maxDistance)
            return false;
        distance = tEnter;
        normal = enterNormal;
        return true;
    }

    /// <summary>Monotone-chain hull, counter-clockwise, without collinear points.</summary>
    private static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        // Insertion sort: eight points.
        for (var i = 1; i < pts.Length; i++)
        {
            // The order is by X, then Y; both chain passes depend on it.
            var p = pts[i];
            var j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y)))
            {
                pts[j + 1] = pts[j];
                j--;
            }
            pts[j + 1] = p;
        }
        var k = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            // Pops points that make no left turn. This also removes duplicates, which an
            // axis-aligned box yields in pairs: its eight corners become four.
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f)
                k--;
            hull[k++] = pts[i];
        }
        // Keeps the second pass from popping the finished lower chain, including its last point.
        var lower = k + 1;
        for (var i = pts.Length - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f)
                k--;
            hull[k++] = pts[i];
        }
        // The second pass ends on the starting point again, so that copy is not counted.
        return k - 1;
    }

    /// <summary>
    /// Twice the signed area of triangle o, a, b; positive when the turn is counter-clockwise.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
