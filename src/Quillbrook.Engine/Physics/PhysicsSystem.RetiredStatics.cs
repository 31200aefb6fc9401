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

    private static readonly Stack<JBody> s_retiredStatics = new();
    private static readonly List<(RigidBodyShape Shape, BodyShapeKey Key)> s_retiredShapes = new(RetiredShapesKept);

    /// <summary>A bare static body (taken out of the tree by its last owner), with its shape if it has one to give.</summary>
    private static void RetireStatic(JBody handle, RigidBodyShape? shape, BodyShapeKey key)
    {
        if (s_retiredStatics.Count >= RetiredStaticsKept)
        {
            s_world?.Remove(handle);
            return;
        }
        handle.Tag = null;
        s_retiredStatics.Push(handle);
        if (shape is not null && s_retiredShapes.Count < RetiredShapesKept)
            s_retiredShapes.Add((shape, key));
    }

    /// <summary>A retired static body for <paramref name="c"/>, with a retired shape of its size as its spare; or a new body.</summary>
    private static JBody TakeRetiredStatic(Collider c)
    {
        if (c.SpareShape is null)
        {
            var key = BodyShapes.KeyOf(in c.Shape, c.Shape.Center, c.Shape.Rotation);
            for (var i = 0; i < s_retiredShapes.Count; i++)
            {
                var retired = s_retiredShapes[i].Key;
                if (!key.SameSize(in retired))
                    continue;
                (c.SpareShape, c.SpareKey) = s_retiredShapes[i];
                s_retiredShapes[i] = s_retiredShapes[^1];
                s_retiredShapes.RemoveAt(s_retiredShapes.Count - 1);
                break;
            }
        }
        if (s_retiredStatics.TryPop(out var handle))
            return handle;
        handle = s_world!.CreateRigidBody();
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

    private static void ResetRetiredStatics()
    {
        s_retiredStatics.Clear();
        s_retiredShapes.Clear();
    }
}
