using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// Turns the presses of one mouse button into gestures: down, hold, drag, long press (break),
/// click, up, and at most one swipe per press. A routine: start it on a behaviour and it runs one
/// frame of recognition per frame. Screen positions are pixels from the bottom-left corner.
/// </summary>
public sealed partial class ClickSystem : PressRecogniser
{
    public enum SwipeDirection
    {
        Up = 0,
        Right = 1,
        Down = 2,
        Left = 3,
    }

    private readonly float? MinSwipeDistance;
    private bool swiped;
    private readonly int MouseButton;

    public ClickSystem(Camera? targetCamera, bool autoReset, float? breakDelay = null,
        Func<Quillbrook.Engine.UI.RectTransform, bool>? blockUIMatch = null, float? minSwipeDistance = null, int mouseButton = 0)
        : base(targetCamera, autoReset, breakDelay, blockUIMatch)
    {
        MinSwipeDistance = minSwipeDistance;
        MouseButton = mouseButton;
        swiped = MinSwipeDistance is null;
    }

    /// <summary>A press refused over a UI element: the position and the element.</summary>
    public Action<Vector3, Quillbrook.Engine.UI.RectTransform>? OnUIRaycast;

    public Action<SwipeDirection>? OnSwipeDir;

    /// <summary>The unit direction of the swipe.</summary>
    public Action<Vector2>? OnSwipeVec;

    public Vector3 StartPosition { get; private set; }

    /// <summary>From the current pointer back to the press point or the last drag-move point, in pixels.</summary>
    public Vector3 LastDeltaPixels { get; private set; }

    /// <summary><see cref="LastDeltaPixels"/> in world units.</summary>
    public Vector3 LastDeltaPosition { get; private set; }

    /// <summary>The pointer now, in pixels from the bottom-left corner.</summary>
    public Vector3 m_MousePosition => ScreenSpace.FromEngine(Input.MousePosition);

    private protected override Vector3 RayPoint => m_MousePosition;

    public override void Reset()
    {
        ClearPress();
        swiped = MinSwipeDistance is null;
    }

    public void HardReset() => Reset();
}
