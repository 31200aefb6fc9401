using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

public static class ComponentStaffs
{
    /// <summary>
    /// Puts <paramref name="target"/> under <paramref name="parent"/> at the parent's origin and unit
    /// scale, keeping its local rotation. Null, and nothing changed, when either is missing.
    /// </summary>
    public static T? SetAnIdenticalParent<T>(T? target, Transform? parent)
        where T : Component
    {
        if (!parent.IsAlive() || !target.IsAlive())
            return null;
        target.Transform.SetParent(parent);
        target.Transform.LocalScale = Vector3.One;
        target.Transform.LocalPosition = Vector3.Zero;
        return target;
    }
}
