using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

public sealed partial class TouchSystem
{
    public bool MoveNext()
    {
        if (IsPaused)
            return true;
        if (!Pressed)
        {
            SinceLastClick += Time.DeltaTime;
            // The fingers of a press reset mid-way: a new press waits until the owner has seen them
            // all lifted (ValidateTouchesCount with no touch left).
            if (LastTouchesCount != 0)
                return true;
            if (!TouchBegan())
                return true;
            var centre = TouchPosition;
            if (IsRefused(centre))
            {
                BlockedByUI = true;
                return Finish();
            }
            Pressed = true;
            CurrentState = State.Start;
            m_LastPosition = centre;
            m_StartPosition = centre;
            LastDistance = FindFarest(centre);
            LastFingerDelta = 0f;
            LastTouchesCount = Input.TouchCount;
            OnDown(centre);
        }

        if (Input.TouchCount > 0 || LastTouchesCount <= 0)
        {
            Hold();
            return true;
        }
        return Release();
    }

    /// <summary>A finger added or lifted re-takes the centre and the spread, so it is not taken for movement.</summary>
    public void ValidateTouchesCount()
    {
        var count = Input.TouchCount;
        if (LastTouchesCount == count)
            return;
        LastTouchesCount = count;
        m_LastPosition = TouchPosition;
        LastDistance = CurrentDistance;
    }

    public void ResetPosition(Vector3 position)
    {
        m_StartPosition = position;
        m_LastPosition = position;
    }

    private static bool TouchBegan()
    {
        for (var i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began)
                return true;
        return false;
    }

    /// <summary>The UI is probed at the mouse pointer, as the mouse recogniser probes it; the callback gets the touch centre.</summary>
    private bool IsRefused(Vector3 centre)
    {
        if (BlockUIMatch is null)
            return false;
        var result = UIProbe.BlockUIRaycastLayer(ScreenSpace.FromEngine(Input.MousePosition), BlockUIMatch, out var element);
        if (result == UIProbe.Result.Blocked)
            OnUIRaycast(centre, element!);
        return result != UIProbe.Result.Clear;
    }

    private void Hold()
    {
        ValidateTouchesCount();
        var centre = TouchPosition;
        LastCenterMoveDeltaPixels = m_LastPosition - centre;
        LastCenterMoveDeltaUnits = InputExtentions.ToWorldPosition(m_LastPosition, TargetCamera, -10f) - InputExtentions.ToWorldPosition(centre, TargetCamera, -10f);
        if ((m_StartPosition - centre).Length() > DeltaMagnitude && LastCenterMoveDeltaUnits.Length() > float.Epsilon)
        {
            CurrentState = State.DragMove;
            m_LastPosition = centre;
            Moved = true;
            OnDragMoved(centre);
        }
        else
        {
            CurrentState = State.DragHold;
            OnDrag(centre);
        }
        if (Input.TouchCount > 1)
        {
            var spread = FindFarest(centre);
            LastFingerDelta = (LastDistance - spread) / 10f;
            if (!Cobblet.Extentions.Math.NearTo(LastDistance, spread))
            {
                LastDistance = spread;
                OnDeltaChange(LastFingerDelta);
            }
        }
        PressedTime += Time.DeltaTime;
        if (BreakDelay is { } delay && PressedTime >= delay && !Breaked)
        {
            OnBreak(centre);
            ClickCount = 0;
            CurrentState = State.Break;
            Breaked = true;
        }
    }

    private bool Release()
    {
        var centre = TouchPosition;
        LastCenterMoveDeltaPixels = Vector3.Zero;
        LastCenterMoveDeltaUnits = Vector3.Zero;
        LastFingerDelta = 0f;
        LastTouchesCount = 0;
        CurrentState = State.End;
        Upped = true;
        if (!Breaked)
            OnClick(centre);
        OnUp(centre);
        return Finish();
    }

    private bool Finish()
    {
        if (!AutoReset)
            return false;
        Reset();
        return true;
    }
}
