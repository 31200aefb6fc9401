/*
 * Checks segment intersection and the two values derived from a line's ends. The case table feeds
 * one theory that compares both the returned flag and the out point, so a miss has to report false
 * together with a zero point.
 */
using System.Numerics;

namespace Cobblet.Tests.Shapes;

public sealed class LineTests
{
    /// <summary>
    /// A crossing counts when it lies strictly between the ends of both segments. In "crossing off
    /// centre" the point (1, 0) is a quarter of the way along each. Shared ends, an end resting on
    /// the other's middle, collinear overlap, zero length and NaN input give no crossing.
    /// </summary>
    public static TheoryData<string, Line, Line, bool, Vector2> Cases => new()
    {
        { "crossing diagonals", new(new(0, 0), new(2, 2)), new(new(0, 2), new(2, 0)), true, new(1, 1) },
        { "crossing off centre", new(new(0, 0), new(4, 0)), new(new(1, -1), new(1, 3)), true, new(1, 0) },
        { "touching at an end", new(new(0, 0), new(1, 1)), new(new(1, 1), new(2, 0)), false, Vector2.Zero },
        { "end on the other's middle", new(new(0, 0), new(2, 0)), new(new(1, 0), new(1, 2)), false, Vector2.Zero },
        { "parallel", new(new(0, 0), new(2, 0)), new(new(0, 1), new(2, 1)), false, Vector2.Zero },
        { "collinear and overlapping", new(new(0, 0), new(2, 0)), new(new(1, 0), new(3, 0)), false, Vector2.Zero },
        { "apart", new(new(0, 0), new(1, 0)), new(new(2, -1), new(2, 1)), false, Vector2.Zero },
        { "zero length on the other", new(new(1, 0), new(1, 0)), new(new(0, -1), new(2, 1)), false, Vector2.Zero },
        { "zero length against zero length", new(new(1, 1), new(1, 1)), new(new(1, 1), new(1, 1)), false, Vector2.Zero },
        { "not a number", new(new(float.NaN, 0), new(2, 2)), new(new(0, 2), new(2, 0)), false, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Segments_cross_only_at_a_point_inside_both(string name, Line l0, Line l1, bool crosses, Vector2 expected)
    {
        var found = Line.FindIntersection(out var point, l0, l1);

        // The case name is passed as the failure message, so a failing row can be told apart.
        Assert.True(crosses == found, name);
        Assert.Equal(expected.X, point.X, 5);
        Assert.Equal(expected.Y, point.Y, 5);
    }

    /// <summary>
    /// Direction is end minus start and keeps its length: (5 - 1, -2 - 2) = (4, -4). Center is the
    /// average of the ends.
    /// </summary>
    [Fact]
    public void Direction_and_center_follow_the_ends()
    {
        var line = new Line(new(1, 2), new(5, -2));

        Assert.Equal(new Vector2(4, -4), line.Direction);
        Assert.Equal(new Vector2(3, 0), line.Center);
    }
}
