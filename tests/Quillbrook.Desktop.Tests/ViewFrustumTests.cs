using System.Numerics;
using Quillbrook.Desktop;
using Raylib_cs;

namespace Quillbrook.Desktop.Tests;

/// <summary>Culling planes read from the window library's matrices, as the renderer gets them from a 3D mode.</summary>
public class ViewFrustumTests
{
    // A camera at the origin looking along +z (60 degrees, square view, 0.5 to 100), and a light box
    // of half size 10 looking down from y = 20.
    private static readonly ViewFrustum Camera = new(Raymath.MatrixMultiply(
        Raymath.MatrixLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY),
        Raymath.MatrixPerspective(60f * MathF.PI / 180f, 1f, 0.5f, 100f)));

    private static readonly ViewFrustum LightBox = new(Raymath.MatrixMultiply(
        Raymath.MatrixLookAt(new Vector3(0f, 20f, 0f), Vector3.Zero, Vector3.UnitZ),
        Raymath.MatrixOrtho(-10, 10, -10, 10, 0.5, 40)));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, 0.2f, 0.1f, false)]    // before the near plane
    [InlineData(0f, 0f, 120f, 1f, false)]      // past the far plane
    [InlineData(30f, 0f, 10f, 1f, false)]      // far to one side
    [InlineData(-30f, 0f, 10f, 1f, false)]     // far to the other side
    [InlineData(0f, 30f, 10f, 1f, false)]      // far above
    [InlineData(7f, 0f, 10f, 1.5f, true)]      // outside the side plane by less than its half size
    [InlineData(0f, 0f, -5f, 20f, true)]       // behind, but big enough to reach into view
    public void Camera_keeps_boxes_that_reach_into_view(float x, float y, float z, float halfSize, bool visible) =>
        Assert.Equal(visible, Camera.Intersects(new Vector3(x, y, z), new Vector3(halfSize)));

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]       // under the light, in the box
    [InlineData(9.8f, 0f, -9.8f, 0.5f, true)]  // at a corner
    [InlineData(12f, 0f, 0f, 1f, false)]       // beside the box
    [InlineData(0f, 0f, 12f, 1f, false)]       // beyond the box the other way
    [InlineData(0f, -30f, 0f, 1f, false)]      // below its far plane
    [InlineData(0f, 10f, 0f, 1f, true)]        // between the light and the ground: still casts
    public void Light_box_keeps_casters_inside_it(float x, float y, float z, float halfSize, bool inside) =>
        Assert.Equal(inside, LightBox.Intersects(new Vector3(x, y, z), new Vector3(halfSize)));
}
