using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillbrook.Engine;

/// <summary>What a collider's rigid body shape was built from: its kind, size and pose in the body's frame.</summary>
internal struct BodyShapeKey
{
    public ShapeKind Kind;
    public Vector3 Size;
    public Vector3 LocalCenter;
    public Quaternion LocalRotation;

    /// <summary>
    /// Sizes and poses match within a millimetre and about half a degree. Sizes are measured from
    /// world-space shapes, so finer tests fire on float rounding (worse far from the origin) and
    /// rebuild an animated body's shapes every step.
    /// </summary>
    public readonly bool SameSize(in BodyShapeKey o) => Kind == o.Kind && Vector3.DistanceSquared(Size, o.Size) < 1e-6f;

    public readonly bool SamePose(in BodyShapeKey o) =>
        Vector3.DistanceSquared(LocalCenter, o.LocalCenter) < 1e-6f && MathF.Abs(Quaternion.Dot(LocalRotation, o.LocalRotation)) > 1f - 1e-5f;
}

/// <summary>Turns world shapes into the rigid body library's shapes.</summary>
internal static class BodyShapes
{
    private const float MinSize = 1e-3f;

    /// <summary>The shape's size and its pose relative to a body frame.</summary>
    public static BodyShapeKey KeyOf(in WorldShape s, Vector3 framePosition, Quaternion frameRotation)
    {
        var inv = Quaternion.Inverse(frameRotation);
        var size = s.Kind switch
        {
            ShapeKind.Box => s.HalfExtents * 2f,
            ShapeKind.Sphere => new Vector3(s.Radius, 0f, 0f),
            _ => new Vector3(s.Radius, Vector3.Distance(s.P0, s.P1), 0f),
        };
        return new BodyShapeKey
        {
            Kind = s.Kind,
            Size = size,
            LocalCenter = Vector3.Transform(s.Center - framePosition, inv),
            LocalRotation = Quaternion.Normalize(inv * s.Rotation),
        };
    }

    /// <summary>The bare shape, centred on its own frame.</summary>
    public static RigidBodyShape Primitive(in BodyShapeKey key)
    {
        var size = key.Size;
        switch (key.Kind)
        {
            case ShapeKind.Box:
                return new BoxShape(new JVector(MathF.Max(size.X, MinSize), MathF.Max(size.Y, MinSize), MathF.Max(size.Z, MinSize)));
            case ShapeKind.Sphere:
                return new SphereShape(MathF.Max(size.X, MinSize));
            default:
                var radius = MathF.Max(size.X, MinSize);
                return size.Y < MinSize ? new SphereShape(radius) : new CapsuleShape(radius, size.Y);
        }
    }

    /// <summary>The shape placed in its body's frame.</summary>
    public static RigidBodyShape Placed(in BodyShapeKey key)
    {
        var primitive = Primitive(in key);
        var identityPose = key.LocalCenter.LengthSquared() < 1e-12f && MathF.Abs(key.LocalRotation.W) > 1f - 1e-7f;
        if (identityPose)
            return primitive;
        var rotation = JMatrix.CreateFromQuaternion(key.LocalRotation.ToJ());
        var translation = key.LocalCenter.ToJ();
        return new TransformedShape(primitive, in translation, in rotation);
    }
}
