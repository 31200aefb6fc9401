using System.Numerics;

namespace Cobblet;

/// <summary>A segment in the plane from <see cref="Point0"/> to <see cref="Point1"/>.</summary>
public struct Line
{
    public Vector2 Point0;
    public Vector2 Point1;

    public Line(Vector2 p0, Vector2 p1)
    {
        Point0 = p0;
        Point1 = p1;
    }

    public readonly Vector2 Direction => Point1 - Point0;

    public readonly Vector2 Center => (Point0 + Point1) / 2f;

    /// <summary>
    /// Whether the two segments cross at a single point strictly inside both. Segments that only
    /// touch, are parallel or lie on one line do not count; <paramref name="intersection"/> is
    /// then (0, 0).
    /// </summary>
    public static bool FindIntersection(out Vector2 intersection, Line l0, Line l1)
    {
        intersection = Vector2.Zero;
        var p = l0.Point0;
        var p1 = l0.Point1;
        var q = l1.Point0;
        var q1 = l1.Point1;
        var d0 = p1 - p;
        var d1 = q1 - q;

        var s = Side(p, d1) - Side(q, d1);
        var s1 = Side(p1, d1) - Side(q, d1);
        // Written as "not opposite sides" so that a NaN coordinate reads as no crossing.
        if (!(s * s1 < 0f))
            return false;

        var t = Side(q, d0) - Side(p, d0);
        var t1 = Side(q1, d0) - Side(p, d0);
        if (!(t * t1 < 0f))
            return false;

        intersection = p + d0 * (s / (s - s1));
        return true;
    }

    private static float Side(Vector2 a, Vector2 d) => a.Y * d.X - a.X * d.Y;
}
