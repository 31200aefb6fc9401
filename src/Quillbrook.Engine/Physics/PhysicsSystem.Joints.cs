using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quillbrook.Engine;

// Joints are made once both bodies exist and made again when either body is recreated or a
// setting changes; the broadphase filter keeps jointed neighbours and ignored layers apart.
internal static partial class PhysicsSystem
{
    /// <summary>The broadphase filter of the game's world; it keeps no state of its own.</summary>
    internal static Jitter2.Collision.IBroadPhaseFilter PairFilter => S.filter;

    public static void AddJoint(Joint joint)
    {
        var s = S;
        if (joint.Leaving)
        {
            joint.Leaving = false;
            s.leavingJoints.Remove(joint);
            joint.RefitDue = true;
            s.jointsDirty = true;
            return;
        }
        if (joint.Registered || joint.IsDestroyed || !joint.GameObject.IsLiveAndActive)
            return;
        joint.Registered = true;
        joint.Dirty = true;
        s.joints.Add(joint);
        s.jointsDirty = true;
    }

    /// <summary>Switched off: out of the world at the next step, unless switched on again before it.</summary>
    public static void RemoveJointAtStep(Joint joint)
    {
        if (!joint.Registered || joint.Leaving)
            return;
        joint.Leaving = true;
        S.leavingJoints.Add(joint);
    }

    public static void RemoveJoint(Joint joint)
    {
        var s = S;
        if (joint.Leaving)
        {
            joint.Leaving = false;
            s.leavingJoints.Remove(joint);
        }
        if (!joint.Registered)
            return;
        joint.Registered = false;
        if (s.world is not null)
            joint.Drop(s.world);
        joint.BuiltOwn = null;
        joint.BuiltOther = null;
        s.joints.Remove(joint);
        s.jointsDirty = true;
    }

    private static void SyncJoints(JWorld world)
    {
        var s = S;
        var any = s.jointsDirty;
        foreach (var j in s.joints)
            if (j.Dirty)
                any = true;
        if (!any)
        {
            ForgetRejoined();
            return;
        }
        s.jointsDirty = false;
        s.jointedPairs.Clear();
        foreach (var j in s.joints)
        {
            var ownBody = j.GetComponent<Rigidbody>();
            var own = ownBody?.Handle;
            var connected = j.ConnectedBody;
            var other = connected is null ? world.NullBody : connected.IsAlive() ? connected.Handle : null;
            if (own is null || other is null || ReferenceEquals(own, other))
            {
                Unbuild(world, j);
                continue;
            }
            var refit = j.RefitDue || ownBody!.Rejoined || connected is { Rejoined: true };
            j.RefitDue = false;
            if (!j.Dirty && refit && ReferenceEquals(j.BuiltOwn, own) && ReferenceEquals(j.BuiltOther, other))
            {
                // Back after a switch off and on (a respawn): fitted to the pose it has now, as a new joint would be.
                var (anchor, axis) = j.InBodyPose(own);
                if (!j.Refit(anchor, axis))
                    j.Dirty = true;
            }
            if (j.Dirty || !ReferenceEquals(j.BuiltOwn, own) || !ReferenceEquals(j.BuiltOther, other))
            {
                Unbuild(world, j);
                try
                {
                    var (anchor, axis) = j.InBodyPose(own);
                    j.Build(world, own, other, anchor, axis);
                    j.BuiltOwn = own;
                    j.BuiltOther = other;
                }
                catch (ArgumentException ex)
                {
                    Log.Error($"Joint on '{j.Name}' could not be made: {ex.Message}");
                    j.Drop(world);
                }
            }
            j.Dirty = false;
            if (j.BuiltOwn is not null && !ReferenceEquals(other, world.NullBody))
                s.jointedPairs.Add(PairOf(own.RigidBodyId, other.RigidBodyId));
        }
        ForgetRejoined();
    }

    /// <summary>Joints switched off and not on again leave the world now.</summary>
    private static void RemoveLeavingJoints()
    {
        var s = S;
        for (var i = s.leavingJoints.Count - 1; i >= 0; i--)
            RemoveJoint(s.leavingJoints[i]);
    }

    private static void Unbuild(JWorld world, Joint j)
    {
        j.Drop(world);
        j.BuiltOwn = null;
        j.BuiltOther = null;
    }

    private static (ulong, ulong) PairOf(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    /// <summary>Skips shape pairs of one body, of jointed bodies, of ignored layers and of ignored collider pairs.</summary>
    // A game's own, so that it asks its game's state directly: it runs for every pair the broadphase finds.
    private sealed class BodyPairFilter(State s) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
                return true;
            var ba = a.RigidBody;
            var bb = b.RigidBody;
            if (ba is null || bb is null)
                return true;
            if (ReferenceEquals(ba, bb))
                return false;
            // Nothing answers a contact unless one side is simulated: animated limbs brushing the
            // ground or each other would only cost narrow-phase work.
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic)
                return false;
            if (s.jointedPairs.Count > 0 && s.jointedPairs.Contains(PairOf(ba.RigidBodyId, bb.RigidBodyId)))
                return false;
            if (s.shapeOwners.TryGetValue(a, out var ca) && s.shapeOwners.TryGetValue(b, out var cb))
                return Physics.Collide(ca, cb);
            return true;
        }
    }
}
