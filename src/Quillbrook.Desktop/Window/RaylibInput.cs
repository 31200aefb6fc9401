using Quillbrook.Engine;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;

namespace Quillbrook.Desktop;

/// <summary>Reads the window's mouse, touches, keys and typed text into the engine's input state.</summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>Whether an autopilot's hand is on the screen now, held as a controller button is; none for a player alone.</summary>
    public Func<bool>? pilotHolds;

    private static readonly (KeyCode Key, RlKey Raylib)[] KeyMap = BuildKeyMap();

    private readonly X11ButtonTaps? _taps = X11ButtonTaps.TryOpen();
    private readonly EvdevPadTaps? _padTaps = EvdevPadTaps.TryCreate();
    private int _heldBefore;
    private bool _padAvailable;

    public void Dispose()
    {
        _taps?.Dispose();
        _padTaps?.Dispose();
    }

    public void Poll(InputState state)
    {
        var pos = Raylib.GetMousePosition();
        state.PointerPosition = pos;
        state.MouseHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.MouseHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        state.MousePressedThisFrame[0] = Raylib.IsMouseButtonPressed(MouseButton.Left);
        state.MousePressedThisFrame[1] = Raylib.IsMouseButtonPressed(MouseButton.Right);
        state.MousePressedThisFrame[2] = Raylib.IsMouseButtonPressed(MouseButton.Middle);
        AddQuickTaps(state);
        state.ScrollWheel = Raylib.GetMouseWheelMove();
        var padHeld = PadHeld();
        state.PadPressedThisFrame = PadTapped() && !padHeld;
        state.PadHeld = padHeld || (pilotHolds?.Invoke() ?? false);

        foreach (var (key, rl) in KeyMap)
            state.KeyHeld[(int)key] = Raylib.IsKeyDown(rl);
        // Presses queued this frame still count when the key was released within it.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            foreach (var (key, rl) in KeyMap)
                if ((int)rl == k)
                    state.KeyPressedThisFrame[(int)key] = true;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32)
                AppendTyped(state.Typed, c);

        // A mouse click is also reported as touch 0 on some platforms; only real extra touches count.
        var touches = Raylib.GetTouchPointCount();
        if (touches > 1)
            for (var i = 0; i < touches; i++)
                state.Touches.Add(new Touch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i), TouchPhase.Moved));
    }

    /// <summary>
    /// Presses the window library missed because they ended before its read, while the window has
    /// the focus and the pointer. A button held in this or the last poll was seen already: its
    /// raw event may come a little after the window library's.
    /// </summary>
    private void AddQuickTaps(InputState state)
    {
        var held = (state.MouseHeld[0] ? 1 : 0) | (state.MouseHeld[1] ? 2 : 0) | (state.MouseHeld[2] ? 4 : 0);
        var raw = _taps?.PressedSinceLastPoll() ?? 0;
        var missed = raw & ~held & ~_heldBefore;
        _heldBefore = held;
        if (missed == 0 || !Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen())
            return;
        for (var b = 0; b < InputState.MouseButtonCount; b++)
            state.MousePressedThisFrame[b] |= (missed & (1 << b)) != 0;
    }

    /// <summary>
    /// Whether the first controller's hold button went down since the last poll, also when it went
    /// up again before the window library's read; its device is followed as controllers come and go.
    /// </summary>
    private bool PadTapped()
    {
        if (_padTaps is null)
            return false;
        var available = Raylib.IsGamepadAvailable(0);
        if (available != _padAvailable)
        {
            _padAvailable = available;
            _padTaps.Follow(available ? Raylib.GetGamepadName_(0) : "");
        }
        return _padTaps.PressedSinceLastPoll();
    }

    /// <summary>The first controller's south face button, or its right trigger pulled past half way.</summary>
    private static bool PadHeld()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
            return false;
        // A trigger reads -1 at rest and 1 fully pulled.
        return Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)
            || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)
            || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f;
    }

    /// <summary>A code point the platform hands over that is no character (a lone surrogate, past U+10FFFF) becomes U+FFFD.</summary>
    private static void AppendTyped(System.Text.StringBuilder typed, int codePoint)
    {
        var rune = System.Text.Rune.IsValid(codePoint) ? new System.Text.Rune(codePoint) : System.Text.Rune.ReplacementChar;
        Span<char> units = stackalloc char[2];
        typed.Append(units[..rune.EncodeToUtf16(units)]);
    }

    private static (KeyCode, RlKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, RlKey)>();
        for (var i = 0; i < 26; i++)
            map.Add((KeyCode.A + i, RlKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((KeyCode.Alpha0 + i, RlKey.Zero + i));
        map.AddRange([
            (KeyCode.Space, RlKey.Space), (KeyCode.Return, RlKey.Enter), (KeyCode.Escape, RlKey.Escape),
            (KeyCode.Backspace, RlKey.Backspace), (KeyCode.Tab, RlKey.Tab), (KeyCode.Delete, RlKey.Delete),
            (KeyCode.UpArrow, RlKey.Up), (KeyCode.DownArrow, RlKey.Down), (KeyCode.LeftArrow, RlKey.Left),
            (KeyCode.RightArrow, RlKey.Right), (KeyCode.LeftShift, RlKey.LeftShift), (KeyCode.RightShift, RlKey.RightShift),
            (KeyCode.LeftControl, RlKey.LeftControl), (KeyCode.RightControl, RlKey.RightControl),
            (KeyCode.LeftAlt, RlKey.LeftAlt), (KeyCode.RightAlt, RlKey.RightAlt), (KeyCode.Home, RlKey.Home), (KeyCode.End, RlKey.End),
        ]);
        for (var i = 0; i < 12; i++)
            map.Add((KeyCode.F1 + i, RlKey.F1 + i));
        return map.ToArray();
    }
}
