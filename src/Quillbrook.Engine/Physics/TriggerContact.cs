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

    // Neighbours in the contact lists of A and of B.
    private TriggerContact? _prevA, _nextA, _prevB, _nextB;

    public Collider Other(Collider self) => ReferenceEquals(self, A) ? B : A;

    /// <summary>The contact before this one in <paramref name="self"/>'s list.</summary>
    public TriggerContact? PreviousOf(Collider self) => ReferenceEquals(self, A) ? _prevA : _prevB;

    /// <summary>Appends the contact to the lists of both colliders.</summary>
    public void Link()
    {
        _prevA = A.LastContact;
        _nextA = null;
        if (_prevA is null)
            A.FirstContact = this;
        else
            _prevA.SetNext(A, this);
        A.LastContact = this;

        _prevB = B.LastContact;
        _nextB = null;
        if (_prevB is null)
            B.FirstContact = this;
        else
            _prevB.SetNext(B, this);
        B.LastContact = this;
    }

    /// <summary>Takes the contact out of both colliders' lists.</summary>
    public void Unlink()
    {
        Unlink(A, _prevA, _nextA);
        Unlink(B, _prevB, _nextB);
        _prevA = _nextA = _prevB = _nextB = null;
    }

    private static void Unlink(Collider self, TriggerContact? prev, TriggerContact? next)
    {
        if (prev is null)
            self.FirstContact = next;
        else
            prev.SetNext(self, next);
        if (next is null)
            self.LastContact = prev;
        else
            next.SetPrevious(self, prev);
    }

    private void SetNext(Collider self, TriggerContact? next)
    {
        if (ReferenceEquals(self, A))
            _nextA = next;
        else
            _nextB = next;
    }

    private void SetPrevious(Collider self, TriggerContact? prev)
    {
        if (ReferenceEquals(self, A))
            _prevA = prev;
        else
            _prevB = prev;
    }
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
