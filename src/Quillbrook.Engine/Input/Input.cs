using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// The input snapshot of the current frame. The primary pointer is the first touch, else the
/// left mouse button; <see cref="PrimaryKey"/> counts as the same pointer.
/// </summary>
public static class Input
{
    // Each game reads its own input.
    private sealed class State
    {
        public readonly InputState now = new();
        public readonly bool[] mousePrev = new bool[InputState.MouseButtonCount];
        public readonly bool[] mouseDown = new bool[InputState.MouseButtonCount];
        public readonly bool[] mouseUp = new bool[InputState.MouseButtonCount];
        public readonly bool[] keyPrev = new bool[(int)KeyCode.Count];
        public readonly bool[] keyDown = new bool[(int)KeyCode.Count];
        public readonly bool[] keyUp = new bool[(int)KeyCode.Count];
        public bool primaryPrev;
        public bool padPrev;
        public string typed = "";
        public KeyCode PrimaryKey = KeyCode.None;
        public bool AnyKeyDown;
        public bool PrimaryPointerHeld;
        public bool PrimaryPointerDown;
        public bool PrimaryPointerUp;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    /// <summary>The key that holds the primary pointer too (the desktop uses the Up arrow).</summary>
    public static KeyCode PrimaryKey { get => S.PrimaryKey; set => S.PrimaryKey = value; }

    public static Vector2 MousePosition => S.now.PointerPosition;

    public static int TouchCount => S.now.Touches.Count;

    public static Touch GetTouch(int index) => S.now.Touches[index];

    public static bool GetMouseButton(int button) => (uint)button < InputState.MouseButtonCount && S.now.MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < InputState.MouseButtonCount && S.mouseDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < InputState.MouseButtonCount && S.mouseUp[button];

    public static bool GetKey(KeyCode key) => S.now.KeyHeld[(int)key];

    public static bool GetKeyDown(KeyCode key) => S.keyDown[(int)key];

    public static bool GetKeyUp(KeyCode key) => S.keyUp[(int)key];

    public static bool AnyKeyDown { get => S.AnyKeyDown; private set => S.AnyKeyDown = value; }

    /// <summary>Text typed this frame.</summary>
    public static string InputString => S.typed;

    /// <summary>Reads "Mouse ScrollWheel"; any other axis reads 0.</summary>
    public static float GetAxis(string axis) => axis == "Mouse ScrollWheel" ? S.now.ScrollWheel : 0f;

    public static bool PrimaryPointerHeld { get => S.PrimaryPointerHeld; private set => S.PrimaryPointerHeld = value; }

    public static bool PrimaryPointerDown { get => S.PrimaryPointerDown; private set => S.PrimaryPointerDown = value; }

    public static bool PrimaryPointerUp { get => S.PrimaryPointerUp; private set => S.PrimaryPointerUp = value; }

    /// <summary>Where the primary pointer is: the first touch, else the mouse.</summary>
    public static Vector2 PrimaryPointerPosition => S.now.Touches.Count > 0 ? S.now.Touches[0].Position : S.now.PointerPosition;

    /// <summary>Takes this frame's snapshot from the host's source.</summary>
    internal static void Snapshot(IInputSource source)
    {
        var s = S;
        Array.Copy(s.now.MouseHeld, s.mousePrev, s.mousePrev.Length);
        Array.Copy(s.now.KeyHeld, s.keyPrev, s.keyPrev.Length);
        s.now.ClearFrameEvents();
        source.Poll(s.now);

        // A press released again before this poll counts as held for this frame, so it is seen as
        // a press now and as a release in the next frame, like any other tap.
        for (var i = 0; i < InputState.MouseButtonCount; i++)
        {
            s.now.MouseHeld[i] |= s.now.MousePressedThisFrame[i] && !s.mousePrev[i];
            var held = s.now.MouseHeld[i];
            s.mouseDown[i] = held && !s.mousePrev[i];
            s.mouseUp[i] = !held && s.mousePrev[i];
        }
        var any = false;
        for (var k = 0; k < s.keyPrev.Length; k++)
        {
            s.now.KeyHeld[k] |= s.now.KeyPressedThisFrame[k] && !s.keyPrev[k];
            var held = s.now.KeyHeld[k];
            s.keyDown[k] = held && !s.keyPrev[k];
            s.keyUp[k] = !held && s.keyPrev[k];
            any |= s.keyDown[k];
        }
        // The same for the controller's hold button.
        s.now.PadHeld |= s.now.PadPressedThisFrame && !s.padPrev;
        s.padPrev = s.now.PadHeld;
        s.AnyKeyDown = any || s.mouseDown[0] || s.mouseDown[1] || s.mouseDown[2];
        s.typed = s.now.Typed.Length == 0 ? "" : s.now.Typed.ToString();

        var touchHeld = false;
        var touchDown = false;
        if (s.now.Touches.Count > 0)
        {
            var phase = s.now.Touches[0].Phase;
            touchHeld = phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            touchDown = phase == TouchPhase.Began;
        }
        var keyHeld = s.PrimaryKey != KeyCode.None && s.now.KeyHeld[(int)s.PrimaryKey];
        var keyDown = s.PrimaryKey != KeyCode.None && s.keyDown[(int)s.PrimaryKey];
        s.PrimaryPointerHeld = touchHeld || s.now.MouseHeld[0] || keyHeld || s.now.PadHeld;
        s.PrimaryPointerDown = touchDown || s.mouseDown[0] || keyDown || (s.PrimaryPointerHeld && !s.primaryPrev);
        s.PrimaryPointerUp = s.primaryPrev && !s.PrimaryPointerHeld || (s.mouseUp[0] && !s.PrimaryPointerHeld);
        s.primaryPrev = s.PrimaryPointerHeld;
    }
}
