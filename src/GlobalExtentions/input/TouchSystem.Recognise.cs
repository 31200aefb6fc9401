using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

public sealed partial class TouchSystem
{
    public override bool MoveNext()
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
            // The UI is probed at the mouse pointer, as the mouse recogniser probes it; the callback gets the touch centre.
            if (IsRefused(ScreenSpace.FromEngine(Input.MousePosition), centre, OnUIRaycast))
                return Finish();
            Pressed = true;
            CurrentState = State.Start;
            m_LastPosition = centre;
            m_StartPosition = centre;
            LastDistance = FindFarest(centre);
            LastFingerDelta = 0f;
            LastTouchesCount = Input.TouchCount;
            Down(centre);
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

    /// <summary>
    /// Moves the drag origin as well, so the DeltaMagnitude threshold is measured afresh from the
    /// given position.
    /// </summary>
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

    private void Hold()
    {
        ValidateTouchesCount();
        var centre = TouchPosition;
        LastCenterMoveDeltaPixels = m_LastPosition - centre;
        LastCenterMoveDeltaUnits = WorldDelta(centre);
        Drag(m_StartPosition, centre, LastCenterMoveDeltaUnits);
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
        HoldTime(centre);
    }

    /// <summary>A long press is no short press toward a double click.</summary>
    private protected override void LongPressed() => ClickCount = 0;

    private bool Release()
    {
        var centre = TouchPosition;
        LastCenterMoveDeltaPixels = Vector3.Zero;
        LastCenterMoveDeltaUnits = Vector3.Zero;
        LastFingerDelta = 0f;
        LastTouchesCount = 0;
        return Release(centre);
    }
}
