using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Input for the headless host: state set directly by a test, plus timed holds on the unscaled
/// clock ("hold from 1.0 s to 2.5 s") and one-frame clicks at a screen point.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(double From, double To)> _holds = new();
    private readonly List<(KeyCode Key, double From, double To)> _keyHolds = new();
    private readonly bool[] _mouse = new bool[InputState.MouseButtonCount];
    private readonly bool[] _keys = new bool[(int)KeyCode.Count];
    private readonly List<Touch> _touches = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly bool[] _tapped = new bool[InputState.MouseButtonCount];
    private readonly bool[] _keysTapped = new bool[(int)KeyCode.Count];
    private bool _padTapped;
    private int _clickFramesLeft;
    private float _scroll;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Holds the left mouse button until released with <see cref="ReleasePointer"/>.</summary>
    public void HoldPointer() => _mouse[0] = true;

    public void ReleasePointer() => _mouse[0] = false;

    /// <summary>Whether the pointer is held now (by <see cref="HoldPointer"/>; timed holds not counted).</summary>
    public bool PointerHeld => _mouse[0];

    public void SetMouseButton(int button, bool held) => _mouse[button] = held;

    public void SetKey(KeyCode key, bool held) => _keys[(int)key] = held;

    /// <summary>Holds or lets go of a controller's hold button.</summary>
    public bool PadHeld { get; set; }

    /// <summary>Holds the left button from <paramref name="from"/> until <paramref name="to"/> seconds of unscaled time.</summary>
    public void HoldBetween(double from, double to) => _holds.Add((from, to));

    public void HoldKeyBetween(KeyCode key, double from, double to) => _keyHolds.Add((key, from, to));

    /// <summary>Presses the left button at a point in the next frame and releases it in the one after.</summary>
    public void Click(Vector2 position)
    {
        PointerPosition = position;
        _clickFramesLeft = 2;
    }

    /// <summary>Presses and releases a button inside the next frame, as a quick tap between two polls does.</summary>
    public void TapWithinFrame(int button = 0) => _tapped[button] = true;

    /// <summary>Presses and releases a key inside the next frame; the press still reaches the host's key queue.</summary>
    public void TapKeyWithinFrame(KeyCode key) => _keysTapped[(int)key] = true;

    /// <summary>Presses and releases the controller's hold button inside the next frame.</summary>
    public void TapPadWithinFrame() => _padTapped = true;

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void Type(string text) => _typed.Append(text);

    public void Scroll(float amount) => _scroll += amount;

    public void Poll(InputState state)
    {
        var now = Time.UnscaledTimeExact;
        var held = _mouse[0];
        foreach (var (from, to) in _holds)
            held |= now >= from && now < to;
        if (_clickFramesLeft > 0)
        {
            held |= _clickFramesLeft == 2;
            _clickFramesLeft--;
        }
        Array.Copy(_mouse, state.MouseHeld, _mouse.Length);
        state.MouseHeld[0] = held;
        Array.Copy(_keys, state.KeyHeld, _keys.Length);
        foreach (var (key, from, to) in _keyHolds)
            state.KeyHeld[(int)key] |= now >= from && now < to;
        Array.Copy(_tapped, state.MousePressedThisFrame, _tapped.Length);
        Array.Clear(_tapped);
        Array.Copy(_keysTapped, state.KeyPressedThisFrame, _keysTapped.Length);
        Array.Clear(_keysTapped);
        state.PointerPosition = PointerPosition;
        state.PadHeld = PadHeld;
        state.PadPressedThisFrame = _padTapped;
        _padTapped = false;
        state.Touches.AddRange(_touches);
        _touches.Clear();
        state.Typed.Append(_typed);
        _typed.Clear();
        state.ScrollWheel = _scroll;
        _scroll = 0f;
    }
}
