using System.Numerics;
using JWorld = Jitter2.World;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

/// <summary>
/// Base of the joints: ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/>
/// (or to the world when there is none). Anchor and axis are in this object's local frame and are
/// read when the joint is made, in the pose the bodies have then. Jointed bodies do not collide.
/// </summary>
public abstract partial class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The pivot, in this object's local frame.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>The joint's axis in this object's local frame: twist axis of a ball socket, turning axis of a hinge.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>Limits changed: the joint is made again at the next step from the current pose.</summary>
    protected void Changed() => Dirty = true;

    internal override void OnEngineEnable() => PhysicsSystem.AddJoint(this);

    internal override void OnEngineDisable() => PhysicsSystem.RemoveJointAtStep(this);

    internal override void OnEngineDestroy() => PhysicsSystem.RemoveJoint(this);

    /// <summary>Creates the library's constraints between the two bodies, in their current pose.</summary>
    internal abstract void Build(JWorld world, JBody own, JBody other, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Removes the constraints that are still in the world (a removed body takes its own along).</summary>
    internal abstract void Drop(JWorld world);

    /// <summary>
    /// Fits the constraints already made to the bodies' current pose, as if they had just been
    /// made; false when some are missing and the joint must be made anew.
    /// </summary>
    internal abstract bool Refit(Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>
    /// Anchor and axis in world space, placed by the body's pose rather than the transform's: a
    /// kinematic body may still be a frame behind its transform, and the joint must fit the bodies.
    /// </summary>
    internal (Vector3 Anchor, Vector3 Axis) InBodyPose(JBody own)
    {
        var t = Transform;
        var toLocal = Quaternion.Conjugate(t.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(_anchor) - t.Position, toLocal);
        var bodyRotation = own.Orientation.ToNumerics();
        var axis = _axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitY;
        return (own.Position.ToNumerics() + Vector3.Transform(offset, bodyRotation), Vector3.Transform(axis, bodyRotation));
    }
}
