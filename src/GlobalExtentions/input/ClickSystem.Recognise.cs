using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

public sealed partial class ClickSystem
{
    /// <summary>One frame of recognition; false when the routine is over (a release or a refusal without auto reset).</summary>
    public bool MoveNext()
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
            if (IsRefused(pointer))
                return Finish();
            OnDown(pointer);
        }

        if (Input.GetMouseButtonUp(MouseButton))
            return Release(pointer);
        Hold(pointer);
        return true;
    }

    private bool IsRefused(Vector3 pointer)
    {
        if (BlockUIMatch is null)
            return false;
        var result = UIProbe.BlockUIRaycastLayer(pointer, BlockUIMatch, out var element);
        if (result == UIProbe.Result.Clear)
            return false;
        BlockedByUI = true;
        if (element is not null)
            OnUIRaycast?.Invoke(pointer, element);
        return true;
    }

    private void Hold(Vector3 pointer)
    {
        if (!swiped)
            TrySwipe(pointer);
        LastDeltaPixels = m_LastPosition - pointer;
        LastDeltaPosition = InputExtentions.ToWorldPosition(m_LastPosition, TargetCamera, -10f) - InputExtentions.ToWorldPosition(pointer, TargetCamera, -10f);
        if ((StartPosition - pointer).Length() > DeltaMagnitude && LastDeltaPosition.Length() > float.Epsilon)
        {
            CurrentState = State.DragMove;
            m_LastPosition = pointer;
            Moved = true;
            OnDragMoved(pointer);
        }
        else
        {
            CurrentState = State.DragHold;
            OnDrag(pointer);
        }
        PressedTime += Time.DeltaTime;
        if (BreakDelay is { } delay && PressedTime >= delay && !Breaked)
        {
            OnBreak(pointer);
            CurrentState = State.Break;
            Breaked = true;
        }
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

    private bool Release(Vector3 pointer)
    {
        LastDeltaPixels = Vector3.Zero;
        CurrentState = State.End;
        Upped = true;
        if (!Breaked)
            OnClick(pointer);
        OnUp(pointer);
        return Finish();
    }

    /// <summary>With auto reset the routine goes on, ready for the next press; without it, it ends here.</summary>
    private bool Finish()
    {
        if (!AutoReset)
            return false;
        Reset();
        return true;
    }
}
