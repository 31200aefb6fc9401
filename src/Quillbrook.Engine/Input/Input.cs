/*
 * Turns the held state that an input source reports into pressed, held and released answers for
 * game code. GameHost.RunFrame calls Snapshot after time advances and before starts, physics and
 * updates, so these all read the same frame's values. Snapshot keeps the old held flags, lets the
 * source fill the shared state, then works out the edges and merges touch, left button, key and
 * pad into one primary pointer. The state is static and outlives a host, so each new host calls
 * Reset.
 */
using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// The input snapshot of the current frame. The primary pointer is the first touch, else the
/// left mouse button; <see cref="PrimaryKey"/> counts as the same pointer.
/// </summary>
public static class Input
{
    /// <summary>
    /// One instance is reused for every poll. Held flags stay as the source last left them, while
    /// presses, touches, scroll and text are emptied before each poll.
    /// </summary>
    private static readonly InputState s_now = new();
    private static readonly bool[] s_mousePrev = new bool[InputState.MouseButtonCount];
    private static readonly bool[] s_mouseDown = new bool[InputState.MouseButtonCount];
    private static readonly bool[] s_mouseUp = new bool[InputState.MouseButtonCount];
    private static readonly bool[] s_keyPrev = new bool[(int)KeyCode.Count];
    private static readonly bool[] s_keyDown = new bool[(int)KeyCode.Count];
    private static readonly bool[] s_keyUp = new bool[(int)KeyCode.Count];
    private static bool s_primaryPrev;
    private static string s_typed = "";

    /// <summary>The key that holds the primary pointer too (the desktop uses the Up arrow).</summary>
    public static KeyCode PrimaryKey { get; set; } = KeyCode.None;

    public static Vector2 MousePosition => s_now.PointerPosition;

    public static int TouchCount => s_now.Touches.Count;

    public static Touch GetTouch(int index) => s_now.Touches[index];

    /// <summary>
    /// The unsigned cast turns a negative index into a huge number, so one comparison rejects both
    /// -1 and 3.
    /// </summary>
    public static bool GetMouseButton(int button) => (uint)button < InputState.MouseButtonCount && s_now.MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < InputState.MouseButtonCount && s_mouseDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < InputState.MouseButtonCount && s_mouseUp[button];

    public static bool GetKey(KeyCode key) => s_now.KeyHeld[(int)key];

    public static bool GetKeyDown(KeyCode key) => s_keyDown[(int)key];

    public static bool GetKeyUp(KeyCode key) => s_keyUp[(int)key];

    public static bool AnyKeyDown { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public static string InputString => s_typed;

    /// <summary>Reads "Mouse ScrollWheel"; any other axis reads 0.</summary>
    public static float GetAxis(string axis) => axis == "Mouse ScrollWheel" ? s_now.ScrollWheel : 0f;

    public static bool PrimaryPointerHeld { get; private set; }

    public static bool PrimaryPointerDown { get; private set; }

    public static bool PrimaryPointerUp { get; private set; }

    /// <summary>Where the primary pointer is: the first touch, else the mouse.</summary>
    public static Vector2 PrimaryPointerPosition => s_now.Touches.Count > 0 ? s_now.Touches[0].Position : s_now.PointerPosition;

    internal static void Reset()
    {
        s_now.ClearFrameEvents();
        // Snapshot copies these flags as the previous frame's, so a button left held here would
        // give a false release in the next host's first frame.
        Array.Clear(s_now.MouseHeld);
        Array.Clear(s_now.KeyHeld);
        s_now.PointerPosition = default;
        s_now.PadHeld = false;
        Array.Clear(s_mousePrev);
        Array.Clear(s_keyPrev);
        Array.Clear(s_mouseDown);
        Array.Clear(s_mouseUp);
        Array.Clear(s_keyDown);
        Array.Clear(s_keyUp);
        s_primaryPrev = false;
        PrimaryPointerHeld = PrimaryPointerDown = PrimaryPointerUp = false;
        PrimaryKey = KeyCode.None;
        s_typed = "";
    }

    /// <summary>Takes this frame's snapshot from the host's source.</summary>
    internal static void Snapshot(IInputSource source)
    {
        // Must come before Poll, which writes into the same arrays; copied afterwards, old and new
        // would match and no change would show.
        Array.Copy(s_now.MouseHeld, s_mousePrev, s_mousePrev.Length);
        Array.Copy(s_now.KeyHeld, s_keyPrev, s_keyPrev.Length);
        s_now.ClearFrameEvents();
        source.Poll(s_now);

        for (var i = 0; i < InputState.MouseButtonCount; i++)
        {
            var held = s_now.MouseHeld[i];
            s_mouseDown[i] = (held && !s_mousePrev[i]) || s_now.MousePressedThisFrame[i];
            // A tap that began and ended between two polls has held and previous both false; the
            // pressed flag then makes down and up true in the same frame.
            s_mouseUp[i] = !held && (s_mousePrev[i] || s_now.MousePressedThisFrame[i]);
        }
        var any = false;
        for (var k = 0; k < s_keyPrev.Length; k++)
        {
            var held = s_now.KeyHeld[k];
            s_keyDown[k] = (held && !s_keyPrev[k]) || s_now.KeyPressedThisFrame[k];
            s_keyUp[k] = !held && (s_keyPrev[k] || s_now.KeyPressedThisFrame[k]);
            any |= s_keyDown[k];
        }
        AnyKeyDown = any || s_mouseDown[0] || s_mouseDown[1] || s_mouseDown[2];
        s_typed = s_now.Typed.Length == 0 ? "" : s_now.Typed.ToString();

        var touchHeld = false;
        var touchDown = false;
        if (s_now.Touches.Count > 0)
        {
            var phase = s_now.Touches[0].Phase;
            // A touch that ended is still listed in its last frame but no longer holds, which lets
            // the release show in that frame.
            touchHeld = phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            touchDown = phase == TouchPhase.Began;
        }
        var keyHeld = PrimaryKey != KeyCode.None && s_now.KeyHeld[(int)PrimaryKey];
        var keyDown = PrimaryKey != KeyCode.None && s_keyDown[(int)PrimaryKey];
        PrimaryPointerHeld = touchHeld || s_now.MouseHeld[0] || keyHeld || s_now.PadHeld;
        // The last term gives the pad its press, since it has no down flag of its own.
        PrimaryPointerDown = touchDown || s_mouseDown[0] || keyDown || (PrimaryPointerHeld && !s_primaryPrev);
        // Letting go of one source is no release while another still holds. The second part covers
        // a left-button tap within one frame, where the pointer was never seen held.
        PrimaryPointerUp = s_primaryPrev && !PrimaryPointerHeld || (s_mouseUp[0] && !PrimaryPointerHeld);
        s_primaryPrev = PrimaryPointerHeld;
    }
}
