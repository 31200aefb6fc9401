using System.Diagnostics;

namespace Flowvane;

/// <summary>
/// The wall clock of the real-time tweens. By default a monotonic clock: only differences between
/// readings are used, so its origin does not matter. Tests swap in a clock they move by hand.
/// </summary>
public static class WallClock
{
    private static readonly DateTime Origin = DateTime.UnixEpoch;
    private static readonly long StartTimestamp = Stopwatch.GetTimestamp();

    private static Func<DateTime> s_source = MonotonicNow;

    public static DateTime Now => s_source();

    /// <summary>Replaces the clock; none restores the default.</summary>
    public static void Use(Func<DateTime>? source) => s_source = source ?? MonotonicNow;

    private static DateTime MonotonicNow() => Origin + Stopwatch.GetElapsedTime(StartTimestamp);
}
