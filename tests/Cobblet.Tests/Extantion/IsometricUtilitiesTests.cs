/*
 * Checks the conversion between grid points and isometric positions, forwards, backwards and
 * snapped to a tile, plus the matrix behind the turn. The tests share one piece of state, the
 * static Scale, from which the side lengths follow. A test that sets a working scale puts the old
 * one back in a finally block, because the other tests count on the starting value.
 */
using System.Numerics;
using Cobblet.Extantion;
using Quillbrook.Engine;

namespace Cobblet.Tests.Extantion;

[Collection(ProcessWideSettings.Name)]
public sealed class IsometricUtilitiesTests
{
    public static TheoryData<float, float> GridPoints => new()
    {
        { 0f, 0f }, { 1f, 0f }, { 0f, 1f }, { 3f, -2f }, { -5f, 7f }, { 0.25f, -0.75f },
    };

    [Theory]
    [MemberData(nameof(GridPoints))]
    public void PointOf_undoes_PositionOf(float gx, float gy)
    {
        var back = IsometricUtilities.PointOf(IsometricUtilities.PositionOf(new Vector2(gx, gy)));

        Assert.Equal(gx, back.X, 4);
        Assert.Equal(gy, back.Y, 4);
    }

    /// <summary>
    /// The nudges are added in grid units before projecting, and none reaches half a tile on either
    /// axis (the largest is 0.45), so rounding has to return the tile it started from.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(-3, 4)]
    public void Snap_pulls_nearby_positions_to_the_tile_centre(int gx, int gy)
    {
        var centre = IsometricUtilities.PositionOf(new Vector2(gx, gy));
        foreach (var nudge in new Vector2[] { new(0.3f, -0.2f), new(-0.4f, 0.4f), new(0.1f, 0.45f) })
        {
            var near = IsometricUtilities.PositionOf(new Vector2(gx, gy) + nudge);

            var snapped = IsometricUtilities.Snap(near);

            Assert.Equal(centre.X, snapped.X, 1e-4f);
            Assert.Equal(centre.Y, snapped.Y, 1e-4f);
        }
    }

    /// <summary>
    /// Halves round to the even neighbour, not away from zero: 1.5 and 2.5 both land on 2, while
    /// 0.5 and -0.5 both land on 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    public void Snap_takes_an_exact_half_to_the_even_tile(float halfway, float tile)
    {
        var ySide = IsometricUtilities.YSide;

        var snapped = IsometricUtilities.Snap(new Vector2(0f, halfway * ySide));

        Assert.Equal(0f, snapped.X, 5);
        Assert.Equal(tile * ySide, snapped.Y, 5);
    }

    [Fact]
    public void Sides_and_matrix_follow_the_scale()
    {
        var start = IsometricUtilities.Scale;
        try
        {
            Assert.Equal(0.99f * MathF.Sqrt(2f), IsometricUtilities.XSide, 5);

            IsometricUtilities.Scale = new Vector2(2f, 2f);

            Assert.Equal(2f * MathF.Sqrt(2f), IsometricUtilities.XSide, 5);
            Assert.Equal(IsometricUtilities.XSide * 0.49999997f, IsometricUtilities.YSide, 5);
            // The round trip under the new scale fails if only one of the two directions picks up
            // the change.
            var back = IsometricUtilities.PointOf(IsometricUtilities.PositionOf(new Vector2(3f, -1f)));
            Assert.Equal(3f, back.X, 4);
            Assert.Equal(-1f, back.Y, 4);
        }
        finally
        {
            IsometricUtilities.Scale = start;
        }
    }

    [Fact]
    public void A_scale_without_width_is_refused()
    {
        var start = IsometricUtilities.Scale;
        var capture = Log.Capture();
        try
        {
            IsometricUtilities.Scale = new Vector2(0f, 1f);
            IsometricUtilities.Scale = new Vector2(float.PositiveInfinity, 1f);

            Assert.Equal(start, IsometricUtilities.Scale);
            Assert.Equal(2, capture.Errors.Count());
            // Still finite, so the refused zero and infinite widths never reached the conversion
            // back to the grid.
            Assert.True(float.IsFinite(IsometricUtilities.PointOf(Vector2.One).X));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void Iso_matrix_turns_points_and_directions_alike()
    {
        var v = new Vector3(1f, 0f, 0f);

        var point = IsometricUtilities.TransformPoint(v);
        var direction = IsometricUtilities.TransformVector(v);

        // Equal results mean the matrix carries no translation, which would move a point but not a
        // direction.
        Assert.Equal(point, direction);
        Assert.Equal(0.7071068f, point.X, 4);
        Assert.Equal(0.3535534f, point.Y, 4);
        // X and Y give 0.5 + 0.125 of the squared length, so the rest lies in Z: a pure turn,
        // without the 0.99 scale.
        Assert.Equal(1f, point.Length(), 5);
    }
}
