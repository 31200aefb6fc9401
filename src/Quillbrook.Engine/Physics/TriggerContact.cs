namespace Quillbrook.Engine;

/// <summary>A live overlap between two colliders of which at least one is a trigger.</summary>
internal sealed class TriggerContact
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    /// <summary>Step in which the pair was last found overlapping.</summary>
    public int Seen;
    public int LiveIndex = -1;
    /// <summary>When, within the frame's motion (0 to 1), the pair first touched: the order enters are delivered in.</summary>
    public float EnterTime;

    public Collider Other(Collider self) => ReferenceEquals(self, A) ? B : A;
}

internal enum ContactEventKind : byte { Enter, Stay, Exit }

internal struct ContactEvent
{
    public Collider A;
    public Collider B;
    public ContactEventKind Kind;
    /// <summary>Within the frame's motion, 0 to 1; events of one pass go out in this order.</summary>
    public float Time;
}
