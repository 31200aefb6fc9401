/*
 * Feeds FrameStats made-up frames and reads its one-line summary. Race frames make up the main
 * figures, frames outside races are kept apart, and a frame outside a race also ends the current
 * race for the list of slowest frames.
 */
using Quillbrook.Desktop;

namespace Quillbrook.Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frame_figures_leave_out_frames_outside_races(bool paced)
    {
        var stats = new FrameStats(paced);
        // A level build: slow, allocating, late; none of it belongs to the race figures.
        stats.Add(workMs: 45, intervalMs: 45, simulationMs: 30, processorMs: 200, allocatedBytes: 8192, drawCalls: 5, raceFrame: false, missed: true);
        // 99 quick frames and one slow one make a round hundred, so the averages are easy to work
        // out: processor time is (99 × 30 + 60) / 100 = 30.30 ms.
        for (var i = 0; i < 99; i++)
            stats.Add(5, 1000.0 / 60, 0.3, 30, 0, 40, raceFrame: true, missed: false);
        stats.Add(20, 20, 0.3, 60, 64, 40, raceFrame: true, missed: true);

        var line = stats.Summary();

        Assert.StartsWith("frames=101 race_frames=100 ", line);
        Assert.Contains(" max_ms=20.00 ", line);
        // Processor time of all threads, wait included: the rasteriser works while the pacer sleeps.
        Assert.Contains(" cpu_ms=30.30 ", line);
        // Only the last race frame allocated (64 bytes); the build's 8192 bytes appear as 8 KB
        // under other_alloc_kb.
        Assert.Contains(" allocating_frames=1 ", line);
        Assert.Contains(" other_alloc_kb=8 ", line);
        Assert.Contains(" draw_calls=40 ", line);
        Assert.EndsWith(" race_max_ms=20.00", line);
        // The count of missed deadlines is printed only for a paced run.
        Assert.Equal(paced, line.Contains(" missed=1 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_race_reports_its_own_slowest_frame()
    {
        var stats = new FrameStats(paced: false);
        // The two frames outside races split the rest into 9, then 4 and 6, then 5, so the maxima
        // are 9, 6 and 5; the 30 and 50 count for none.
        foreach (var (ms, race) in new[] { (9.0, true), (30.0, false), (4.0, true), (6.0, true), (50.0, false), (5.0, true) })
            stats.Add(ms, ms, 0.1, ms, 0, 10, race, missed: false);

        Assert.EndsWith(" race_max_ms=9.00/6.00/5.00", stats.Summary());
    }

    [Fact]
    public void A_run_that_never_reached_a_race_says_so() =>
        Assert.StartsWith("frames=1 race_frames=0", AddOne(new FrameStats(paced: false)).Summary());

    private static FrameStats AddOne(FrameStats stats)
    {
        stats.Add(16, 16, 1, 16, 0, 3, raceFrame: false, missed: false);
        return stats;
    }
}
