using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>A sphere around <see cref="Center"/>; the largest axis of the lossy scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override WorldShape BuildShape(Transform transform)
    {
        var s = AbsScale(transform);
        return WorldShape.Sphere(transform.TransformPoint(_center), transform.Rotation, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
