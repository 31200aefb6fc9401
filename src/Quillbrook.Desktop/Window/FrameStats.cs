using System.Diagnostics;

namespace Quillbrook.Desktop;

/// <summary>Frame times measured by the program itself (the window library's own counter is not trustworthy here).</summary>
internal sealed class FrameStats
{
    private readonly List<double> _frameMs = new(1 << 14);
    private readonly List<long> _allocated = new(1 << 14);
    private double _simulationMs;
    private readonly Stopwatch _total = Stopwatch.StartNew();
    private long _drawCalls;

    public int Frames => _frameMs.Count;

    /// <summary>One frame: its whole time, the part spent in the game's simulation, the bytes it allocated, and its draw calls.</summary>
    public void Add(double frameMs, double simulationMs, long allocatedBytes, int drawCalls)
    {
        _frameMs.Add(frameMs);
        _allocated.Add(allocatedBytes);
        _simulationMs += simulationMs;
        _drawCalls += drawCalls;
    }

    /// <summary>
    /// One line: frames, mean fps, mean and 99th-percentile frame time, mean simulation time, mean
    /// bytes allocated, how many frames allocated at all, and draw calls per frame. Frame times and allocations skip the first second
    /// of warm-up (shader compiles, first uploads) when there is more.
    /// </summary>
    public string Summary()
    {
        if (_frameMs.Count == 0)
            return "frames=0";
        var skip = _frameMs.Count > 120 ? 60 : 0;
        var steady = _frameMs.Skip(skip).ToArray();
        var sorted = steady.ToArray();
        Array.Sort(sorted);
        var mean = steady.Average();
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        var fps = _frameMs.Count / _total.Elapsed.TotalSeconds;
        var allocated = _allocated.Skip(skip).Average();
        var allocatingFrames = _allocated.Skip(skip).Count(static b => b > 0);
        return FormattableString.Invariant(
            $"frames={_frameMs.Count} fps={fps:F1} mean_ms={mean:F2} p99_ms={p99:F2} sim_ms={_simulationMs / _frameMs.Count:F2} alloc_bytes={allocated:F0} allocating_frames={allocatingFrames} draw_calls={_drawCalls / (double)_frameMs.Count:F0}");
    }
}
