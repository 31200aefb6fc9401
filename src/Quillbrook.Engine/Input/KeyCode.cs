/*
 * Defines the key indices, touch phases and touch values that input sources report and Input
 * reads.
 */
namespace Quillbrook.Engine;

/// <summary>Keys the game and its hosts know. Values are indices into the input snapshot.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>
    /// Not a key but the number of entries above, 67, which sizes the key arrays; a new key must go
    /// before it.
    /// </summary>
    Count,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, TouchPhase Phase);
