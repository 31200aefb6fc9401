namespace Quillbrook;

/// <summary>
/// When a replay may start: the trap's phase is in the window just past the recorded phase. A frame
/// longer than the normal step can carry the phase across the whole window between two looks, so
/// then a forward pass over the window counts too; a phase that runs backwards is a new cycle
/// starting, not a crossing.
/// </summary>
public struct PhaseGate
{
    /// <summary>How far past the recorded phase the trap may be for the replay to start.</summary>
    public const float Window = 5f;

    /// <summary>Frames up to this long see every window at the speeds traps move (the normal step is 1/60 s).</summary>
    public const float LongFrame = 1.5f / 60f;

    /// <summary>Game time after which a runner still waiting for its phase starts anyway: several cycles of any trap.</summary>
    public const float MaxWait = 30f;

    private float _previous;
    private bool _hasPrevious;
    private float _waited;

    /// <summary>Forgets the last look: at every new trap and after every replay.</summary>
    public void Reset()
    {
        _hasPrevious = false;
        _waited = 0f;
    }

    /// <summary>True once the replay of a pass recorded at <paramref name="start"/> may begin, looking at <paramref name="phase"/> after a frame of <paramref name="frameTime"/>.</summary>
    public bool Reached(float phase, float start, float frameTime)
    {
        var reached = InWindow(phase, start)
            || (_hasPrevious && frameTime > LongFrame && _previous < phase && _previous <= start + Window && phase >= start);
        _previous = phase;
        _hasPrevious = true;
        _waited += frameTime;
        return reached;
    }

    /// <summary>True when the runner has waited longer than any reachable phase takes: the phase is one the trap never shows.</summary>
    public readonly bool WaitedTooLong => _waited > MaxWait;

    public static bool InWindow(float phase, float start)
    {
        var difference = phase - start;
        return difference >= 0f && difference <= Window;
    }
}
