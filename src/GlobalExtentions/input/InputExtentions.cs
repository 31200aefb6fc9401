using System.Numerics;
using System.Runtime.CompilerServices;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>Screen points (pixels from the bottom-left corner) to world points.</summary>
public static class InputExtentions
{
    // Whether this game has logged its missing camera already: one line per game, not per call.
    private static readonly HostLocal<StrongBox<bool>> s_warned = new(static () => new StrongBox<bool>());

    /// <summary>
    /// Orthographic cameras convert directly (the point's z is the distance from the camera); others
    /// hit the world plane z = <paramref name="perspective_depth"/>. Without a camera the main camera
    /// is used; with none at all the screen point comes back unchanged (and one error is logged).
    /// </summary>
    public static Vector3 ToWorldPosition(Vector3 screen_point, Camera? camera, float perspective_depth)
    {
        camera = CameraOrMain(camera);
        if (camera is null)
            return screen_point;
        return camera.Orthographic
            ? camera.ScreenToWorldPoint(ScreenSpace.ToEngineWithDepth(screen_point))
            : GetWorldPositionOnPlane(screen_point, perspective_depth, camera);
    }

    /// <summary>
    /// Where the camera ray through the point meets the plane z = <paramref name="depth"/>: the ray's
    /// origin when the ray runs parallel to the plane, a point behind the camera when the plane is behind it.
    /// </summary>
    public static Vector3 GetWorldPositionOnPlane(Vector3 screen_point, float depth, Camera? camera)
    {
        camera = CameraOrMain(camera);
        if (camera is null)
            return screen_point;
        var ray = camera.ScreenPointToRay(ScreenSpace.ToEngine(screen_point));
        var along = ray.Direction.Z;
        var distance = MathF.Abs(along) < 1e-6f ? 0f : (depth - ray.Origin.Z) / along;
        return ray.GetPoint(distance);
    }

    internal static Camera? CameraOrMain(Camera? camera)
    {
        if (camera.IsAlive())
            return camera;
        var main = Camera.Main;
        if (main is null && s_warned.Value is { Value: false } warned)
        {
            warned.Value = true;
            Log.Error("No camera to turn screen points into world points; screen points are used as they are.");
        }
        return main;
    }
}
