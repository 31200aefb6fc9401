/*
 * Drives ClickSystem with a scripted mouse at 60 frames a second and checks the order of its
 * callbacks and the state it is left in. Traced hooks the callbacks up to the shared Trace list,
 * Run starts the recogniser as a coroutine, and each Host.Step then lets it see one frame of
 * input. Input has to be set before the step that should see it. With autoReset the recogniser
 * goes back to Null after a press and waits for the next; without it the coroutine ends and the
 * owner must reset and run it again.
 */
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace GlobalExtentions.Tests.Input;

public sealed class ClickSystemTests : InputFixture
{
    /// <summary>
    /// The handlers added with += stack up, while OnDrag, OnSwipeDir and OnUIRaycast are plain
    /// assignments, so a test that assigns one of them later replaces the tracing and must write to
    /// Trace itself.
    /// </summary>
    private ClickSystem Traced(ClickSystem clicks)
    {
        clicks.OnDown += p => Trace.Add("down " + P(p));
        clicks.OnUp += p => Trace.Add("up " + P(p));
        clicks.OnClick += p => Trace.Add("click " + P(p));
        clicks.OnBreak += p => Trace.Add("break " + P(p));
        clicks.OnDragMoved += p => Trace.Add("move " + P(p));
        clicks.OnDrag = p => Trace.Add("hold " + P(p));
        clicks.OnSwipeDir = d => Trace.Add("swipe " + d);
        clicks.OnUIRaycast = (p, rect) => Trace.Add("refused by " + rect.Name);
        return clicks;
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_down_then_click_and_up_in_the_next_frame()
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true));
        Run(clicks);
        PointerAt(100f, 200f);
        Host.Input.TapWithinFrame();
        // The first step yields down and hold, the second click and up; after that autoReset has
        // already put the state back to Null.
        Host.Step(2);

        // Held for the one frame it was seen in, like any one-frame press.
        Assert.Equal(["down 100,200", "hold 100,200", "click 100,200", "up 100,200"], Trace);
        Assert.Equal(ClickSystem.State.Null, clicks.CurrentState);
    }

    [Fact]
    public void Holding_still_is_a_hold_every_frame_then_a_click_on_release()
    {
        // The one-second break delay is far longer than the few frames held here, so no break can
        // get into the trace.
        var clicks = Traced(new ClickSystem(null, autoReset: false, breakDelay: 1f));
        var routine = Run(clicks);
        PointerAt(100f, 200f);
        Host.Input.HoldPointer();
        Host.Step();
        Assert.Equal(ClickSystem.State.DragHold, clicks.CurrentState);
        Host.Step(2);
        // The frame of the press counts too: one step and then two more make 3/60 s.
        Assert.Equal(3f / 60f, clicks.PressedTime, 5);
        Assert.Null(clicks.Upped);
        Host.Input.ReleasePointer();
        Host.Step();

        Assert.Equal(["down 100,200", "hold 100,200", "hold 100,200", "hold 100,200", "click 100,200", "up 100,200"], Trace);
        Assert.Equal(ClickSystem.State.End, clicks.CurrentState);
        Assert.True(clicks.Upped);
        // With autoReset off the coroutine finishes at End and keeps its results, such as Upped,
        // readable until Reset clears them.
        Assert.False(routine.IsRunning);

        // Without auto reset the owner resets and starts it again.
        clicks.Reset();
        Assert.Equal(ClickSystem.State.Null, clicks.CurrentState);
        Assert.Null(clicks.Upped);
        Assert.True(Run(clicks).IsRunning);
    }

    [Fact]
    public void A_long_press_breaks_once_after_its_delay_and_has_no_click()
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true, breakDelay: 0.5f));
        Run(clicks);
        PointerAt(50f, 50f);
        Host.Input.HoldPointer();
        // The delay of 0.5 s is 30 frames of 1/60 s, so after 29 frames (about 0.483 s) nothing
        // may have broken yet.
        Host.Step(29);
        Assert.DoesNotContain(Trace, t => t.StartsWith("break", StringComparison.Ordinal));

        Host.Step();
        Assert.Equal("break 50,50", Trace[^1]);
        Assert.Equal(ClickSystem.State.Break, clicks.CurrentState);
        Assert.True(clicks.Breaked);
        Host.Step(30);
        // Break is not a resting state: with the button still down the recogniser is back in
        // DragHold, and the single break in the trace shows that the delay does not fire again.
        Assert.Equal(ClickSystem.State.DragHold, clicks.CurrentState);
        Host.Input.ReleasePointer();
        Host.Step();

        Assert.Single(Trace, t => t.StartsWith("break", StringComparison.Ordinal));
        // A press that has broken gives up its click, but the release is still reported as up.
        Assert.DoesNotContain(Trace, t => t.StartsWith("click", StringComparison.Ordinal));
        Assert.Equal("up 50,50", Trace[^1]);
    }

    /// <summary>
    /// The limit is exclusive: exactly 15 pixels is still a hold and 16 is a move.
    /// </summary>
    [Theory]
    [InlineData(15f, ClickSystem.State.DragHold)]
    [InlineData(16f, ClickSystem.State.DragMove)]
    public void Travel_beyond_fifteen_pixels_makes_a_drag_move(float travel, ClickSystem.State expected)
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true));
        Run(clicks);
        PointerAt(200f, 300f);
        Host.Input.HoldPointer();
        Host.Step();
        PointerAt(200f + travel, 300f);
        Host.Step();

        Assert.Equal(expected, clicks.CurrentState);
        Assert.Equal(expected == ClickSystem.State.DragMove, clicks.Moved);
        // The delta is the old point minus the new one, so travel to the right is negative: 200 -
        // 215 = -15. It is filled in even when the travel is too short for a move.
        Assert.Equal(new Vector3(-travel, 0f, 0f), clicks.LastDeltaPixels);
        Assert.True(clicks.LastDeltaPosition.X < 0f);
    }

    [Fact]
    public void A_drag_reports_each_move_from_the_last_move_point_and_ends_with_a_click()
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true));
        Run(clicks);
        PointerAt(100f, 100f);
        Host.Input.HoldPointer();
        Host.Step();
        PointerAt(130f, 100f);
        Host.Step();
        // A frame without travel reports a hold at the current point, even in the middle of a
        // drag.
        Host.Step();
        PointerAt(150f, 100f);
        Host.Step();
        // The reference point moved to 130 with the first move, so this is 130 - 150 = -20;
        // measured from the press it would be -50.
        Assert.Equal(new Vector3(-20f, 0f, 0f), clicks.LastDeltaPixels);
        Host.Input.ReleasePointer();
        Host.Step();

        // Unlike a long press, a drag does not cancel the click.
        Assert.Equal(["down 100,100", "hold 100,100", "move 130,100", "hold 130,100", "move 150,100", "click 150,100", "up 150,100"], Trace);
        Assert.Equal(Vector3.Zero, clicks.LastDeltaPixels);
    }

    /// <summary>
    /// On an exact diagonal the vertical direction wins: (40, 40) is Up and (-40, -40) is Down.
    /// Otherwise the longer axis decides, so (50, -20) is Right.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, ClickSystem.SwipeDirection.Up)]
    [InlineData(60f, 0f, ClickSystem.SwipeDirection.Right)]
    [InlineData(0f, -60f, ClickSystem.SwipeDirection.Down)]
    [InlineData(-60f, 0f, ClickSystem.SwipeDirection.Left)]
    [InlineData(40f, 40f, ClickSystem.SwipeDirection.Up)]
    [InlineData(-40f, -40f, ClickSystem.SwipeDirection.Down)]
    [InlineData(50f, -20f, ClickSystem.SwipeDirection.Right)]
    public void A_swipe_is_reported_once_past_the_minimum_distance(float dx, float dy, ClickSystem.SwipeDirection expected)
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true, minSwipeDistance: 50f));
        var vectors = new List<Vector2>();
        clicks.OnSwipeVec = vectors.Add;
        Run(clicks);
        PointerAt(270f, 480f);
        Host.Input.HoldPointer();
        Host.Step();
        // Most of the way, not yet the minimum distance.
        PointerAt(270f + dx * 0.8f, 480f + dy * 0.8f);
        Host.Step();
        Assert.DoesNotContain(Trace, t => t.StartsWith("swipe", StringComparison.Ordinal));

        PointerAt(270f + dx, 480f + dy);
        Host.Step();
        // Going on to three times the distance in the same press would raise a second swipe if the
        // recogniser did not remember the first.
        PointerAt(270f + dx * 3f, 480f + dy * 3f);
        Host.Step();
        Host.Input.ReleasePointer();
        Host.Step();

        Assert.Equal(["swipe " + expected], Trace.Where(t => t.StartsWith("swipe", StringComparison.Ordinal)));
        // The vector callback gets a unit vector, not pixels: (50, -20) arrives as about (0.93,
        // -0.37).
        var expectedVector = Vector2.Normalize(new Vector2(dx, dy));
        Assert.Equal(expectedVector.X, Assert.Single(vectors).X, 4);
        Assert.Equal(expectedVector.Y, vectors[0].Y, 4);
    }

    [Fact]
    public void Every_press_has_its_own_swipe_and_none_without_a_minimum()
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true, minSwipeDistance: 50f));
        // This one runs beside the other on the same input but has no minimum distance, which
        // turns swipes off altogether.
        var plain = new ClickSystem(null, autoReset: true);
        var plainSwipes = 0;
        plain.OnSwipeDir = _ => plainSwipes++;
        Run(clicks);
        Run(plain);
        // Opposite directions tell the two presses apart, so a swipe left over from the first
        // cannot pass for the second.
        foreach (var dy in new[] { 100f, -100f })
        {
            PointerAt(270f, 480f);
            Host.Input.HoldPointer();
            Host.Step();
            PointerAt(270f, 480f + dy);
            Host.Step();
            Host.Input.ReleasePointer();
            Host.Step();
        }
        Assert.Equal(["swipe Up", "swipe Down"], Trace.Where(t => t.StartsWith("swipe", StringComparison.Ordinal)));
        Assert.Equal(0, plainSwipes);
    }

    [Fact]
    public void A_zero_minimum_still_needs_travel_for_a_swipe()
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true, minSwipeDistance: 0f));
        Run(clicks);
        PointerAt(10f, 10f);
        Host.Input.HoldPointer();
        // Three frames without travel must stay silent: reaching a minimum of zero is not enough,
        // while the single pixel further down is.
        Host.Step(3);
        Assert.DoesNotContain(Trace, t => t.StartsWith("swipe", StringComparison.Ordinal));
        PointerAt(9f, 10f);
        Host.Step();
        Assert.Equal("swipe Left", Trace.Single(t => t.StartsWith("swipe", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_press_over_a_blocking_element_is_refused_and_the_next_one_elsewhere_is_taken()
    {
        AddBlocker("Blocker", new Vector2(0f, 0f), new Vector2(200f, 100f));
        var clicks = Traced(new ClickSystem(null, autoReset: true, blockUIMatch: rect => rect.Name == "Blocker"));
        var blockedSeen = false;
        // BlockedByUI is read inside the callback because autoReset has cleared it again by the
        // time the steps are over. This assignment replaces the handler from Traced, so it writes
        // the trace line too.
        clicks.OnUIRaycast = (_, rect) =>
        {
            blockedSeen = clicks.BlockedByUI;
            Trace.Add("refused by " + rect.Name);
        };
        Run(clicks);
        // Elements are placed from the top-left and the pointer from the bottom-left, so this is
        // 50 pixels below the top edge, inside the 200 by 100 element.
        PointerAt(50f, Screen.Height - 50f);
        Host.Input.TapWithinFrame();
        Host.Step(2);
        // A refused press is dropped whole: no down, hold, click or up follows for it.
        Assert.Equal(["refused by Blocker"], Trace);
        Assert.True(blockedSeen);
        Assert.False(clicks.BlockedByUI);
        Assert.Equal(ClickSystem.State.Null, clicks.CurrentState);

        PointerAt(300f, 300f);
        Host.Input.TapWithinFrame();
        Host.Step(2);
        Assert.Equal(["refused by Blocker", "down 300,300", "hold 300,300", "click 300,300", "up 300,300"], Trace);
    }

    [Fact]
    public void Elements_the_test_does_not_match_let_the_press_through()
    {
        AddBlocker("Label", new Vector2(0f, 0f), new Vector2(200f, 100f));
        var clicks = Traced(new ClickSystem(null, autoReset: true, blockUIMatch: rect => rect.Name == "Blocker"));
        Run(clicks);
        PointerAt(50f, Screen.Height - 50f);
        Host.Input.TapWithinFrame();
        Host.Step(2);
        // The pointer is over the element, but the predicate returns false for its name, so the
        // press starts as usual at 960 - 50 = 910.
        Assert.Equal("down 50,910", Trace[0]);
    }

    [Fact]
    public void Without_AutoReset_a_refused_press_ends_the_routine()
    {
        AddBlocker("Blocker", new Vector2(0f, 0f), new Vector2(200f, 100f));
        var clicks = Traced(new ClickSystem(null, autoReset: false, blockUIMatch: _ => true));
        var routine = Run(clicks);
        PointerAt(50f, Screen.Height - 50f);
        Host.Input.HoldPointer();
        Host.Step();

        Assert.False(routine.IsRunning);
        Assert.True(clicks.BlockedByUI);
        // The refusal ends the coroutine before the press gets past Start, and with no auto reset
        // both the state and BlockedByUI stay as they were for the owner to read.
        Assert.Equal(ClickSystem.State.Start, clicks.CurrentState);
        Assert.Equal(["refused by Blocker"], Trace);
    }

    [Fact]
    public void Without_an_event_system_every_press_is_refused()
    {
        AddBlocker("Blocker", new Vector2(0f, 0f), new Vector2(200f, 100f), withEventSystem: false);
        var clicks = Traced(new ClickSystem(null, autoReset: true, blockUIMatch: _ => true));
        Run(clicks);
        for (var i = 0; i < 2; i++)
        {
            // The point lies outside the element, so the refusal comes from the missing event
            // system and not from a hit. OnUIRaycast is not called either, and the error is logged
            // once per press.
            PointerAt(400f, 400f);
            Host.Input.TapWithinFrame();
            Host.Step(2);
        }
        Assert.Empty(Trace);
        Assert.Equal(["Can't find event system!", "Can't find event system!"], LogLines.Errors);
    }

    [Fact]
    public void A_paused_recogniser_ignores_frames_and_the_chosen_button_is_the_only_one_heard()
    {
        var clicks = Traced(new ClickSystem(null, autoReset: true, mouseButton: 1));
        Run(clicks);
        PointerAt(10f, 10f);
        // Button 0 is pressed while the recogniser listens to button 1, so nothing may be traced.
        Host.Input.TapWithinFrame(0);
        Host.Step(2);
        clicks.IsPaused = true;
        Host.Input.TapWithinFrame(1);
        // These frames let the paused press come and go; the trace after resuming holds one press
        // only, so it was not saved up.
        Host.Step(2);
        Assert.Empty(Trace);

        clicks.IsPaused = false;
        Host.Input.TapWithinFrame(1);
        Host.Step(2);
        Assert.Equal(["down 10,10", "hold 10,10", "click 10,10", "up 10,10"], Trace);
    }

    [Fact]
    public void Ray_casts_go_from_the_camera_through_the_pointer()
    {
        var box = new GameObject("Box");
        box.AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        // The recogniser is never run here: the ray casts work from the camera and the current
        // pointer without the coroutine.
        var clicks = new ClickSystem(Camera, autoReset: true);
        PointerAt(Screen.Width / 2f, Screen.Height / 2f);
        Host.Step();

        Assert.Same(box.GetComponent<BoxCollider>(), Assert.Single(clicks.GetAll()).Collider);
        Assert.Single(clicks.GetAll(~0));
        // The argument is a layer mask: ~0 lets every layer through and 0 none.
        Assert.Empty(clicks.GetAll(0));
        Assert.Equal("Box", clicks.Find(h => h.Collider!.Name == "Box").Collider!.Name);
        // A search without a match returns a hit whose Collider is null, so callers have to test
        // the collider and not the hit.
        Assert.Null(clicks.Find(h => h.Collider!.Name == "Other").Collider);

        PointerAt(5f, 5f);
        Host.Step();
        Assert.Empty(clicks.GetAll());
    }
}
