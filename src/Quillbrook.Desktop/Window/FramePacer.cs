using System.Diagnostics;

namespace Quillbrook.Desktop;

/// <summary>
/// Holds frames to a fixed rate against a schedule of frame starts, so that a frame's own work and
/// the wait after it are known apart. A frame that ends after its slot missed its deadline; the
/// schedule then starts again from the late frame instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    // The last stretch is spun, which costs a core for its length every frame. A 1 ms sleep takes
    // about 1.1 ms (more when the machine is busy, spin or not): a short spin starts some frames a
    // few tenths of a millisecond late, inside their own slot, and saves most of that processor time.
    private const double SpinMs = 0.6;

    private readonly double _periodMs;
    private readonly Stopwatch _clock;
    private double _slotStartMs;

    public FramePacer(Stopwatch clock, int framesPerSecond)
    {
        _clock = clock;
        _periodMs = 1000.0 / framesPerSecond;
        _slotStartMs = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Waits for the end of the current frame's slot; true when the frame's work ran past it.</summary>
    public bool WaitForSlotEnd()
    {
        var deadline = _slotStartMs + _periodMs;
        var now = _clock.Elapsed.TotalMilliseconds;
        if (now > deadline)
        {
            _slotStartMs = now;
            return true;
        }
        while (deadline - now > SpinMs)
        {
            Thread.Sleep(1);
            now = _clock.Elapsed.TotalMilliseconds;
        }
        while (_clock.Elapsed.TotalMilliseconds < deadline)
            Thread.SpinWait(20);
        _slotStartMs = deadline;
        return false;
    }
}
