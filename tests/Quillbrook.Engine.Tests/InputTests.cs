/*
 * Drives the static Input class through the scripted input of a headless host. A test changes
 * keys, pointer, touches or pad on _host.Input, calls Step to make the change visible, and then
 * reads Input. Down and Up are edges that last a single step, while Held lasts as long as the
 * source does, so the number of steps between two asserts matters.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Primary_pointer_follows_mouse_touch_and_the_configured_key()
    {
        Input.PrimaryKey = KeyCode.UpArrow;
        _host.Input.HoldPointer();
        _host.Step();
        Assert.True(Input.PrimaryPointerDown && Input.PrimaryPointerHeld && Input.GetMouseButtonDown(0));
        _host.Step();
        // Nothing changed before the second step, so the press edge is gone and the hold goes on.
        Assert.False(Input.PrimaryPointerDown);
        Assert.True(Input.PrimaryPointerHeld);
        _host.Input.ReleasePointer();
        _host.Step();
        Assert.True(Input.PrimaryPointerUp);
        Assert.False(Input.PrimaryPointerHeld);

        _host.Input.SetKey(KeyCode.UpArrow, true);
        _host.Step();
        Assert.True(Input.PrimaryPointerDown && Input.GetKeyDown(KeyCode.UpArrow));
        // The key is let go and the touch begins before the same step, so the pointer passes from
        // one source to the other and stays held.
        _host.Input.SetKey(KeyCode.UpArrow, false);
        _host.Input.AddTouch(new Touch(0, new Vector2(5, 6), TouchPhase.Began));
        _host.Step();
        Assert.True(Input.PrimaryPointerHeld);
        Assert.Equal(new Vector2(5, 6), Input.PrimaryPointerPosition);

        // A controller's hold button counts as the same pointer.
        _host.Step();
        // The step above runs without a new touch, so the pointer is free again and the pad's hold
        // counts as a fresh press.
        _host.Input.PadHeld = true;
        _host.Step();
        Assert.True(Input.PrimaryPointerDown && Input.PrimaryPointerHeld);
        _host.Input.PadHeld = false;
        _host.Step();
        Assert.True(Input.PrimaryPointerUp);
        Assert.False(Input.PrimaryPointerHeld);
    }

    [Fact]
    public void Timed_hold_is_held_only_inside_its_window()
    {
        _host.Input.HoldBetween(0.5, 1.0);
        var held = new List<bool>();
        for (var i = 0; i < 70; i++)
        {
            _host.Step();
            held.Add(Input.GetMouseButton(0));
        }
        // Entry i is read after step i + 1. At 60 steps a second entry 28 is at 0.483 s, 30 at
        // 0.517 s, 58 at 0.983 s and 60 at 1.017 s; entries 29 and 59 fall on the window's edges
        // and are not checked.
        Assert.False(held[28]);
        Assert.True(held[30]);
        Assert.True(held[58]);
        Assert.False(held[60]);
    }

    /// <summary>A quick tap between two polls: the press this frame, held for it, and the release in the next.</summary>
    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    [InlineData("pad")]
    public void A_press_and_release_inside_one_frame_are_a_press_then_a_release(string what)
    {
        // Makes the key case drive the primary pointer as well, so the pointer asserts below hold
        // for all three sources.
        Input.PrimaryKey = KeyCode.UpArrow;
        if (what == "mouse")
            _host.Input.TapWithinFrame(0);
        else if (what == "key")
            _host.Input.TapKeyWithinFrame(KeyCode.UpArrow);
        else
            _host.Input.TapPadWithinFrame();
        _host.Step();
        // A controller has no button of its own here: its hold button is the primary pointer.
        bool Down() => what switch { "mouse" => Input.GetMouseButtonDown(0), "key" => Input.GetKeyDown(KeyCode.UpArrow), _ => Input.PrimaryPointerDown };
        bool Held() => what switch { "mouse" => Input.GetMouseButton(0), "key" => Input.GetKey(KeyCode.UpArrow), _ => Input.PrimaryPointerHeld };
        bool Up() => what switch { "mouse" => Input.GetMouseButtonUp(0), "key" => Input.GetKeyUp(KeyCode.UpArrow), _ => Input.PrimaryPointerUp };
        Assert.Equal((true, true, false), (Down(), Held(), Up()));
        Assert.True(Input.PrimaryPointerDown && Input.PrimaryPointerHeld);

        _host.Step();
        Assert.Equal((false, false, true), (Down(), Held(), Up()));
        Assert.True(Input.PrimaryPointerUp);
        Assert.False(Input.PrimaryPointerHeld);

        _host.Step();
        // A third step shows that the delayed release is also an edge of one frame.
        Assert.Equal((false, false, false), (Down(), Held(), Up()));
    }

    [Fact]
    public void A_quick_press_while_the_pad_button_is_held_adds_no_second_press()
    {
        _host.Input.PadHeld = true;
        _host.Step();
        Assert.True(Input.PrimaryPointerDown);
        // The pad was held in the frame before, so letting go and tapping before one step must
        // come out as the release alone.
        _host.Input.PadHeld = false;
        _host.Input.TapPadWithinFrame();
        _host.Step();
        Assert.True(Input.PrimaryPointerUp);
        Assert.False(Input.PrimaryPointerHeld);
    }
}
