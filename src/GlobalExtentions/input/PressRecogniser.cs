using System.Collections;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace GlobalExtentions;

/// <summary>
/// What the mouse and the touch recognisers share: the state of one press, its events, and the
/// steps every press goes through (refused over the UI, a held frame that is a drag move or a
/// hold, the long press once its delay has passed, the release). Each recogniser says where its
/// press is and what else it tracks. A routine: one frame of recognition per step.
/// </summary>
public abstract partial class PressRecogniser : IEnumerator
{
    public enum State
    {
        Null = 0,
        Start = 1,
        DragHold = 2,
        DragMove = 3,
        Break = 4,
        End = 5,
    }

    /// <summary>How far from the press point, in pixels, the pointer must be before a frame can be a drag move.</summary>
    public const float DeltaMagnitude = 15f;

    private protected static readonly Action<Vector3> Nothing = static _ => { };

    private protected bool Pressed;
    private protected readonly float? BreakDelay;
    private protected Vector3 m_LastPosition;
    private protected readonly Func<RectTransform, bool>? BlockUIMatch;
    private protected readonly bool AutoReset;
    private protected readonly Camera? TargetCamera;

    private protected PressRecogniser(Camera? targetCamera, bool autoReset, float? breakDelay, Func<RectTransform, bool>? blockUIMatch)
    {
        TargetCamera = targetCamera;
        AutoReset = autoReset;
        BreakDelay = breakDelay;
        BlockUIMatch = blockUIMatch;
    }

    public event Action<Vector3> OnDown = Nothing;
    public event Action<Vector3> OnUp = Nothing;
    public event Action<Vector3> OnDragMoved = Nothing;
    public event Action<Vector3> OnBreak = Nothing;
    public event Action<Vector3> OnClick = Nothing;

    /// <summary>Each held frame without a drag move.</summary>
    public Action<Vector3> OnDrag = Nothing;

    public bool Breaked { get; private protected set; }

    /// <summary>Empty until the release; true from the release frame on.</summary>
    public bool? Upped { get; private protected set; }

    /// <summary>Seconds of game time the press has been held.</summary>
    public float PressedTime { get; private protected set; }

    public State CurrentState { get; private protected set; }

    public bool Moved { get; private protected set; }

    public bool BlockedByUI { get; private protected set; }

    public bool IsPaused { get; set; }

    /// <summary>Always empty: the routine waits one frame between steps.</summary>
    public object? Current => null;

    /// <summary>One frame of recognition; false when the routine is over (a release or a refusal without auto reset).</summary>
    public abstract bool MoveNext();

    /// <summary>Ends the press, ready for the next one.</summary>
    public abstract void Reset();

    private protected void Down(Vector3 point) => OnDown(point);

    /// <summary>
    /// Whether a press is refused because the UI under <paramref name="probeAt"/> is one of the
    /// blocking elements (or cannot be probed); <paramref name="report"/> gets the element hit.
    /// </summary>
    private protected bool IsRefused(Vector3 probeAt, Vector3 reportAt, Action<Vector3, RectTransform>? report)
    {
        if (BlockUIMatch is null)
            return false;
        var result = UIProbe.BlockUIRaycastLayer(probeAt, BlockUIMatch, out var element);
        if (result == UIProbe.Result.Clear)
            return false;
        BlockedByUI = true;
        if (element is not null)
            report?.Invoke(reportAt, element);
        return true;
    }

    /// <summary>The move from the last drag point to <paramref name="point"/>, in world units 10 in front of the camera.</summary>
    private protected Vector3 WorldDelta(Vector3 point) =>
        InputExtentions.ToWorldPosition(m_LastPosition, TargetCamera, -10f) - InputExtentions.ToWorldPosition(point, TargetCamera, -10f);

    /// <summary>A drag move once the press is far enough from <paramref name="start"/> and has moved in the world; a hold otherwise.</summary>
    private protected void Drag(Vector3 start, Vector3 point, Vector3 worldDelta)
    {
        if ((start - point).Length() > DeltaMagnitude && worldDelta.Length() > float.Epsilon)
        {
            CurrentState = State.DragMove;
            m_LastPosition = point;
            Moved = true;
            OnDragMoved(point);
        }
        else
        {
            CurrentState = State.DragHold;
            OnDrag(point);
        }
    }

    /// <summary>Counts the held frame; the long press comes once, when the break delay has passed.</summary>
    private protected void HoldTime(Vector3 point)
    {
        PressedTime += Time.DeltaTime;
        if (BreakDelay is { } delay && PressedTime >= delay && !Breaked)
        {
            OnBreak(point);
            LongPressed();
            CurrentState = State.Break;
            Breaked = true;
        }
    }

    /// <summary>Right after the long press's event: what the recogniser drops with it.</summary>
    private protected virtual void LongPressed()
    {
    }

    /// <summary>The release: a click unless the press was long, then up.</summary>
    private protected bool Release(Vector3 point)
    {
        CurrentState = State.End;
        Upped = true;
        if (!Breaked)
            OnClick(point);
        OnUp(point);
        return Finish();
    }

    /// <summary>With auto reset the routine goes on, ready for the next press; without it, it ends here.</summary>
    private protected bool Finish()
    {
        if (!AutoReset)
            return false;
        Reset();
        return true;
    }

    /// <summary>Clears the press's state (the pause included).</summary>
    private protected void ClearPress()
    {
        CurrentState = State.Null;
        Pressed = Breaked = Moved = BlockedByUI = IsPaused = false;
        Upped = null;
        PressedTime = 0f;
    }
}
