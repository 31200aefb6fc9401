/*
 * Checks whether two rectangles overlap when seen from above, and which edge crossings are
 * reported. The result and the crossing list are separate answers: a rectangle nested in another
 * overlaps with no crossings at all. One test also reads the log, where the crossings are written,
 * through a captured sink that it has to remove again.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet.Tests.Shapes;

public sealed class RectangleOverlapTests
{
    /// <summary>
    /// Position is the rectangle's centre. The unit squares 1.01 apart have facing edges at 0.5 and
    /// 0.51, so a gap of 0.01 is enough to separate them. Identical rectangles overlap but report
    /// no crossings, as their edges meet just at ends or along each other. A zero-sized rectangle
    /// acts as a point.
    /// </summary>
    public static TheoryData<string, SpaceRect, SpaceRect, bool, int> Cases => new()
    {
        { "nested", Rect(4f, 4f), Rect(1f, 1f), true, 0 },
        { "nested the other way", Rect(1f, 1f), Rect(4f, 4f), true, 0 },
        { "plus shape", Rect(4f, 1f), Rect(1f, 4f), true, 4 },
        { "corner over corner", Rect(2f, 2f), Rect(2f, 2f, new Vector3(1f, 1f, 0f)), true, 2 },
        { "identical", Rect(2f, 2f), Rect(2f, 2f), true, 0 },
        { "far apart", Rect(1f, 1f), Rect(1f, 1f, new Vector3(10f, 0f, 0f)), false, 0 },
        { "side by side with a gap", Rect(1f, 1f), Rect(1f, 1f, new Vector3(1.01f, 0f, 0f)), false, 0 },
        { "degenerate inside", Rect(2f, 2f), Rect(0f, 0f), true, 0 },
        { "degenerate outside", Rect(2f, 2f), Rect(0f, 0f, new Vector3(5f, 5f, 0f)), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlap_is_found_by_crossing_edges_or_held_corners(string name, SpaceRect r0, SpaceRect r1, bool overlap, int crossings)
    {
        var found = SpaceRect.RectangleIntersection(out var points, r0, r1);

        Assert.True(overlap == found, name);
        Assert.Equal(crossings, points.Length);
    }

    [Fact]
    public void Plus_shape_reports_its_four_crossings_in_edge_order_and_logs_them()
    {
        var capture = Log.Capture();
        try
        {
            SpaceRect.RectangleIntersection(out var points, Rect(4f, 1f), Rect(1f, 4f));

            // The order follows the first rectangle's edges counter-clockwise, and for each of
            // them the second's. The bottom edge at y = -0.5 meets the right side, then the left;
            // the top edge does the same at y = 0.5.
            Assert.Equal([new(0.5f, -0.5f), new(-0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], points);
            Assert.Equal(["(0.5, -0.5)", "(-0.5, -0.5)", "(0.5, 0.5)", "(-0.5, 0.5)"], capture.Lines);
        }
        finally
        {
            // The sink is removed even on failure, so that it stops collecting once this test
            // ends.
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void Rectangles_are_compared_from_above_whatever_their_height()
    {
        var low = Rect(2f, 2f);
        // Turning IsPlane off lets the height of 9 into the corners, which must not affect the
        // result.
        var high = new SpaceRect(new Vector2(2f, 2f), new Vector3(0.5f, 0.5f, 9f)) { IsPlane = false };

        Assert.True(SpaceRect.RectangleIntersection(out _, low, high));
    }

    private static SpaceRect Rect(float width, float height, Vector3 position = default) => new(new Vector2(width, height), position);
}
