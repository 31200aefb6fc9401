/*
 * Checks how a camera maps between world points, screen pixels and rays, and how Camera.Main picks
 * its camera. MakeCamera builds the cameras inside a HeadlessHost, which is fresh for every test
 * because xUnit makes a new class instance each time. No frame is stepped here, so poses, enabling
 * and activation must show in the results at once.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Fact]
    public void Looking_along_z_puts_plus_x_on_the_right_and_plus_y_at_the_top()
    {
        // With no rotation the view runs along +Z, so (0, 0, 5) lands on the middle pixel with its
        // depth, 5, in Z.
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 5));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));

        Assert.True(right.X > Screen.Width / 2f);
        Assert.True(up.Y < Screen.Height / 2f, "pixel y grows downwards");
        Assert.Equal(Screen.Width / 2f, centre.X, 3);
        Assert.Equal(Screen.Height / 2f, centre.Y, 3);
        Assert.Equal(5f, centre.Z, 4);
    }

    public static TheoryData<bool, float, float, float> Views => new()
    {
        { false, 0f, 0f, 0f },
        { false, 30f, 45f, 0f },
        { false, 40f, 200f, 10f },
        { true, 0f, 0f, 0f },
        { true, 35f, -60f, 0f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_projected_to_the_screen_lies_on_the_ray_through_that_pixel(bool orthographic, float ex, float ey, float ez)
    {
        var cam = MakeCamera(new Vector3(2, 3, -4), new Vector3(ex, ey, ez), orthographic);
        var forward = cam.Transform.Forward;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        // The sideways and downward offsets are perpendicular to forward, so the expected depth
        // stays 7 whatever the rotation.
        var world = cam.Transform.Position + forward * 7f + right * 1.5f - up * 0.75f;

        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var back = cam.ScreenToWorldPoint(screen);

        Assert.Equal(7f, screen.Z, 3);
        var toPoint = world - ray.Origin;
        // The dot product is the distance along a unit-length direction, so GetPoint(along) should
        // give the world point back; a positive value puts it ahead of the origin.
        var along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0f);
        Assert.True((ray.GetPoint(along) - world).Length() < 1e-3f);
        Assert.True((back - world).Length() < 1e-3f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        // Made first, so that a choice by creation order alone would return it and fail.
        var untagged = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        first.Enabled = true;
        Assert.Same(first, Camera.Main);
        // Counts first and untagged; second drops out because its object is inactive.
        Assert.Equal(2, Camera.AllCameras.Length);
        Assert.NotNull(untagged);
    }
}
