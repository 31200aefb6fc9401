/*
 * Checks a rectangle in space, built from size, centre position, rotation and scale, with four
 * corners kept up to date as those change. Containment is decided in x and y from the corner
 * outline, so a stale corner would also give wrong Contains answers. The tests cover the corner
 * order, turned and scaled shapes, the setters, copying and the text form.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet.Tests.Shapes;

public sealed class SpaceRectTests
{
    /// <summary>
    /// Shared by the read-only tests. SpaceRect has setters, so a test that changes one must build
    /// its own. Its outline spans x from -1 to 1 and y from -0.5 to 0.5.
    /// </summary>
    private static readonly SpaceRect Wide = new(new Vector2(2f, 1f), Vector3.Zero);

    [Fact]
    public void Corners_run_counter_clockwise_from_the_lower_left()
    {
        Assert.Equal(new Vector3(-1f, -0.5f, 0f), Wide.P0);
        Assert.Equal(new Vector3(1f, -0.5f, 0f), Wide.P1);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), Wide.P2);
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), Wide.P3);
        Assert.Equal([Wide.P0, Wide.P1, Wide.P2, Wide.P3], Wide.Points);
    }

    [Theory]
    [InlineData(0.9f, 0.4f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(-0.99f, -0.49f, true)]
    [InlineData(1.1f, 0f, false)]
    [InlineData(0f, 0.6f, false)]
    [InlineData(-1.5f, 0f, false)]
    public void Contains_points_inside_its_outline(float x, float y, bool inside) =>
        Assert.Equal(inside, Wide.Contains(new Vector2(x, y)));

    [Fact]
    public void A_turned_rectangle_contains_by_its_own_outline_not_its_bounding_box()
    {
        // Turned by 45 degrees, the square of side 2 reaches 1.414 along each axis, and a point is
        // inside while |x| + |y| stays below that. (0.6, 0.6) sums to 1.2 and is inside; (1.2,
        // 1.2) sums to 2.4.
        var diamond = new SpaceRect(new Vector2(2f, 2f), Vector3.Zero, Rotations.Euler(0f, 0f, 45f));

        Assert.True(diamond.Contains(new Vector2(0f, 1.3f)));
        Assert.True(diamond.Contains(new Vector2(0.6f, 0.6f)));
        // Inside the bounding box, outside the diamond.
        Assert.False(diamond.Contains(new Vector2(1.2f, 1.2f)));
    }

    /// <summary>
    /// The assertions build on each other, so their order matters. P2 is the position plus half the
    /// scaled size: after the move it is (1 + 2, 1 + 1), and with scale 0.5 it is (1 + 1, 1 + 0.5).
    /// </summary>
    [Fact]
    public void Every_setter_recomputes_the_corners()
    {
        var rect = new SpaceRect(new Vector2(2f, 1f), Vector3.Zero);

        rect.Width = 4f;
        Assert.Equal(new Vector3(2f, 0.5f, 0f), rect.P2);
        rect.Heigth = 2f;
        Assert.Equal(new Vector3(2f, 1f, 0f), rect.P2);
        rect.Position = new Vector3(1f, 1f, 5f);
        // The z of 5 is dropped here because IsPlane is on by default and flattens the corners; it
        // shows up once the flag is cleared below.
        Assert.Equal(new Vector3(3f, 2f, 0f), rect.P2);
        rect.Scale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new Vector3(2f, 1.5f, 0f), rect.P2);
        rect.IsPlane = false;
        Assert.Equal(new Vector3(2f, 1.5f, 5f), rect.P2);
        Assert.True(rect.Contains(new Vector2(1.9f, 1.4f)));
        Assert.False(rect.Contains(new Vector2(2.1f, 1.4f)));
    }

    [Fact]
    public void Copy_takes_size_pose_and_scale()
    {
        var source = new SpaceRect(new Vector2(3f, 2f), new Vector3(1f, 2f, 0f), Rotations.Euler(0f, 0f, 30f), new Vector3(2f, 1f, 1f));

        var copy = new SpaceRect(source);

        Assert.Equal(source.Size, copy.Size);
        Assert.Equal(source.Position, copy.Position);
        Assert.Equal(source.Rotation, copy.Rotation);
        Assert.Equal(source.Scale, copy.Scale);
        Assert.Equal(source.Points, copy.Points);
    }

    /// <summary>
    /// The corners equal those of a unit square turned by 45 degrees with y then halved: 0.7071
    /// sideways, 0.3536 up and down. P0 is therefore the bottom tip, not a lower left corner.
    /// </summary>
    [Fact]
    public void Isometric_tile_is_a_diamond_twice_as_wide_as_tall()
    {
        var tile = SpaceRect.Isometric2X1;

        AssertNear(new Vector3(0f, -0.3535534f, 0f), tile.P0);
        AssertNear(new Vector3(0.7071068f, 0f, 0f), tile.P1);
        AssertNear(new Vector3(0f, 0.3535534f, 0f), tile.P2);
        AssertNear(new Vector3(-0.7071068f, 0f, 0f), tile.P3);
    }

    /// <summary>
    /// Numbers are rounded, not cut: 0.26 prints as 0.3. The rotation shown is the identity
    /// quaternion.
    /// </summary>
    [Fact]
    public void Text_form_lists_size_pose_and_scale_with_one_decimal()
    {
        var rect = new SpaceRect(new Vector2(1f, 1f), new Vector3(0.26f, -2f, 0f));

        Assert.Equal(
            "[SpaceRect: Size=(1.0, 1.0), Position=(0.3, -2.0, 0.0), Rotation=(0.0, 0.0, 0.0, 1.0), Scale=(1.0, 1.0, 1.0)]",
            rect.ToString());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
