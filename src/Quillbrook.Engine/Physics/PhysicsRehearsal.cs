using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillbrook.Engine;

/// <summary>One solid shape for <see cref="Physics.WarmUp"/>, of a kind and size the engine's colliders make.</summary>
public readonly record struct RehearsalShape
{
    private RehearsalShape(BodyShapeKey key) => Key = key;

    internal BodyShapeKey Key { get; }

    public static RehearsalShape Box(Vector3 size, Vector3 center = default) =>
        new(new BodyShapeKey { Kind = ShapeKind.Box, Size = size, LocalCenter = center, LocalRotation = Quaternion.Identity });

    public static RehearsalShape Sphere(float radius, Vector3 center = default) =>
        new(new BodyShapeKey { Kind = ShapeKind.Sphere, Size = new Vector3(radius, 0f, 0f), LocalCenter = center, LocalRotation = Quaternion.Identity });

    /// <summary>A capsule standing along y: <paramref name="length"/> between the centres of its two caps.</summary>
    public static RehearsalShape Capsule(float radius, float length, Vector3 center = default) =>
        new(new BodyShapeKey { Kind = ShapeKind.Capsule, Size = new Vector3(radius, length, 0f), LocalCenter = center, LocalRotation = Quaternion.Identity });

    internal RigidBodyShape Build() => BodyShapes.Placed(Key);
}

/// <summary>
/// What a game's physics looks like, for <see cref="Physics.WarmUp"/> to rehearse in a world of
/// its own before the game needs it: the bodies that go limp and what they tumble against.
/// </summary>
public sealed class PhysicsRehearsal
{
    /// <summary>Bodies that move animated, then go limp; chained in turn by ball-and-socket and hinge joints.</summary>
    public required RehearsalShape[] Limbs { get; init; }

    /// <summary>Standing obstacles that the limbs are thrown through.</summary>
    public required (Vector3 Size, Vector3 Position)[] Posts { get; init; }

    /// <summary>A moving box turning about the vertical among the posts (radians per second).</summary>
    public required (Vector3 Size, Vector3 Position, float Spin) Turning { get; init; }

    /// <summary>A moving box that sweeps straight through the limp bodies.</summary>
    public required (Vector3 Size, Vector3 Position, Vector3 Velocity) Sweeping { get; init; }
}
