using System.Diagnostics;

namespace Quillbrook.Desktop;

/// <summary>
/// Holds frames to a fixed rate against a schedule of frame starts, so that a frame's own work and
/// the wait after it are known apart. A frame that ends after its slot missed its deadline; the
/// schedule then starts again from the late frame instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    // Sleeping overshoots by up to a millisecond or so; the last stretch is spun.
    private const double SpinMs = 1.5;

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
