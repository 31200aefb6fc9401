using System.Globalization;

namespace Quillbrook.Desktop;

/// <summary>
/// Frame figures measured by the program itself (the window library's own counter is not
/// trustworthy here). Times, deadlines and steady-state allocation count race frames only: the
/// menu, loading screen and level builds are another kind of work and would blur the picture.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _workMs = new(1 << 15);
    private readonly bool _paced;
    private int _frames;
    private double _raceSeconds;
    private double _simulationMs;
    private double _processorMs;
    private long _drawCalls;
    private long _raceAllocated;
    private int _allocatingFrames;
    private long _otherAllocated;
    private int _missed;
    // The slowest frame of each race, in race order: a first race that meets new code shows apart.
    private readonly List<double> _raceMaxMs = new();
    private bool _inRace;

    public FrameStats(bool paced) => _paced = paced;

    public int Frames => _frames;

    public int RaceFrames => _workMs.Count;

    /// <summary>
    /// One frame: the time it worked (without any wait for the frame cap), the time from its start to the
    /// next frame's start, the part spent in the game's simulation, the processor time of all the
    /// process's threads over that interval, the bytes it allocated, its draw calls, whether it was a
    /// race frame and whether it missed its deadline.
    /// </summary>
    public void Add(double workMs, double intervalMs, double simulationMs, double processorMs, long allocatedBytes, int drawCalls, bool raceFrame, bool missed)
    {
        _frames++;
        if (!raceFrame)
        {
            _inRace = false;
            _otherAllocated += allocatedBytes;
            return;
        }
        if (!_inRace)
            _raceMaxMs.Add(0);
        _inRace = true;
        _raceMaxMs[^1] = Math.Max(_raceMaxMs[^1], workMs);
        _workMs.Add(workMs);
        _raceSeconds += intervalMs / 1000.0;
        _simulationMs += simulationMs;
        _processorMs += processorMs;
        _drawCalls += drawCalls;
        _raceAllocated += allocatedBytes;
        if (allocatedBytes > 0)
            _allocatingFrames++;
        if (missed)
            _missed++;
    }

    /// <summary>
    /// One line: frames drawn, race frames, race fps, mean, 99th-percentile and slowest race frame,
    /// missed deadlines (paced runs), processor time per race frame (all threads), mean simulation time, mean bytes allocated per race frame and how
    /// many race frames allocated, kilobytes allocated outside races (menu, loading, level builds),
    /// draw calls per race frame, and the slowest frame of each race in turn.
    /// </summary>
    public string Summary()
    {
        var n = _workMs.Count;
        var line = string.Create(CultureInfo.InvariantCulture, $"frames={_frames} race_frames={n}");
        if (n == 0)
            return line + string.Create(CultureInfo.InvariantCulture, $" other_alloc_kb={_otherAllocated / 1024}");
        var sorted = _workMs.ToArray();
        Array.Sort(sorted);
        var p99 = sorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        var fps = _raceSeconds > 0 ? n / _raceSeconds : 0;
        var missed = _paced ? string.Create(CultureInfo.InvariantCulture, $" missed={_missed}") : "";
        return line + string.Create(CultureInfo.InvariantCulture,
            $" fps={fps:F1} mean_ms={_workMs.Average():F2} p99_ms={p99:F2} max_ms={sorted[^1]:F2}{missed} cpu_ms={_processorMs / n:F2} sim_ms={_simulationMs / n:F2} alloc_bytes={_raceAllocated / (double)n:F0} allocating_frames={_allocatingFrames} other_alloc_kb={_otherAllocated / 1024} draw_calls={_drawCalls / (double)n:F0} race_max_ms={string.Join('/', _raceMaxMs.Select(m => m.ToString("F2", CultureInfo.InvariantCulture)))}");
    }
}
