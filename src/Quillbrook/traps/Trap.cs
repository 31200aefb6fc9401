using Flowvane;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Base of every trap kind: its entrance and exit triggers, its store of recorded passes, the
/// runners' animation inside it and the phase of its motion that recorded passes are timed against.
/// </summary>
public partial class Trap : Behaviour
{
    public Transform? trapEntrance;
    public Transform? trapExit;
    public TrapData? trapData;
    public int passAnimation;
    public float animTime;
    protected CTweenEase easeAnimation;
    protected CTweenLoop loopType;
    [NonSerialized] public CTweenSequence? sequence;

    protected override void OnDestroy()
    {
        // Tweens are stepped by a runner that outlives the level: stop the motion so that no
        // setter ever moves the parts of a removed trap.
        sequence?.Destroy(false);
    }
}
