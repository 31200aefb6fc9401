using System.Runtime.InteropServices;

namespace Quillbrook.Desktop;

/// <summary>
/// Mesa's software rasteriser starts one drawing thread per core. The game's own thread and the
/// display server then have to take cores from them, and a frame waits for its slowest tile, so a
/// few cores are left free, and no more than four draw: on a 15-core machine shared with other
/// work, twelve threads took 5-9 % more processor per frame than four and missed 53-87 deadlines
/// in 600 race frames at 1920x1080 and 1080x1920 where four missed 1-53 (each thread's share of a
/// frame is small, and every one of them has to be woken and waited for). A count the player set
/// in LP_NUM_THREADS is kept.
/// </summary>
internal static class SoftwareRasterThreads
{
    private const string Variable = "LP_NUM_THREADS";
    private const int LeftFree = 3;
    private const int MostDrawing = 4;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Must run before the window's OpenGL context exists: the rasteriser reads the count once.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null)
            return;
        var count = Count(Environment.ProcessorCount);
        try
        {
            // The runtime keeps its own copy of the environment; the library reads the process's.
            SetEnv(Variable, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rasteriser picks its own count.
        }
    }

    private static int Count(int cores) => Math.Clamp(cores > 2 * LeftFree ? cores - LeftFree : cores, 1, MostDrawing);
}
