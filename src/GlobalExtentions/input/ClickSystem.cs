using System.Collections;
using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// Turns the presses of one mouse button into gestures: down, hold, drag, long press (break),
/// click, up, and at most one swipe per press. A routine: start it on a behaviour and it runs one
/// frame of recognition per frame. Screen positions are pixels from the bottom-left corner.
/// </summary>
public sealed partial class ClickSystem : IEnumerator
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

    public enum SwipeDirection
    {
        Up = 0,
        Right = 1,
        Down = 2,
        Left = 3,
    }

    /// <summary>How far from the press point, in pixels, the pointer must be before a frame can be a drag move.</summary>
    public const float DeltaMagnitude = 15f;

    private static readonly Action<Vector3> Nothing = static _ => { };

    private bool Pressed;
    private readonly float? BreakDelay;
    private readonly float? MinSwipeDistance;
    private Vector3 m_LastPosition;
    private bool swiped;
    private readonly Func<Quillbrook.Engine.UI.RectTransform, bool>? BlockUIMatch;
    private readonly bool AutoReset;
    private readonly int MouseButton;
    private readonly Camera? TargetCamera;

    public ClickSystem(Camera? targetCamera, bool autoReset, float? breakDelay = null,
        Func<Quillbrook.Engine.UI.RectTransform, bool>? blockUIMatch = null, float? minSwipeDistance = null, int mouseButton = 0)
    {
        Reset();
        TargetCamera = targetCamera;
        AutoReset = autoReset;
        BreakDelay = breakDelay;
        BlockUIMatch = blockUIMatch;
        MinSwipeDistance = minSwipeDistance;
        MouseButton = mouseButton;
        swiped = MinSwipeDistance is null;
    }

    public event Action<Vector3> OnDown = Nothing;
    public event Action<Vector3> OnUp = Nothing;
    public event Action<Vector3> OnDragMoved = Nothing;
    public event Action<Vector3> OnBreak = Nothing;
    public event Action<Vector3> OnClick = Nothing;

    /// <summary>Each held frame without a drag move.</summary>
    public Action<Vector3> OnDrag = Nothing;

    /// <summary>A press refused over a UI element: the position and the element.</summary>
    public Action<Vector3, Quillbrook.Engine.UI.RectTransform>? OnUIRaycast;

    public Action<SwipeDirection>? OnSwipeDir;

    /// <summary>The unit direction of the swipe.</summary>
    public Action<Vector2>? OnSwipeVec;

    public bool Breaked { get; private set; }

    /// <summary>Empty until the release; true from the release frame on.</summary>
    public bool? Upped { get; private set; }

    /// <summary>Seconds of game time the button has been held.</summary>
    public float PressedTime { get; private set; }

    public Vector3 StartPosition { get; private set; }

    /// <summary>From the current pointer back to the press point or the last drag-move point, in pixels.</summary>
    public Vector3 LastDeltaPixels { get; private set; }

    /// <summary><see cref="LastDeltaPixels"/> in world units.</summary>
    public Vector3 LastDeltaPosition { get; private set; }

    public State CurrentState { get; private set; }

    public bool Moved { get; private set; }

    public bool BlockedByUI { get; private set; }

    public bool IsPaused { get; set; }

    /// <summary>The pointer now, in pixels from the bottom-left corner.</summary>
    public Vector3 m_MousePosition => ScreenSpace.FromEngine(Input.MousePosition);

    /// <summary>Always empty: the routine waits one frame between steps.</summary>
    public object? Current => null;

    public void Reset()
    {
        CurrentState = State.Null;
        Moved = BlockedByUI = IsPaused = Pressed = Breaked = false;
        Upped = null;
        PressedTime = 0f;
        swiped = MinSwipeDistance is null;
    }

    public void HardReset() => Reset();
}
