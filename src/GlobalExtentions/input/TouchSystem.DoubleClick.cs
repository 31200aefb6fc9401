using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// Two short presses (each no longer than the break delay) make a double click when the second
/// begins within the break delay of the first one's release. A long press clears the count. Every reset
/// counts as the end of a press: a refused press that resets itself counts as a short one, and a
/// hard reset (two resets) counts two.
/// </summary>
public sealed partial class TouchSystem
{
    /// <summary>Seconds since the last release, while no press is tracked.</summary>
    private float SinceLastClick;

    /// <summary>Ends the press; a short one counts toward a double click, which this call may raise.</summary>
    public override void Reset()
    {
        CurrentState = State.Null;
        if (BreakDelay is { } delay)
        {
            if (ClickCount > 0 && SinceLastClick > delay)
                ClickCount = 0;
            if (DoubleClickCheck(PressedTime, delay))
            {
                ClickCount = 0;
                OnDoubleClick();
            }
            SinceLastClick = 0f;
        }
        ClearPress();
    }

    /// <summary>Two resets in a row: the second always counts a short press, so it may raise a double click.</summary>
    public void HardReset()
    {
        Reset();
        Reset();
    }

    /// <summary>Counts a press of <paramref name="pressure_time"/> seconds if it is short enough; true once two are counted.</summary>
    public bool DoubleClickCheck(float pressure_time, float click_time)
    {
        if (pressure_time <= click_time)
            ClickCount += 1;
        return ClickCount > 1;
    }
}
