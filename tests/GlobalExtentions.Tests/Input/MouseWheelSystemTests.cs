/*
 * Feeds mouse presses and wheel turns to one MouseWheelSystem and counts the double clicks and
 * scrolls it reports. The constructor subscribes and starts the coroutine, and since xUnit builds
 * a new instance for each test case, the counters start at zero.
 */
namespace GlobalExtentions.Tests.Input;

public sealed class MouseWheelSystemTests : InputFixture
{
    private readonly MouseWheelSystem _wheel = new();
    private int _doubleClicks;

    public MouseWheelSystemTests()
    {
        _wheel.OnDoubleClick += () => _doubleClicks++;
        Run(_wheel);
    }

    /// <summary>Presses the left button at each of these frames (counted from now) and runs to the last one.</summary>
    private void PressAtFrames(params int[] frames)
    {
        var frame = 0;
        foreach (var at in frames)
        {
            // The idle frames come first, then one frame with the press: for 1 and 7 that is 0
            // idle, press, 5 idle, press. Frame numbers must therefore start at 1 and rise.
            Host.Step(at - frame - 1);
            Host.Input.TapWithinFrame();
            Host.Step();
            frame = at;
        }
    }

    /// <summary>
    /// The edge lies between 11 frames (about 0.183 s) and 12 frames (0.2 s), which is already too
    /// late.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 0)]
    [InlineData(18, 0)]
    public void Two_presses_within_the_window_make_a_double_click(int framesApart, int expected)
    {
        PressAtFrames(1, 1 + framesApart);
        Assert.Equal(expected, _doubleClicks);
    }

    [Fact]
    public void A_third_press_starts_a_new_pair()
    {
        PressAtFrames(1, 7, 13);
        Assert.Equal(1, _doubleClicks);
        Assert.Equal(1, _wheel.Clicks);
        // Frames count from the last step, so this press comes 5 frames after the one at 13 and
        // completes the second pair.
        PressAtFrames(5);
        Assert.Equal(2, _doubleClicks);
    }

    [Fact]
    public void The_wheel_is_reported_in_the_frame_it_turns()
    {
        var scrolls = new List<float>();
        _wheel.OnScroll += scrolls.Add;
        Host.Input.Scroll(0.5f);
        Host.Step();
        Host.Step();
        Host.Input.Scroll(-1f);
        Host.Step();
        // Exactly two entries show that the frame without a turn in between reported nothing, not
        // even a zero.
        Assert.Equal([0.5f, -1f], scrolls);
    }

    [Fact]
    public void A_paused_recogniser_hears_nothing_and_resumes_with_its_pair()
    {
        var scrolls = 0;
        _wheel.OnScroll += _ => scrolls++;
        PressAtFrames(1);
        _wheel.IsPaused = true;
        Host.Input.Scroll(1f);
        PressAtFrames(30);
        Assert.Equal(0, scrolls);
        Assert.Equal(0, _doubleClicks);
        Assert.Equal(1, _wheel.Clicks);

        _wheel.IsPaused = false;
        // In host time the first press is 32 frames old, far outside the window, yet it still
        // pairs: the time between presses stands still during a pause.
        PressAtFrames(2);
        Assert.Equal(1, _doubleClicks);
    }
}
