using System.Numerics;

namespace Quillbrook;

/// <summary>Whether two turned boxes overlap, each given as its centre and three half axes (no separating axis among the fifteen), or a box and a ball.</summary>
public static class BoxOverlap
{
    public static bool Overlap(Vector3 c1, Vector3 a1, Vector3 b1, Vector3 d1, Vector3 c2, Vector3 a2, Vector3 b2, Vector3 d2)
    {
        var between = c2 - c1;
        ReadOnlySpan<Vector3> first = [a1, b1, d1];
        ReadOnlySpan<Vector3> second = [a2, b2, d2];
        foreach (var axis in first)
            if (Apart(axis, between, a1, b1, d1, a2, b2, d2))
                return false;
        foreach (var axis in second)
            if (Apart(axis, between, a1, b1, d1, a2, b2, d2))
                return false;
        foreach (var u in first)
            foreach (var v in second)
                if (Apart(Vector3.Cross(u, v), between, a1, b1, d1, a2, b2, d2))
                    return false;
        return true;
    }

    /// <summary>
    /// Whether the turned box (<paramref name="c1"/>, half axes <paramref name="a1"/>, <paramref name="b1"/>,
    /// <paramref name="d1"/>) touches the ball of centre <paramref name="centre"/> and <paramref name="radius"/>:
    /// the point of the box nearest the ball's centre lies within the ball.
    /// </summary>
    public static bool TouchesBall(Vector3 c1, Vector3 a1, Vector3 b1, Vector3 d1, Vector3 centre, float radius)
    {
        var offset = centre - c1;
        var outside = 0f;
        ReadOnlySpan<Vector3> axes = [a1, b1, d1];
        foreach (var axis in axes)
        {
            var half = axis.Length();
            if (half < 1e-6f)
                continue;
            var along = MathF.Abs(Vector3.Dot(offset, axis) / half);
            if (along > half)
                outside += (along - half) * (along - half);
        }
        return outside <= radius * radius;
    }

    private static bool Apart(Vector3 axis, Vector3 between, Vector3 a1, Vector3 b1, Vector3 d1, Vector3 a2, Vector3 b2, Vector3 d2)
    {
        if (axis.LengthSquared() < 1e-8f)
            return false;
        var reach = MathF.Abs(Vector3.Dot(axis, a1)) + MathF.Abs(Vector3.Dot(axis, b1)) + MathF.Abs(Vector3.Dot(axis, d1))
            + MathF.Abs(Vector3.Dot(axis, a2)) + MathF.Abs(Vector3.Dot(axis, b2)) + MathF.Abs(Vector3.Dot(axis, d2));
        return MathF.Abs(Vector3.Dot(axis, between)) > reach;
    }
}
