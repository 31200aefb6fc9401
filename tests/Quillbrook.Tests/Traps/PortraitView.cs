using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>Whether a point shows in a camera's picture in the default portrait window.</summary>
internal static class PortraitView
{
    private const float Aspect = 540f / 960f;

    public static bool Shows(Camera lens, Vector3 point)
    {
        var local = Vector3.Transform(point - lens.Transform.Position, Quaternion.Inverse(lens.Transform.Rotation));
        if (local.Z <= lens.NearClipPlane)
            return false;
        var halfHeight = MathF.Tan(lens.FieldOfView * Mathf.Deg2Rad / 2f) * local.Z;
        return MathF.Abs(local.Y) < halfHeight && MathF.Abs(local.X) < halfHeight * Aspect;
    }
}
