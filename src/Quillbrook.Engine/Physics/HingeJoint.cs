using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Quillbrook.Engine;

/// <summary>
/// A hinge (knees, elbows, doors): the bodies share the anchor and turn relative to each other
/// only about the axis, between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees from
/// the pose in which the joint was made. Limits of -180 and 180 leave it free.
/// </summary>
public sealed class HingeJoint : Joint
{
    private float _minAngle = -180f;
    private float _maxAngle = 180f;
    [NonSerialized] private JHinge? _hinge;

    public HingeJoint() => Axis = Vector3.UnitX;

    public float MinAngle
    {
        get => _minAngle;
        set { _minAngle = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    public float MaxAngle
    {
        get => _maxAngle;
        set { _maxAngle = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    internal override void Build(JWorld world, JBody own, JBody other, Vector3 worldAnchor, Vector3 worldAxis) =>
        _hinge = new JHinge(world, own, other, worldAnchor.ToJ(), worldAxis.ToJ(), Limit(), JointDrive.None);

    internal override bool Refit(Vector3 worldAnchor, Vector3 worldAxis)
    {
        if (_hinge is null || !AllValid(_hinge) || !(worldAxis.LengthSquared() > 1e-12f))
            return false;
        _hinge.HingeAngle.Initialize(Vector3.Normalize(worldAxis).ToJ(), Limit());
        _hinge.HingeAngle.ResetWarmStart();
        _hinge.BallSocket.Initialize(worldAnchor.ToJ());
        _hinge.BallSocket.ResetWarmStart();
        return true;
    }

    private AngularLimit Limit()
    {
        var (min, max) = _minAngle <= _maxAngle ? (_minAngle, _maxAngle) : (_maxAngle, _minAngle);
        return min <= -180f && max >= 180f ? AngularLimit.Full : AngularLimit.FromDegree(min, max);
    }

    internal override void Drop(JWorld world)
    {
        if (_hinge is not null && AllValid(_hinge))
            _hinge.Remove();
        _hinge = null;
    }

    private static bool AllValid(JHinge hinge)
    {
        foreach (var c in hinge.Constraints)
            if (!c.IsValid)
                return false;
        return true;
    }
}
