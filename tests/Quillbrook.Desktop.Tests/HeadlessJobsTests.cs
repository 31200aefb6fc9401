/*
 * Starts the desktop program as a child process with the same seed and races, once with one job
 * and once with three, and compares the standard output as a whole. Equal text means that the
 * split changes neither the results nor their order.
 */
using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>The headless program spread over worker processes prints what it prints alone.</summary>
public sealed class HeadlessJobsTests
{
    [Fact]
    public void Races_played_by_three_workers_print_the_lines_of_one_process_in_race_order()
    {
        var alone = Headless("--jobs", "1");
        var spread = Headless("--jobs", "3");

        Assert.Equal(0, alone.Code);
        Assert.Equal(0, spread.Code);
        Assert.Equal(5, alone.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(alone.Output, spread.Output);
        // Race i starts at the i-th stage of the tour: level 1 stage 1, level 1 stage 2, level 2 stage 1, ...
        Assert.StartsWith("{\"level\":1,\"stage\":1,", alone.Output);
        Assert.Contains("\n{\"level\":2,\"stage\":1,", alone.Output);
    }

    private static (int Code, string Output) Headless(params string[] extra)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quillbrook.Desktop.dll"), "--headless", "--races", "5", "--seed", "21" }.Concat(extra))
            info.ArgumentList.Add(arg);
        // An inherited value could point the child at another data folder, so it is dropped.
        info.Environment.Remove("QUILLBROOK_DATA_DIR");
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read. Otherwise a
        // child that filled the error pipe would block, and this read would never end.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
        return (process.ExitCode, output);
    }
}
