/*
 * Finds where a ray first meets one collider shape, and the surface normal there. Cast sends boxes
 * to a slab test in the box's own frame, and spheres and capsules to Capsule, which keeps the
 * nearest hit among the two end spheres and the cylinder side between them. Both tests report a
 * start inside the shape through Inside, without looking at maxDistance. The direction must have
 * unit length, because Sphere leaves its squared length out of the quadratic.
 */
using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Ray against one world shape. A ray that starts inside a shape hits it at distance 0, with the
/// normal facing back along the ray.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// A sphere can take the capsule path because WorldShape.Sphere sets both P0 and P1 to its
    /// centre.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(in shape, origin, dir, maxDistance, out distance, out normal)
            : Capsule(shape.P0, shape.P1, shape.Radius, origin, dir, maxDistance, out distance, out normal);

    public static bool Box(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        var d = box.DirectionToBoxLocal(dir);
        var h = box.HalfExtents;
        // tMin is the latest entry into a slab and tMax the earliest exit. With h.X = 1, o.X = -3
        // and d.X = 1 the x slab spans 2 to 4.
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        distance = 0f;
        normal = default;
        for (var i = 0; i < 3; i++)
        {
            // Parallel to this slab, a division could give infinity or NaN, so the axis only
            // rejects origins outside it.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -h[i] || o[i] > h[i])
                    return false;
                continue;
            }
            var inv = 1f / d[i];
            var t1 = (-h[i] - o[i]) * inv;
            var t2 = (h[i] - o[i]) * inv;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                // The ray runs towards the negative side and enters by the +h face, so the normal
                // follows the positive axis.
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        if (tMax < 0f)
            return false;
        // enterAxis stays -1 when the direction is near zero on all three axes; Axis(-1) would
        // return AxisZ.
        if (tMin <= 0f || enterAxis < 0)
            return Inside(dir, out distance, out normal);
        if (tMin > maxDistance)
            return false;
        distance = tMin;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Capsule p0-p1 of radius r; a sphere when p0 == p1.</summary>
    public static bool Capsule(Vector3 p0, Vector3 p1, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // With starts inside ruled out here, the smaller root of each quadratic below is the entry
        // point.
        if (Overlap.PointSegmentDistanceSq(origin, p0, p1) <= r * r)
            return Inside(dir, out distance, out normal);

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        Sphere(p0, r, origin, dir, ref best, ref bestNormal);
        if (p1 != p0)
        {
            Sphere(p1, r, origin, dir, ref best, ref bestNormal);
            // Side of the finite cylinder: solve in the plane across the axis.
            var axis = p1 - p0;
            var len = axis.Length();
            var u = axis / len;
            var oa = origin - p0;
            // Dropping the parts along the axis reduces the side to a circle. If nothing is left
            // of dir, the ray runs along the axis and can only meet the end spheres.
            var dPerp = dir - u * Vector3.Dot(dir, u);
            var oPerp = oa - u * Vector3.Dot(oa, u);
            var a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(oPerp, dPerp);
                var c = oPerp.LengthSquared() - r * r;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var y = Vector3.Dot(oa + dir * t, u);
                    // Hits beyond either end of the segment belong to the end spheres.
                    if (t >= 0f && y >= 0f && y <= len && t < best)
                    {
                        best = t;
                        var p = origin + dir * t;
                        bestNormal = Vector3.Normalize(p - (p0 + u * y));
                    }
                }
            }
        }
        if (best > maxDistance)
            return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static void Sphere(Vector3 c, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 bestNormal)
    {
        var oc = origin - c;
        var b = Vector3.Dot(oc, dir);
        var cc = oc.LengthSquared() - r * r;
        var disc = b * b - cc;
        if (disc < 0f)
            return;
        // For a centre 5 ahead and r = 1: b = -5, cc = 24, disc = 1, so t = 5 - 1 = 4.
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best)
            return;
        best = t;
        // A zero radius has no surface direction to divide out, so the normal faces back along the
        // ray.
        bestNormal = r > 0f ? (origin + dir * t - c) / r : -dir;
    }

    private static bool Inside(Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -dir;
        return true;
    }
}
