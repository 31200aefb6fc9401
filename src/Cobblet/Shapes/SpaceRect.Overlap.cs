using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet;

public sealed partial class SpaceRect
{
    /// <summary>Whether the point lies inside the corners' outline (x and y only), by the even-odd rule.</summary>
    public bool Contains(Vector2 point)
    {
        if (!InBoundingBox(point))
            return false;
        var inside = false;
        for (int i = 0, j = 3; i < 4; j = i++)
        {
            var pi = _Points[i];
            var pj = _Points[j];
            if ((point.Y < pi.Y) != (point.Y < pj.Y)
                && point.X < pi.X + (pj.X - pi.X) * (point.Y - pi.Y) / (pj.Y - pi.Y))
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Whether two rectangles overlap, seen from above (x and y): their edges cross, or one holds a
    /// corner of the other. <paramref name="intersections"/> gets the edge crossings in the order found.
    /// </summary>
    public static bool RectangleIntersection(out Vector2[] intersections, SpaceRect r0, SpaceRect r1)
    {
        var found = new List<Vector2>();
        for (var a = 0; a < 4; a++)
        {
            var edge0 = r0.Edge(a);
            for (var b = 0; b < 4; b++)
            {
                if (!Line.FindIntersection(out var crossing, edge0, r1.Edge(b)))
                    continue;
                Log.Info(VectorText.Of(crossing));
                found.Add(crossing);
            }
        }
        intersections = found.ToArray();

        for (var k = 0; k < 4; k++)
        {
            if (r0.Contains(Flat(r1._Points[k])) || r1.Contains(Flat(r0._Points[k])))
                return true;
        }
        return found.Count > 0;
    }

    private bool InBoundingBox(Vector2 point)
    {
        var min = Flat(_Points[0]);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, Flat(_Points[i]));
            max = Vector2.Max(max, Flat(_Points[i]));
        }
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    private Line Edge(int index) => new(Flat(_Points[index]), Flat(_Points[(index + 1) % 4]));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
