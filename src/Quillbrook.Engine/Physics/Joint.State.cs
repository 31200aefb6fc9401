using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

// Bookkeeping of the physics system; never copied by Instantiate.
public abstract partial class Joint
{
    [NonSerialized] internal bool Dirty = true;
    [NonSerialized] internal bool Registered;
    /// <summary>Switched off since the last step; switched back on before it, it keeps its constraints.</summary>
    [NonSerialized] internal bool Leaving;
    /// <summary>Its constraints are fitted again to the bodies' current pose at the next step.</summary>
    [NonSerialized] internal bool RefitDue;
    [NonSerialized] internal JBody? BuiltOwn;
    [NonSerialized] internal JBody? BuiltOther;
}
