using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A capsule around <see cref="Center"/> along a local axis (<see cref="Direction"/> 0, 1, 2 = x, y, z).
/// <see cref="Height"/> includes both caps; a height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2)
            {
                Log.Error($"Capsule direction {value} on '{Name}' is not 0, 1 or 2; keeping {_direction}.");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var s = AbsScale(transform);
        var (axisScale, r1, r2) = _direction switch
        {
            0 => (s.X, s.Y, s.Z),
            1 => (s.Y, s.X, s.Z),
            _ => (s.Z, s.X, s.Y),
        };
        var radius = MathF.Abs(_radius) * MathF.Max(r1, r2);
        var half = MathF.Max(MathF.Abs(_height) * axisScale * 0.5f - radius, 0f);
        // The shape frame's y runs along the capsule, as rigid body capsules expect.
        var align = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            1 => Quaternion.Identity,
            _ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        };
        var rotation = transform.Rotation * align;
        var center = transform.TransformPoint(_center);
        var worldAxis = Vector3.Transform(Vector3.UnitY, rotation) * half;
        return WorldShape.Capsule(center - worldAxis, center + worldAxis, rotation, radius);
    }
}
