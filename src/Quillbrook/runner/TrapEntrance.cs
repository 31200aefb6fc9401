using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Sits on a trap's entrance trigger and names the trap it opens; the runner reads its pass animation.</summary>
public sealed class TrapEntrance : Behaviour
{
    public Trap? trap;
}
