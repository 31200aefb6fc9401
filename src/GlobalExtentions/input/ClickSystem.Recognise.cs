using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

public sealed partial class ClickSystem
{
    public override bool MoveNext()
    {
        if (IsPaused)
            return true;
        var pointer = m_MousePosition;
        if (!Pressed)
        {
            if (!Input.GetMouseButtonDown(MouseButton))
                return true;
            Pressed = true;
            CurrentState = State.Start;
            m_LastPosition = StartPosition = pointer;
            if (IsRefused(pointer, pointer, OnUIRaycast))
                return Finish();
            Down(pointer);
        }

        if (Input.GetMouseButtonUp(MouseButton))
        {
            LastDeltaPixels = Vector3.Zero;
            return Release(pointer);
        }
        Hold(pointer);
        return true;
    }

    private void Hold(Vector3 pointer)
    {
        if (!swiped)
            TrySwipe(pointer);
        LastDeltaPixels = m_LastPosition - pointer;
        LastDeltaPosition = WorldDelta(pointer);
        Drag(StartPosition, pointer, LastDeltaPosition);
        HoldTime(pointer);
    }

    /// <summary>
    /// The swipe is decided once the pointer is the minimum distance from the press point; a zero
    /// minimum still needs some travel, since a swipe without one has no direction.
    /// </summary>
    private void TrySwipe(Vector3 pointer)
    {
        var travel = new Vector2(pointer.X - StartPosition.X, pointer.Y - StartPosition.Y);
        var distance = travel.Length();
        if (MinSwipeDistance is not { } minimum || distance < minimum || distance <= 0f)
            return;
        swiped = true;
        var d = travel / distance;
        OnSwipeDir?.Invoke(DirectionOf(d));
        OnSwipeVec?.Invoke(d);
    }

    /// <summary>The largest of up, right, down and left; the earlier on a tie, so an exact diagonal up-right is up.</summary>
    internal static SwipeDirection DirectionOf(Vector2 d)
    {
        var best = SwipeDirection.Up;
        var bestValue = d.Y;
        if (d.X > bestValue)
            (best, bestValue) = (SwipeDirection.Right, d.X);
        if (-d.Y > bestValue)
            (best, bestValue) = (SwipeDirection.Down, -d.Y);
        if (-d.X > bestValue)
            best = SwipeDirection.Left;
        return best;
    }
}
