/*
 * Keeps the rectangle's four corners ready to read. Constructors and setters store their values,
 * then have RecalculatePoints pass each local corner through Corner and refill one array. The
 * overlap tests read that array directly, so a field written without a recalculation leaves them
 * working on the old outline. Size is centred on Position, and corners are flattened to z = 0
 * unless IsPlane is turned off.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Cobblet;

/// <summary>
/// A rectangle placed in space: a size in its local x/y plane, then scale, rotation and position.
/// Its corners P0..P3 run counter-clockwise in local space and are kept up to date by every setter.
/// </summary>
public sealed partial class SpaceRect
{
    private float _width = 1f;
    private float _heigth = 1f;
    private Vector3 _Position = Vector3.Zero;
    private Quaternion _Rotation = Quaternion.Identity;
    private Vector3 _Scale = Vector3.One;
    private readonly Vector3[] _Points = new Vector3[4];
    private bool _isPlane = true;

    public SpaceRect(SpaceRect rect)
    {
        _width = rect._width;
        _heigth = rect._heigth;
        _Position = rect._Position;
        _Scale = rect._Scale;
        // Set through the property, after the other fields, so that its setter computes the
        // corners from the finished state.
        Rotation = rect._Rotation;
    }

    public SpaceRect(Vector2 size, Vector3 position)
        : this(size, position, Quaternion.Identity, Vector3.One)
    {
    }

    public SpaceRect(Vector2 size, Vector3 position, Quaternion rotation)
        : this(size, position, rotation, Vector3.One)
    {
    }

    public SpaceRect(Vector2 size, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _width = size.X;
        _heigth = size.Y;
        _Position = position;
        _Rotation = rotation;
        _Scale = scale;
        RecalculatePoints();
    }

    /// <summary>A unit tile turned the way the isometric camera sees the ground.</summary>
    public static SpaceRect Isometric2X1 => new(Vector2.One, Vector3.Zero, Rotations.Euler(60f, 0f, 45f));

    public float Width
    {
        get => _width;
        set
        {
            _width = value;
            RecalculatePoints();
        }
    }

    public float Heigth
    {
        get => _heigth;
        set
        {
            _heigth = value;
            RecalculatePoints();
        }
    }

    /// <summary>Flattens the corners onto z = 0, for rectangles that stand for areas on the ground plane.</summary>
    public bool IsPlane
    {
        get => _isPlane;
        set
        {
            _isPlane = value;
            RecalculatePoints();
        }
    }

    public Vector2 Size
    {
        get => new(_width, _heigth);
        set
        {
            _width = value.X;
            _heigth = value.Y;
            RecalculatePoints();
        }
    }

    public Vector3 Position
    {
        get => _Position;
        set
        {
            _Position = value;
            RecalculatePoints();
        }
    }

    public Quaternion Rotation
    {
        get => _Rotation;
        set
        {
            _Rotation = value;
            RecalculatePoints();
        }
    }

    public Vector3 Scale
    {
        get => _Scale;
        set
        {
            _Scale = value;
            RecalculatePoints();
        }
    }

    /// <summary>
    /// The live array, not a snapshot: a list kept by a caller shows the new corners after the next
    /// setter.
    /// </summary>
    public IReadOnlyList<Vector3> Points => _Points;

    public Vector3 P0 => _Points[0];

    public Vector3 P1 => _Points[1];

    public Vector3 P2 => _Points[2];

    public Vector3 P3 => _Points[3];

    public override string ToString() =>
        $"[SpaceRect: Size={VectorText.Of(Size)}, Position={VectorText.Of(_Position)}, Rotation={VectorText.Of(_Rotation)}, Scale={VectorText.Of(_Scale)}]";

    /// <summary>
    /// Neighbouring indexes must stay neighbouring corners, because Edge joins each index to the
    /// next and 3 back to 0. Size (2, 1) at (5, 5, 0), unrotated and unscaled, gives (4, 4.5), (6,
    /// 4.5), (6, 5.5), (4, 5.5).
    /// </summary>
    private void RecalculatePoints()
    {
        var w = _width / 2f;
        var h = _heigth / 2f;
        _Points[0] = Corner(new Vector3(-w, -h, 0f));
        _Points[1] = Corner(new Vector3(w, -h, 0f));
        _Points[2] = Corner(new Vector3(w, h, 0f));
        _Points[3] = Corner(new Vector3(-w, h, 0f));
    }

    private Vector3 Corner(Vector3 local)
    {
        // Scale comes first so that it acts along the rectangle's own axes; after the rotation,
        // uneven scales would skew a turned rectangle.
        var corner = Vector3.Transform(local * _Scale, _Rotation) + _Position;
        // Flattened only after the rotation, so a tilt still shortens the outline: turned 60
        // degrees about x, a local y of 0.5 ends 0.25 from the position.
        if (_isPlane)
            corner.Z = 0f;
        return corner;
    }
}
