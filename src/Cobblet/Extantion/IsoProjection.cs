using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet.Extantion;

/// <summary>The pieces both grid helpers share.</summary>
internal static class IsoProjection
{
    public const float ViewAngleX = 30f;
    public const float ViewAngleY = 45f;

    /// <summary>The float just below one half (bits 3EFFFFFF): a tile is a hair less than half as tall as wide.</summary>
    public static readonly float HalfHeight = BitConverter.Int32BitsToSingle(0x3EFFFFFF);

    /// <summary>Turns about y by -yRot, then about x by -xRot; no translation, unit scale.</summary>
    public static Matrix4x4 Rotation(float xRot, float yRot)
    {
        var aboutX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -xRot * Mathf.Deg2Rad);
        var aboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yRot * Mathf.Deg2Rad);
        return Matrix4x4.CreateFromQuaternion(aboutX * aboutY);
    }

    /// <summary>Grid coordinates of a plane position for tiles of the given sides.</summary>
    public static Vector2 PointOf(Vector2 position, float xSide, float ySide) =>
        new((position.X + 2f * position.Y) / xSide, (position.Y - 0.5f * position.X) / ySide);

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
