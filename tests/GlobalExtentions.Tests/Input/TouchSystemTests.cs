/*
 * Drives TouchSystem with scripted fingers and checks its callbacks, click counting and ray casts.
 * Fingers supplies the touches and steps the host, so tests move time on through it; Traced writes
 * the callbacks to the shared Trace list and Kinds filters that list by prefix. The recogniser
 * works on the centre of all touches, not on single fingers. Short presses add up in ClickCount,
 * which outlives the automatic reset between presses, so a double click can span two of them.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions.Tests.Input;

public sealed class TouchSystemTests : InputFixture
{
    private readonly Fingers _fingers;

    public TouchSystemTests() => _fingers = new Fingers(Host);

    /// <summary>
    /// OnDrag, OnDeltaChange, OnDoubleClick and OnUIRaycast are assigned rather than added to, so
    /// setting one of them again in a test would drop its tracing.
    /// </summary>
    private TouchSystem Traced(TouchSystem touches)
    {
        touches.OnDown += p => Trace.Add("down " + P(p));
        touches.OnUp += p => Trace.Add("up " + P(p));
        touches.OnClick += p => Trace.Add("click " + P(p));
        touches.OnBreak += p => Trace.Add("break " + P(p));
        touches.OnDragMoved += p => Trace.Add("move " + P(p));
        touches.OnDrag = p => Trace.Add("hold " + P(p));
        touches.OnDeltaChange = d => Trace.Add($"spread {d:0.##}");
        touches.OnDoubleClick = () => Trace.Add("double");
        touches.OnUIRaycast = (p, rect) => Trace.Add("refused by " + rect.Name);
        return touches;
    }

    /// <summary>
    /// The query is lazy and reads Trace when it is enumerated; entries keep the order in which
    /// they were recorded.
    /// </summary>
    private IEnumerable<string> Kinds(params string[] kinds) => Trace.Where(t => kinds.Any(k => t.StartsWith(k, StringComparison.Ordinal)));

    [Fact]
    public void A_tap_is_down_hold_click_up_and_the_release_reports_no_centre()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true));
        Run(touches);
        _fingers.Tap(100f, 200f);
        // The three holds are the two frames down and the frame reported as ended. The release is
        // noticed one frame later, when no touch is left to average, so click and up carry 0,0.
        Assert.Equal(["down 100,200", "hold 100,200", "hold 100,200", "hold 100,200", "click 0,0", "up 0,0"], Trace);
        Assert.Equal(TouchSystem.State.Null, touches.CurrentState);
        Assert.Equal(0, touches.LastTouchesCount);
    }

    [Fact]
    public void Two_quick_taps_make_one_double_click_during_the_second_reset()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true, breakDelay: 0.5f));
        Run(touches);
        _fingers.Tap(100f, 200f);
        _fingers.Step(3);
        _fingers.Tap(100f, 200f);
        // The double click comes after the second click because the presses are counted in the
        // reset that follows it.
        Assert.Equal(["click 0,0", "click 0,0", "double"], Kinds("click", "double"));
        Assert.Equal(0, touches.ClickCount);

        _fingers.Step(3);
        _fingers.Tap(100f, 200f);
        Assert.Single(Kinds("double"));
        // The pair was used up, so the third tap counts as the first of a new pair instead of
        // making another double click.
        Assert.Equal(1, touches.ClickCount);
    }

    [Fact]
    public void Taps_far_apart_are_no_double_click()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true, breakDelay: 0.5f));
        Run(touches);
        _fingers.Tap(100f, 200f);
        // Sixty frames are one second, longer than the 0.5 s delay, so the first tap no longer
        // counts. The second tap is not lost: it opens the pair which the third completes.
        _fingers.Step(60);
        _fingers.Tap(100f, 200f);
        Assert.Empty(Kinds("double"));
        _fingers.Step(3);
        _fingers.Tap(100f, 200f);
        Assert.Single(Kinds("double"));
    }

    [Fact]
    public void A_long_press_breaks_once_has_no_click_and_clears_the_count()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true, breakDelay: 0.5f));
        Run(touches);
        // This short tap leaves a count of 1, so that the long press has something to clear.
        _fingers.Tap(50f, 50f);
        _fingers.Put(0, 50f, 50f);
        // As with the mouse, 0.5 s is 30 frames: 29 are too few and the next one breaks.
        _fingers.Step(29);
        Assert.Empty(Kinds("break"));
        _fingers.Step();
        Assert.Equal("break 50,50", Trace[^1]);
        Assert.Equal(TouchSystem.State.Break, touches.CurrentState);
        Assert.Equal(0, touches.ClickCount);
        _fingers.Step(10);
        _fingers.Lift(0);
        _fingers.Step(2);
        // Both entries belong to the short tap; the long press adds only an up, as the single
        // click below confirms.
        Assert.Equal(["click 0,0", "up 0,0"], Kinds("click", "up").Take(2));
        Assert.Equal("up 0,0", Trace[^1]);
        Assert.Single(Kinds("click"));

        _fingers.Tap(50f, 50f);
        Assert.Empty(Kinds("double"));
    }

    [Fact]
    public void Without_a_break_delay_there_is_no_long_press_and_no_double_click()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true));
        Run(touches);
        // Held for more than three seconds, yet without a break delay no length of press breaks.
        // The count stays at 0 as well, so the quick taps after it cannot pair.
        _fingers.Tap(50f, 50f, frames: 200);
        _fingers.Tap(50f, 50f);
        _fingers.Tap(50f, 50f);
        Assert.Empty(Kinds("break", "double"));
        Assert.Equal(3, Kinds("click").Count());
        Assert.Equal(0, touches.ClickCount);
    }

    [Fact]
    public void A_second_finger_moves_the_centre_without_a_drag_move()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true));
        Run(touches);
        _fingers.Put(0, 100f, 100f);
        _fingers.Step();
        _fingers.Put(1, 200f, 100f);
        _fingers.Step();

        // The centre jumps 50 pixels from 100 to 150, far over the drag limit, but a change in the
        // number of fingers only moves the reference point. That is why the delta is zero and
        // Moved stays false.
        Assert.Equal(["down 100,100", "hold 100,100", "hold 150,100"], Trace);
        Assert.Equal(2, touches.LastTouchesCount);
        Assert.Equal(Vector3.Zero, touches.LastCenterMoveDeltaPixels);
        Assert.False(touches.Moved);

        // Lifting one of two fingers keeps the press too.
        _fingers.Lift(1);
        _fingers.Step(2);
        Assert.DoesNotContain(Trace, t => t.StartsWith("move", StringComparison.Ordinal) || t.StartsWith("up", StringComparison.Ordinal));
        Assert.Equal(TouchSystem.State.DragHold, touches.CurrentState);
    }

    [Fact]
    public void The_centre_drags_once_it_is_more_than_fifteen_pixels_from_the_press()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true));
        Run(touches);
        _fingers.Put(0, 100f, 100f);
        _fingers.Step();
        _fingers.Move(0, 100f, 115f);
        _fingers.Step();
        _fingers.Move(0, 100f, 116f);
        _fingers.Step();
        Assert.Equal(["down 100,100", "hold 100,100", "hold 100,115", "move 100,116"], Trace);
        Assert.True(touches.Moved);
        // The delta is the press point minus the new centre, 100 - 116 = -16. The hold at 115 did
        // not shift the reference, or this would be -1.
        Assert.Equal(new Vector3(0f, -16f, 0f), touches.LastCenterMoveDeltaPixels);
    }

    /// <summary>
    /// Each finger goes from 100 to 120 pixels from the centre, and (100 - 120) / 10 = -2:
    /// spreading is negative and pinching positive.
    /// </summary>
    [Theory]
    [InlineData(100f, 120f, "spread -2")]
    [InlineData(120f, 100f, "spread 2")]
    public void Pinching_reports_the_change_of_spread_over_ten(float from, float to, string expected)
    {
        var touches = Traced(new TouchSystem(null, autoReset: true));
        Run(touches);
        // Both fingers stay the same distance from x = 270, so the centre keeps still and no drag
        // mixes with the spread.
        _fingers.Put(0, 270f - from, 480f);
        _fingers.Put(1, 270f + from, 480f);
        _fingers.Step(2);
        Assert.Empty(Kinds("spread"));

        _fingers.Move(0, 270f - to, 480f);
        _fingers.Move(1, 270f + to, 480f);
        _fingers.Step();
        // A second frame without movement must add no entry and brings LastFingerDelta back to
        // zero.
        _fingers.Step();
        Assert.Equal([expected], Kinds("spread"));
        Assert.Equal(0f, touches.LastFingerDelta);
    }

    [Fact]
    public void The_pointer_over_a_blocking_element_refuses_a_press_which_still_counts_as_a_short_one()
    {
        AddBlocker("Blocker", new Vector2(0f, 0f), new Vector2(200f, 100f));
        var touches = Traced(new TouchSystem(null, autoReset: true, breakDelay: 0.5f, blockUIMatch: r => r.Name == "Blocker"));
        Run(touches);
        // The UI is probed where the pointer is, not where the fingers are.
        Host.Input.PointerPosition = new Vector2(50f, 50f);
        _fingers.Tap(300f, 300f);
        Assert.Equal(["refused by Blocker"], Trace);
        // The refused press went through the reset like any other, so its short duration was
        // counted.
        Assert.Equal(1, touches.ClickCount);

        Host.Input.PointerPosition = new Vector2(400f, 800f);
        // Now the finger is over the element and the pointer is not, so the press is taken.
        // Together with the refused one it makes the double click.
        _fingers.Tap(50f, Screen.Height - 50f);
        Assert.Equal(["refused by Blocker", "down 50,910"], Trace.Take(2));
        Assert.Single(Kinds("double"));
    }

    [Fact]
    public void Without_an_event_system_every_press_is_refused()
    {
        var touches = Traced(new TouchSystem(null, autoReset: false, blockUIMatch: _ => true));
        var routine = Run(touches);
        _fingers.Tap(300f, 300f);
        Assert.Empty(Trace);
        // The refusal ends the coroutine because autoReset is off, which also leaves BlockedByUI
        // set.
        Assert.False(routine.IsRunning);
        Assert.True(touches.BlockedByUI);
        Assert.Equal(["Can't find event system!"], LogLines.Errors);
    }

    [Fact]
    public void A_reset_mid_press_takes_no_new_press_until_the_owner_sees_the_fingers_lifted()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true));
        Run(touches);
        _fingers.Put(0, 100f, 100f);
        _fingers.Step();
        // The reset comes while a finger is down, so the recogniser still holds a finger count
        // that no longer matches a press.
        touches.Reset();
        _fingers.Put(1, 200f, 200f);
        _fingers.Step(3);
        _fingers.LiftAll();
        _fingers.Step(2);
        // Even a fresh tap after every finger was lifted is ignored, because the old count is
        // still there.
        _fingers.Tap(10f, 10f);
        Assert.Equal(["down 100,100", "hold 100,100"], Trace);

        // With no finger on the screen this brings the count to zero, and only then can a new
        // press start.
        touches.ValidateTouchesCount();
        Assert.Equal(0, touches.LastTouchesCount);
        _fingers.Tap(10f, 10f);
        Assert.Equal("down 10,10", Trace[2]);
    }

    [Fact]
    public void A_hard_reset_counts_two_short_presses_and_can_raise_a_double_click()
    {
        var touches = Traced(new TouchSystem(null, autoReset: true, breakDelay: 0.5f));
        Run(touches);
        _fingers.Tap(100f, 100f);
        // The tap left a count of 1. The first of the two counted presses completes a pair and
        // clears it, and the second leaves 1 again, which the next tap completes.
        touches.HardReset();
        Assert.Single(Kinds("double"));
        Assert.Equal(1, touches.ClickCount);

        _fingers.Tap(100f, 100f);
        Assert.Equal(2, Kinds("double").Count());
        Assert.Equal(0, touches.ClickCount);
    }

    [Fact]
    public void DoubleClickCheck_counts_short_presses_only()
    {
        var touches = new TouchSystem(null, autoReset: true);
        Assert.False(touches.DoubleClickCheck(0.6f, 0.5f));
        // A press exactly as long as the delay counts as short, so this makes the count 1, while
        // the 0.6 before it added nothing.
        Assert.False(touches.DoubleClickCheck(0.5f, 0.5f));
        Assert.True(touches.DoubleClickCheck(0.1f, 0.5f));
        // The check reports the pair but does not clear the count; that is left to the caller.
        Assert.Equal(2, touches.ClickCount);
    }

    [Fact]
    public void Centres_are_means_and_zero_for_none()
    {
        // No points give zero instead of a division by zero, and the same holds below for the
        // static properties while nothing touches the screen.
        Assert.Equal(Vector2.Zero, TouchSystem.Center(Array.Empty<Vector2>()));
        Assert.Equal(new Vector2(2f, 3f), TouchSystem.Center([new Vector2(1f, 1f), new Vector2(3f, 5f)]));
        Assert.Equal(Vector2.Zero, TouchSystem.Center(Array.Empty<Touch>()));
        Assert.Equal(Vector3.Zero, TouchSystem.TouchPosition);
        Assert.Equal(0f, TouchSystem.CurrentDistance);
    }

    [Fact]
    public void Ray_casts_go_through_the_centre_of_the_touches()
    {
        var box = new GameObject("Box");
        box.AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(3f, 0f, 5f);
        var touches = new TouchSystem(Camera, autoReset: true);
        var right = Camera.WorldToScreenPoint(box.Transform.Position);

        // WorldToScreenPoint measures y from the top and Fingers from the bottom, hence the flip.
        // The fingers sit 10 pixels either side, so only their centre is exactly on the box.
        _fingers.Put(0, right.X - 10f, Screen.Height - right.Y);
        _fingers.Put(1, right.X + 10f, Screen.Height - right.Y);
        _fingers.Step();
        Assert.Equal("Box", Assert.Single(touches.GetAll()).Collider!.Name);
        Assert.Equal("Box", touches.Find(h => h.Collider!.Name == "Box").Collider!.Name);
        // Flattened to the XY plane the ray runs along +x from near the camera, into the box's outline.
        Assert.Equal("Box", touches.Find2D(h => h.Collider!.Name == "Box").Collider!.Name);
        // A layer mask of 0 excludes everything, so the same ray now finds nothing.
        Assert.Empty(touches.GetAll2D(0));

        _fingers.Move(0, 10f, 480f);
        _fingers.Move(1, 30f, 480f);
        // The centre is now at x = 20, near the left edge, where both the 3D ray and the flattened
        // one point away from the box.
        _fingers.Step();
        Assert.Empty(touches.GetAll());
        Assert.Empty(touches.GetAll2D());
    }
}
