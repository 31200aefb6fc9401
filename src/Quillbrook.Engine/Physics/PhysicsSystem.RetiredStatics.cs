using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

/// <summary>
/// Static bodies of colliders that left the world stay in it, bare, for the next collider that
/// turns solid: a runner's own collider at its first death in a race, and a new level's track in
/// place of the last one's. A body handed on keeps the room its contact list has grown, so that
/// the first contacts of a race with it allocate nothing. The shapes of runners' colliders are
/// handed on too, to a collider of the same size.
/// </summary>
internal static partial class PhysicsSystem
{
    private const int RetiredStaticsKept = 2048;
    private const int RetiredShapesKept = 16;

    /// <summary>A bare static body (taken out of the tree by its last owner), with its shape if it has one to give.</summary>
    private static void RetireStatic(JBody handle, RigidBodyShape? shape, BodyShapeKey key)
    {
        var s = S;
        if (s.retiredStatics.Count >= RetiredStaticsKept)
        {
            s.world?.Remove(handle);
            return;
        }
        handle.Tag = null;
        s.retiredStatics.Push(handle);
        if (shape is not null && s.retiredShapes.Count < RetiredShapesKept)
            s.retiredShapes.Add((shape, key));
    }

    /// <summary>A retired static body for <paramref name="c"/>, with a retired shape of its size as its spare; or a new body.</summary>
    private static JBody TakeRetiredStatic(Collider c)
    {
        var s = S;
        if (c.SpareShape is null)
        {
            var key = BodyShapes.KeyOf(in c.Shape, c.Shape.Center, c.Shape.Rotation);
            for (var i = 0; i < s.retiredShapes.Count; i++)
            {
                var retired = s.retiredShapes[i].Key;
                if (!key.SameSize(in retired))
                    continue;
                (c.SpareShape, c.SpareKey) = s.retiredShapes[i];
                s.retiredShapes[i] = s.retiredShapes[^1];
                s.retiredShapes.RemoveAt(s.retiredShapes.Count - 1);
                break;
            }
        }
        if (s.retiredStatics.TryPop(out var handle))
            return handle;
        handle = s.world!.CreateRigidBody();
        BodyRoom.Make(handle, BodyRoom.StaticContacts);
        handle.MotionType = MotionType.Static;
        return handle;
    }

    /// <summary>The retired shapes' list code, for its struct, run once where a long frame does no harm.</summary>
    internal static void WarmRetiredShapes(RigidBodyShape shape)
    {
        var list = new List<(RigidBodyShape Shape, BodyShapeKey Key)>(1) { (shape, default) };
        list[0] = list[^1];
        list.RemoveAt(0);
    }
}
