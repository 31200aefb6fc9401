using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

/// <summary>
/// A ball-and-socket joint (shoulders, hips, neck): the bodies share the anchor; the axis may
/// swing within a cone and twist about itself within limits. 180 degrees or more leaves it free.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private float _swingLimit = 180f;
    private float _twistLimit = 180f;
    [NonSerialized] private BallSocket? _socket;
    [NonSerialized] private ConeLimit? _cone;
    [NonSerialized] private TwistAngle? _twist;

    /// <summary>Largest angle in degrees between the axis and its starting direction relative to the connected body.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set { _swingLimit = Math.Clamp(value, 0f, 180f); Changed(); }
    }

    /// <summary>Largest twist in degrees either way about the axis.</summary>
    public float TwistLimit
    {
        get => _twistLimit;
        set { _twistLimit = Math.Clamp(value, 0f, 180f); Changed(); }
    }

    internal override void Build(JWorld world, JBody own, JBody other, Vector3 worldAnchor, Vector3 worldAxis)
    {
        _socket = world.CreateConstraint<BallSocket>(own, other);
        _socket.Initialize(worldAnchor.ToJ());
        if (_swingLimit < 180f)
        {
            _cone = world.CreateConstraint<ConeLimit>(own, other);
            _cone.Initialize(worldAxis.ToJ(), AngularLimit.FromDegree(0f, _swingLimit));
        }
        if (_twistLimit < 180f)
        {
            _twist = world.CreateConstraint<TwistAngle>(own, other);
            _twist.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), AngularLimit.FromDegree(-_twistLimit, _twistLimit));
        }
    }

    internal override bool Refit(Vector3 worldAnchor, Vector3 worldAxis)
    {
        if (_socket is not { IsValid: true } || (_swingLimit < 180f) != _cone is { IsValid: true } || (_twistLimit < 180f) != _twist is { IsValid: true })
            return false;
        _socket.Initialize(worldAnchor.ToJ());
        _socket.ResetWarmStart();
        if (_cone is not null)
        {
            _cone.Initialize(worldAxis.ToJ(), AngularLimit.FromDegree(0f, _swingLimit));
            _cone.ResetWarmStart();
        }
        if (_twist is not null)
        {
            _twist.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), AngularLimit.FromDegree(-_twistLimit, _twistLimit));
            _twist.ResetWarmStart();
        }
        return true;
    }

    internal override void Drop(JWorld world)
    {
        Remove(world, _socket);
        Remove(world, _cone);
        Remove(world, _twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }

    private static void Remove(JWorld world, Constraint? c)
    {
        if (c is not null && c.IsValid)
            world.Remove(c);
    }
}
