using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbrook.Engine;

// Bookkeeping of the physics system; never copied by Instantiate.
public sealed partial class Rigidbody
{
    [NonSerialized] internal JBody? Handle;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal Vector3 PendingVelocity;
    [NonSerialized] internal Vector3 PendingAngularVelocity;
    [NonSerialized] internal bool DampingDirty = true;
    /// <summary>Transform version after our last write; anything else means game code moved it.</summary>
    [NonSerialized] internal int ExpectedVersion = -1;
    [NonSerialized] internal bool ShapesDirty = true;
    [NonSerialized] internal bool Fresh;
    /// <summary>Switched off since the last step; switched back on before it, it keeps its library body.</summary>
    [NonSerialized] internal bool Leaving;
    /// <summary>Switched back on before it left: its joints are fitted to its pose at the next step.</summary>
    [NonSerialized] internal bool Rejoined;
    [NonSerialized] internal readonly List<Collider> shapes = new(2);
    [NonSerialized] internal readonly List<Collider> newShapes = new(2);
    [NonSerialized] internal int Depth;
    [NonSerialized] internal Vector3 WrittenPosition;
    [NonSerialized] internal Quaternion WrittenRotation;
}
