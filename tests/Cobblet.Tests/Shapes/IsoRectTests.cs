/*
 * Checks an isometric tile 2.56 wide and 1.28 high, placed by its lower left anchor. The diamond's
 * corners are read as properties, while containment is tested against the surrounding rectangle
 * through both Contains overloads.
 */
using System.Numerics;

namespace Cobblet.Tests.Shapes;

public sealed class IsoRectTests
{
    [Fact]
    public void Diamond_corners_sit_on_the_middles_of_the_tile_edges()
    {
        var tile = new IsoRect(Vector2.Zero);

        AssertNear(new(1.28f, 1.28f), tile.P_Up);
        AssertNear(new(1.28f, 0f), tile.P_Bottom);
        AssertNear(new(2.56f, 0.64f), tile.P_Right);
        AssertNear(new(0f, 0.64f), tile.P_Left);
    }

    /// <summary>
    /// The area is half open: x = 0 and y = 0 are inside, x = 2.56 and y = 1.28 are outside. Tiles
    /// laid edge to edge therefore never both claim a point on their shared edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.28f, 0.64f, true)]
    [InlineData(2.559f, 1.279f, true)]
    [InlineData(2.56f, 0.5f, false)]
    [InlineData(1f, 1.28f, false)]
    [InlineData(-0.01f, 0.5f, false)]
    [InlineData(1f, -0.01f, false)]
    // The whole rectangle counts, not just the diamond.
    [InlineData(0.05f, 0.05f, true)]
    public void Holds_left_and_bottom_edges_but_not_right_and_top(float x, float y, bool inside)
    {
        var tile = new IsoRect(Vector2.Zero);

        Assert.Equal(inside, tile.Contains(x, y));
        Assert.Equal(inside, tile.Contains(new Vector2(x, y)));
    }

    /// <summary>
    /// With the anchor at (3, -1) the area covers x from 3 up to 5.56 and y from -1 up to 0.28, so
    /// the origin, inside an unmoved tile, is now outside.
    /// </summary>
    [Fact]
    public void Area_starts_at_the_anchor()
    {
        var tile = new IsoRect(new Vector2(3f, -1f));

        Assert.Equal(3f, tile.IsoArea.X);
        Assert.Equal(-1f, tile.IsoArea.Y);
        Assert.True(tile.Contains(3f, -1f));
        Assert.False(tile.Contains(0f, 0f));
    }

    /// <summary>
    /// Compares to five decimals, since the corners come from float arithmetic on sizes with no
    /// exact binary form.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
    }
}
