using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet.Extantion;

/// <summary>
/// An isometric grid shared by the whole process: tiles follow <see cref="Scale"/> and the grid is
/// laid in the plane by <see cref="Rotation"/>.
/// </summary>
public static class IsometricUtilities
{
    private static Matrix4x4 _IsoMatrix = Matrix4x4.Identity;
    private static Vector2 _Scale = new(0.99f, 0.99f);
    private static readonly Quaternion _Rotation = Rotations.Euler(60f, 0f, 45f);

    public static Matrix4x4 IsoMatrix
    {
        get
        {
            if (_IsoMatrix.IsIdentity)
                _IsoMatrix = GetOrthographicProjectionMatrix(IsoProjection.ViewAngleX, IsoProjection.ViewAngleY);
            return _IsoMatrix;
        }
    }

    public static Vector2 Scale
    {
        get => _Scale;
        set
        {
            if (Vector2.Distance(value, _Scale) < float.Epsilon)
                return;
            // The tile width comes from x alone; zero would divide every coordinate by zero.
            if (value.X == 0f || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Error($"Grid scale {VectorText.Of(value)} makes no grid; the scale stays {VectorText.Of(_Scale)}.");
                return;
            }
            _Scale = value;
        }
    }

    public static Quaternion Rotation => _Rotation;

    public static float XSide => MathF.Sqrt(_Scale.X * _Scale.X * 2f);

    public static float YSide => XSide * IsoProjection.HalfHeight;

    /// <summary>Rotation and scale that lay grid coordinates in the plane; z is flattened.</summary>
    public static Matrix4x4 Matrix => Matrix4x4.CreateScale(_Scale.X, _Scale.Y, 0f) * Matrix4x4.CreateFromQuaternion(_Rotation);

    public static Matrix4x4 GetOrthographicProjectionMatrix(float xRot, float yRot) => IsoProjection.Rotation(xRot, yRot);

    public static Vector3 TransformPoint(Vector3 isoVector) => Vector3.Transform(isoVector, IsoMatrix);

    public static Vector3 TransformVector(Vector3 isoVector) => Vector3.TransformNormal(isoVector, IsoMatrix);

    /// <summary>Where grid coordinates land in the plane.</summary>
    public static Vector2 PositionOf(Vector2 point) =>
        IsoProjection.Flat(Vector3.Transform(new Vector3(point, 0f), Matrix));

    /// <summary>Grid coordinates (fractional) of a plane position; the inverse of <see cref="PositionOf"/>.</summary>
    public static Vector2 PointOf(Vector2 position) => IsoProjection.PointOf(position, XSide, YSide);

    /// <summary>Moves a position to the nearest tile centre; a position exactly between two goes to the even one.</summary>
    public static Vector2 Snap(Vector2 currentPoint)
    {
        var x = currentPoint.X / XSide;
        var y = currentPoint.Y / YSide;
        var a = MathF.Round(y - x, MidpointRounding.ToEven);
        var b = MathF.Round(y + x, MidpointRounding.ToEven);
        return new Vector2((b - a) * 0.5f * XSide, (a + b) * 0.5f * YSide);
    }
}
