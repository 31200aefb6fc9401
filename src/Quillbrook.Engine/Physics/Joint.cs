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

    internal override void OnEngineDisable() => PhysicsSystem.RemoveJoint(this);

    internal override void OnEngineDestroy() => PhysicsSystem.RemoveJoint(this);

    /// <summary>Creates the library's constraints between the two bodies, in their current pose.</summary>
    internal abstract void Build(JWorld world, JBody own, JBody other, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Removes the constraints that are still in the world (a removed body takes its own along).</summary>
    internal abstract void Drop(JWorld world);

    internal Vector3 WorldAxis()
    {
        var axis = Transform.TransformDirection(_axis);
        return axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
    }
}
