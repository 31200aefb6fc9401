/*
 * Checks how IsoExtantion turns positions into grid coordinates and whole tiles, and how it snaps
 * them. PointOf takes the tile size as an argument and leaves the sides derived from it in the
 * static XSide and YSide, so a test that depends on those sides first makes a call to set them.
 * That shared state, like the captured log, needs the tests to run one at a time.
 */
using System.Numerics;
using Cobblet.Extantion;
using GlobalExtentions;
using Quillbrook.Engine;

namespace Cobblet.Tests.Extantion;

public sealed class IsoExtantionTests
{
    private const float Tile = 256f;

    [Fact]
    public void Tile_sides_follow_the_last_tile_size()
    {
        // Called only for its side effect: a size of 256 leaves an XSide of 256 / 100 = 2.56.
        IsoExtantion.PointOf(Vector2.Zero, Tile);

        Assert.Equal(2.56f, IsoExtantion.XSide, 5);
        Assert.Equal(2.56f * 0.49999997f, IsoExtantion.YSide, 5);
        Assert.True(IsoExtantion.YSide < IsoExtantion.XSide / 2f);

        IsoExtantion.PointOf(Vector2.Zero, 128f);
        Assert.Equal(1.28f, IsoExtantion.XSide, 5);
    }

    /// <summary>
    /// The expected values fit gx = x / XSide + y / YSide and gy = y / YSide - x / XSide: (-2.56,
    /// 1.28) gives -1 + 1 = 0 and 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(2.56f, 0f, 1f, -1f)]
    [InlineData(0f, 1.28f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-2.56f, 1.28f, 0f, 2f)]
    public void PointOf_gives_grid_coordinates(float x, float y, float gx, float gy)
    {
        var p = IsoExtantion.PointOf(new Vector2(x, y), Tile);

        Assert.Equal(gx, p.X, 4);
        Assert.Equal(gy, p.Y, 4);
    }

    /// <summary>
    /// Floors instead of truncating: x = 2.57 gives about (1.004, -1.004), which lies in tile (1,
    /// -2).
    /// </summary>
    [Theory]
    [InlineData(-0.01f, 0f, -1, 0)]
    [InlineData(0.01f, 0.01f, 0, 0)]
    [InlineData(2.57f, 0f, 1, -2)]
    [InlineData(-2.56f, -1.3f, -3, -1)]
    public void GetXY_rounds_down_to_the_holding_tile(float x, float y, int gx, int gy)
    {
        IsoExtantion.GetXY(new Vector2(x, y), out var point, Tile);

        Assert.Equal(new Point(gx, gy), point);
    }

    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(-4.1f, 2.7f)]
    [InlineData(7.5f, -3.25f)]
    [InlineData(-0.01f, -0.01f)]
    public void Snap_stays_in_the_tile_and_snapping_again_changes_nothing(float x, float y)
    {
        var position = new Vector3(x, y, 0f);
        IsoExtantion.GetXY(new Vector2(x, y), out var tile, Tile);

        var snapped = IsoExtantion.Snap(position);
        IsoExtantion.GetXY(new Vector2(snapped.X, snapped.Y), out var snappedTile, Tile);

        Assert.Equal(tile, snappedTile);
        Assert.Equal(snapped, IsoExtantion.Snap(snapped));
        Assert.Equal(0f, snapped.Z);
    }

    [Fact]
    public void Snap_works_on_the_256_pixel_grid_and_keeps_it()
    {
        // Leaves the sides of a 64-pixel grid behind, so the XSide asserted below shows that Snap
        // goes back to 256 by itself.
        IsoExtantion.PointOf(Vector2.Zero, 64f);

        var snapped = IsoExtantion.Snap(new Vector3(0.1f, 0.1f, 3f));

        Assert.Equal(2.56f, IsoExtantion.XSide, 5);
        Assert.Equal(0f, snapped.X, 5);
        // About 0.905, which still lies inside tile (0, 0).
        Assert.Equal(MathF.Sqrt(256f * 256f * 0.5f) / 200f, snapped.Y, 5);
    }

    /// <summary>
    /// The mapping is linear: (2, -1) gives y = 2 * 0.3536 - 0.8660 = -0.1589.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.7071068f, 0.3535534f)]
    [InlineData(0f, 1f, 0f, 0.8660254f)]
    [InlineData(2f, -1f, 1.4142136f, -0.1589186f)]
    public void PositionOf_turns_the_grid_about_y_then_about_x(float gx, float gy, float x, float y)
    {
        var position = IsoExtantion.PositionOf(new Vector2(gx, gy));

        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
    }

    [Fact]
    public void A_tile_size_of_zero_is_refused_and_the_last_good_one_kept()
    {
        IsoExtantion.PointOf(Vector2.Zero, Tile);
        var capture = Log.Capture();
        try
        {
            var p = IsoExtantion.PointOf(new Vector2(1f, 1f), 0f);
            IsoExtantion.GetXY(new Vector2(1f, 1f), out var point, float.NaN);

            // A refused size, zero or NaN, gives a zero result and one logged error instead of an
            // exception.
            Assert.Equal(Vector2.Zero, p);
            Assert.Equal(Point.Zero, point);
            Assert.Equal(2.56f, IsoExtantion.XSide, 5);
            Assert.Equal(2, capture.Errors.Count());
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    /// <summary>
    /// Unlike GetXY, which floors, this takes -1.9 to -1 and -0.5 to 0.
    /// </summary>
    [Theory]
    [InlineData(1.9f, -1.9f, 1, -1)]
    [InlineData(-0.5f, 0.5f, 0, 0)]
    [InlineData(3f, -4f, 3, -4)]
    public void ConvertToPoint_truncates_toward_zero(float x, float y, int px, int py) =>
        Assert.Equal(new Point(px, py), new Vector2(x, y).ConvertToPoint());
}
