/*
 * Checks the conversion of a screen point to a world point on a plane of constant z. Each test
 * sets up its own camera, or none, and passes it in or passes null to have the main camera found.
 * Points count pixels from the bottom-left corner. Near allows a small distance, since the results
 * come from floating-point ray arithmetic.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions.Tests.Input;

public sealed class InputExtentionsTests : HostFixture
{
    private static Camera CameraAt(Vector3 position, Quaternion rotation, bool main = true)
    {
        var go = new GameObject("Camera") { Tag = main ? Camera.MainCameraTag : "Untagged" };
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    private static Vector3 Centre => new(Screen.Width / 2f, Screen.Height / 2f, 0f);

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_perspective_camera_hits_the_plane_at_the_depth()
    {
        var camera = CameraAt(new Vector3(1f, 2f, -20f), Quaternion.Identity);
        // The ray through the centre runs along +z, so x and y stay those of the camera and only z
        // becomes the plane's.
        Near(new Vector3(1f, 2f, -10f), InputExtentions.ToWorldPosition(Centre, camera, -10f));
        Near(new Vector3(1f, 2f, 5f), InputExtentions.GetWorldPositionOnPlane(Centre, 5f, null));

        // Up on the screen (y from the bottom) is up in the world.
        var above = InputExtentions.ToWorldPosition(Centre + new Vector3(0f, 100f, 0f), camera, -10f);
        Assert.True(above.Y > 2f);
        Assert.Equal(-10f, above.Z, 4);
    }

    [Fact]
    public void A_plane_behind_the_camera_gives_a_point_behind_it()
    {
        CameraAt(Vector3.Zero, Quaternion.Identity);
        // The intersection is taken along the whole line, backwards too, so a plane behind the
        // camera gives no failure value.
        Near(new Vector3(0f, 0f, -10f), InputExtentions.GetWorldPositionOnPlane(Centre, -10f, null));
    }

    [Fact]
    public void A_ray_along_the_plane_gives_its_origin()
    {
        // A quarter turn about Y makes the view direction run along x, parallel to the plane, so
        // there is no intersection to compute.
        var camera = CameraAt(new Vector3(0f, 0f, -3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Near(ray.Origin, InputExtentions.GetWorldPositionOnPlane(Centre, -10f, camera));
    }

    [Fact]
    public void An_orthographic_camera_converts_directly_at_the_given_distance()
    {
        var camera = CameraAt(new Vector3(0f, 0f, -20f), Quaternion.Identity);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        // Here the z of the point is the distance from the camera, -20 + 8 = -12, and the plane at
        // -10 is not used. The top edge is OrthographicSize above the centre, so y is 5.
        Near(new Vector3(0f, 5f, -12f), InputExtentions.ToWorldPosition(new Vector3(Screen.Width / 2f, Screen.Height, 8f), camera, -10f));
    }

    [Fact]
    public void Without_any_camera_the_screen_point_comes_back_and_one_error_is_logged()
    {
        var point = new Vector3(10f, 20f, 0f);
        Assert.Equal(point, InputExtentions.ToWorldPosition(point, null, -10f));
        Assert.Equal(point, InputExtentions.GetWorldPositionOnPlane(point, -10f, null));
        Assert.Single(LogLines.Errors);
    }
}
