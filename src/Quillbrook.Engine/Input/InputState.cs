using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// What an input source reports for one frame: which buttons and keys are held now, where the
/// pointer is, the touches and typed text. Edges (down, up) are worked out by the engine.
/// Screen positions are in pixels with y growing downward from the top-left corner.
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    public readonly bool[] MouseHeld = new bool[MouseButtonCount];

    /// <summary>Presses that began this frame, also when the button was released again within it.</summary>
    public readonly bool[] MousePressedThisFrame = new bool[MouseButtonCount];

    public readonly bool[] KeyHeld = new bool[(int)KeyCode.Count];

    /// <summary>Key presses that reached the host's queue this frame, also for keys already released.</summary>
    public readonly bool[] KeyPressedThisFrame = new bool[(int)KeyCode.Count];

    public readonly List<Touch> Touches = new(4);

    public Vector2 PointerPosition;

    public float ScrollWheel;

    /// <summary>A controller's hold button (or trigger) is down; it holds like the primary pointer.</summary>
    public bool PadHeld;

    /// <summary>A controller's hold button went down this frame, also when it was released again within it.</summary>
    public bool PadPressedThisFrame;

    /// <summary>Characters typed this frame, in order.</summary>
    public readonly System.Text.StringBuilder Typed = new();

    public void ClearFrameEvents()
    {
        Array.Clear(MousePressedThisFrame);
        Array.Clear(KeyPressedThisFrame);
        PadPressedThisFrame = false;
        Touches.Clear();
        ScrollWheel = 0f;
        Typed.Clear();
    }
}

/// <summary>A host's source of input, polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
