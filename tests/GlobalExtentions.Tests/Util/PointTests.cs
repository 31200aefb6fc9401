/*
 * Pins down the value semantics of Point and Range: comparison, parsing, text forms, arithmetic
 * and clamping. The tests need no host or shared state; each builds its values and checks results
 * directly. Most of the care goes to edge cases, such as points that tie on one axis and a range
 * whose ends are reversed.
 */
using System.Numerics;

namespace GlobalExtentions.Tests.Util;

public sealed class PointTests
{
    /// <summary>
    /// The order is partial: a tie on one axis is not enough, so (1, 2) &gt;= (1, 1) is false
    /// although y is larger. Either both axes are greater or the points are equal.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 1, false)]
    [InlineData(2, 2, 1, 1, true)]
    [InlineData(1, 1, 1, 1, true)]
    [InlineData(1, 0, 0, 0, false)]
    public void Greater_or_equal_holds_on_both_axes_or_on_equality(int ax, int ay, int bx, int by, bool expected)
    {
        Assert.Equal(expected, new Point(ax, ay) >= new Point(bx, by));
        Assert.Equal(expected, new Point(bx, by) <= new Point(ax, ay));
    }

    /// <summary>
    /// Spaces around a number and a leading plus are accepted, and a third piece is ignored.
    /// </summary>
    [Theory]
    [InlineData("3,-4", 3, -4)]
    [InlineData(" 12 , +7 ", 12, 7)]
    [InlineData("1,2,99", 1, 2)]
    public void Parse_reads_the_first_two_pieces(string text, int x, int y) => Assert.Equal(new Point(x, y), Point.Parse(text));

    [Theory]
    [InlineData("3")]
    [InlineData("3,x")]
    [InlineData("1.5,2")]
    [InlineData("")]
    public void Parse_of_text_that_is_not_a_point_throws(string text) => Assert.Throws<FormatException>(() => Point.Parse(text));

    [Fact]
    public void Text_forms_round_trip()
    {
        var p = new Point(3, -4);
        Assert.Equal("3,-4", p.Serrialize());
        Assert.Equal("[3,-4]", p.ToString());
        Assert.Equal(p, Point.Parse(p.Serrialize()));
    }

    /// <summary>
    /// Flooring would turn -1.9 into -2; truncation gives -1.
    /// </summary>
    [Fact]
    public void From_a_vector_truncates_toward_zero() => Assert.Equal(new Point(1, -1), new Point(new Vector2(1.9f, -1.9f)));

    [Fact]
    public void Only_Inverse_and_Set_change_the_point_itself()
    {
        var p = new Point(2, 5);
        Assert.Equal(new Point(3, 7), p.Plus(1, 2));
        Assert.Equal(new Point(5, 2), p.Reverse());
        Assert.Equal(new Point(2, 5), p);

        // Inverse both returns the negated point and stores it in p, unlike Plus and Reverse,
        // which leave p at (2, 5).
        Assert.Equal(new Point(-2, -5), p.Inverse());
        Assert.Equal(new Point(-2, -5), p);
        p.Set(Point.One);
        Assert.Equal(Point.One, p);
    }

    [Fact]
    public void Arithmetic_distance_and_equality()
    {
        Assert.Equal(new Point(4, 1), new Point(1, 2) + new Point(3, -1));
        Assert.Equal(new Point(-2, 3), new Point(1, 2) - new Point(3, -1));
        Assert.Equal(new Point(3, -6), new Point(1, -2) * 3);
        Assert.Equal(5f, new Point(3, -4).Magnitude());
        // The differences are 3 and 4, so the distance is sqrt(9 + 16) = 5.
        Assert.Equal(5f, Point.Distance(new Point(1, 1), new Point(4, 5)));
        Assert.True(new Point(1, 2).Equals((object)new Point(1, 2)));
        Assert.False(new Point(1, 2).Equals((object)"1,2"));
        Assert.Equal(new Point(1, 2).GetHashCode(), new Point(1, 2).GetHashCode());
        Assert.Equal(new[] { new Point(0, 1), new Point(1, 0), new Point(0, -1), new Point(-1, 0) },
            new[] { Point.Up, Point.Right, Point.Down, Point.Left });
    }

    /// <summary>
    /// In the last row the ends are reversed: 0 lies below min 2, so Clamp returns 2 and does not
    /// then pull it down to max 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, true, 1f)]
    [InlineData(0f, 1f, -0.5f, false, 0f)]
    [InlineData(0f, 1f, 2f, false, 1f)]
    [InlineData(2f, 1f, 0f, false, 2f)]
    public void Range_includes_both_ends_and_clamps_the_lower_end_first(float min, float max, float value, bool contains, float clamped)
    {
        var range = new Range(min, max);
        Assert.Equal(contains, range.Contains(value));
        Assert.Equal(clamped, range.Clamp(value));
    }
}
