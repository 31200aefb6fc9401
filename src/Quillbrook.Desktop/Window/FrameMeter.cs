using System.Diagnostics;

namespace Quillbrook.Desktop;

/// <summary>
/// Times one window frame for <see cref="FrameStats"/>: its work, its simulation, what its thread
/// allocated, and the whole process's processor time up to the next frame, wait included, so that
/// the rasteriser's threads working while the pacer sleeps are counted too.
/// </summary>
internal sealed class FrameMeter
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _start, _simulationStart, _simulationEnd, _last;
    private long _allocatedBefore;
    private TimeSpan _processorBefore;

    public FrameMeter() => _last = Seconds;

    public Stopwatch Clock => _clock;

    private double Seconds => _clock.Elapsed.TotalSeconds;

    /// <summary>Starts a frame; returns the seconds since the last frame started.</summary>
    public float Begin()
    {
        _start = Seconds;
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _processorBefore = Environment.CpuUsage.TotalTime;
        var delta = (float)(_start - _last);
        _last = _start;
        return delta;
    }

    public void SimulationStarted() => _simulationStart = Seconds;

    public void SimulationEnded() => _simulationEnd = Seconds;

    /// <summary>
    /// Ends the frame once its work is done: waits for its slot, then counts it. Returns its work
    /// time and whether it missed its deadline (null without a frame cap).
    /// </summary>
    public (double WorkMs, bool? Missed) End(FrameStats stats, FramePacer? pacer, int drawCalls, bool raceFrame)
    {
        var workMs = (Seconds - _start) * 1000.0;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        bool? missed = pacer?.WaitForSlotEnd();
        var processorMs = (Environment.CpuUsage.TotalTime - _processorBefore).TotalMilliseconds;
        stats.Add(workMs, (Seconds - _start) * 1000.0, (_simulationEnd - _simulationStart) * 1000.0, processorMs,
            allocated, drawCalls, raceFrame, missed ?? false);
        return (workMs, missed);
    }
}
