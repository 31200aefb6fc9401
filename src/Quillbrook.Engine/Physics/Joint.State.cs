using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

// Bookkeeping of the physics system; never copied by Instantiate.
public abstract partial class Joint
{
    [NonSerialized] internal bool Dirty = true;
    [NonSerialized] internal bool Registered;
    [NonSerialized] internal JBody? BuiltOwn;
    [NonSerialized] internal JBody? BuiltOther;
}
