using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Base of every trap kind: its entrance and exit triggers, its store of recorded passes, the
/// runners' animation inside it and the phase of its motion that recorded passes are timed against.
/// </summary>
public class Trap : Behaviour
{
    public Transform? trapEntrance;
    public Transform? trapExit;
    public TrapData? trapData;
    public int passAnimation;
    public float animTime;
}
