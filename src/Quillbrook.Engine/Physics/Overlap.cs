using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Exact overlap tests between world shapes; touching counts as overlapping.</summary>
internal static class Overlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box)
            return b.Kind == ShapeKind.Box ? BoxBox(in a, in b) : BoxSegment(in a, b.P0, b.P1, b.Radius);
        if (b.Kind == ShapeKind.Box)
            return BoxSegment(in b, a.P0, a.P1, a.Radius);
        // Spheres are capsules with a zero-length segment.
        var r = a.Radius + b.Radius;
        return SegmentSegmentDistanceSq(a.P0, a.P1, b.P0, b.P1) <= r * r;
    }

    public static float PointSegmentDistanceSq(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (closest points by clamped parameters).</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
            return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Squared distance from a point given in the box's frame to the box.</summary>
    public static float PointBoxLocalDistanceSq(Vector3 local, Vector3 half)
    {
        var clamped = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, clamped);
    }

    /// <summary>A box against a segment swept by a sphere (a capsule, or a sphere when the ends coincide).</summary>
    public static bool BoxSegment(in WorldShape box, Vector3 p0, Vector3 p1, float radius)
    {
        var a = box.ToBoxLocal(p0);
        var b = box.ToBoxLocal(p1);
        var h = box.HalfExtents;
        // Separated along a face axis of the box: the usual miss, found cheaply.
        for (var i = 0; i < 3; i++)
            if (MathF.Min(a[i], b[i]) - radius > h[i] || MathF.Max(a[i], b[i]) + radius < -h[i])
                return false;
        return SegmentBoxDistanceSq(a, b, h) <= radius * radius;
    }

    /// <summary>
    /// Exact squared distance from segment a-b (box frame) to the box. Between the points where
    /// the segment crosses a face plane, the set of clamped axes is fixed and the squared distance
    /// is a quadratic in the segment parameter, minimised in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSq(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
                continue;
            var t1 = (-h[i] - a[i]) / d[i];
            var t2 = (h[i] - a[i]) / d[i];
            if (t1 > 0f && t1 < 1f)
                cuts[n++] = t1;
            if (t2 > 0f && t2 < 1f)
                cuts[n++] = t2;
        }
        cuts[n++] = 1f;
        for (var i = 2; i < n - 1; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            for (; j > 0 && cuts[j] > v; j--)
                cuts[j + 1] = cuts[j];
            cuts[j + 1] = v;
        }
        var span = cuts[..n];

        var best = float.PositiveInfinity;
        for (var k = 0; k + 1 < n; k++)
        {
            float lo = span[k], hi = span[k + 1];
            var mid = a + d * ((lo + hi) * 0.5f);
            // On this piece each axis is either inside its slab or clamped to one face.
            float num = 0f, den = 0f;
            for (var i = 0; i < 3; i++)
            {
                if (mid[i] >= -h[i] && mid[i] <= h[i])
                    continue;
                var face = mid[i] > h[i] ? h[i] : -h[i];
                num += d[i] * (a[i] - face);
                den += d[i] * d[i];
            }
            var t = den > 1e-20f ? Math.Clamp(-num / den, lo, hi) : lo;
            best = MathF.Min(best, PointBoxLocalDistanceSq(a + d * t, h));
            if (best == 0f)
                break;
        }
        return best;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes and the nine edge cross products).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        const float eps = 1e-6f;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                rot[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                absRot[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + eps;
            }
        var d = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        for (var i = 0; i < 3; i++)
        {
            var rb = eb.X * absRot[i * 3] + eb.Y * absRot[i * 3 + 1] + eb.Z * absRot[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb)
                return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * absRot[j] + ea.Y * absRot[3 + j] + ea.Z * absRot[6 + j];
            var tj = t.X * rot[j] + t.Y * rot[3 + j] + t.Z * rot[6 + j];
            if (MathF.Abs(tj) > ra + eb[j])
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ea[i1] * absRot[i2 * 3 + j] + ea[i2] * absRot[i1 * 3 + j];
                var rb = eb[j1] * absRot[i * 3 + j2] + eb[j2] * absRot[i * 3 + j1];
                var tl = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb)
                    return false;
            }
        }
        return true;
    }
}
