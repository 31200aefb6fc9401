using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Builds the race camera: a rig that chases (<see cref="FixedCamera"/>) carrying a lens that
/// renders and shakes (<see cref="CameraShake"/>), so the shake's local offset rides on the chase.
/// </summary>
public static class RaceCameraRig
{
    public const float FieldOfView = 60f;

    /// <summary>The main camera object at a world pose; that pose becomes the camera's menu pose once initialised.</summary>
    public static GameObject Create(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var rig = new GameObject("Main Camera", parent);
        rig.Transform.SetPositionAndRotation(position, rotation);
        rig.AddComponent<FixedCamera>();

        var lens = new GameObject("Lens", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;
        lens.AddComponent<CameraShake>();
        return rig;
    }
}
