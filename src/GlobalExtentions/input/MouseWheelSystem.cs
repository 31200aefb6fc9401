using System.Collections;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// Reports the scroll wheel and double clicks of the left button (two presses within
/// <see cref="DefaultTimer"/> seconds of the first). A routine that never ends by itself.
/// </summary>
public sealed class MouseWheelSystem : IEnumerator
{
    public float DefaultTimer = 0.2f;

    public event Action<float> OnScroll = static _ => { };

    public event Action OnDoubleClick = static () => { };

    public bool IsPaused { get; set; }

    /// <summary>Seconds since the first press of a pending pair.</summary>
    public float Timer { get; private set; }

    /// <summary>Presses of the pending pair: 0 or 1 between frames.</summary>
    public int Clicks { get; private set; }

    public object? Current => null;

    public bool MoveNext()
    {
        if (IsPaused)
            return true;
        var scroll = Input.GetAxis("Mouse ScrollWheel");
        if (MathF.Abs(scroll) > float.Epsilon)
            OnScroll(scroll);
        if (Input.GetMouseButtonDown(0))
        {
            Clicks++;
            if (Clicks > 1)
            {
                Timer = 0f;
                Clicks = 0;
                OnDoubleClick();
            }
        }
        // The first press's own frame counts toward the window.
        if (Clicks > 0)
        {
            Timer += Time.DeltaTime;
            if (Timer >= DefaultTimer)
            {
                Timer = 0f;
                Clicks = 0;
            }
        }
        return true;
    }

    public void Reset()
    {
    }
}
