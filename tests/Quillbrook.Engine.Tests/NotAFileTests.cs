/*
 * Puts a FIFO, a folder or a device where a data file is expected and checks that Storage and the
 * log file turn it down. Opening a FIFO can block until another process opens its other end, so
 * the risky calls run on a task with a ten-second wait: a regression then fails the test and does
 * not hang the run. Tests that need a FIFO are skipped where MakeFifo returns false.
 */
using System.Diagnostics;

namespace Quillbrook.Engine.Tests;

/// <summary>A FIFO or a device where a data file should be is an error at once, never a read or write that waits for ever.</summary>
public sealed class NotAFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quillbrook-fifo-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Makes a FIFO at <paramref name="path"/>; false where the system cannot.</summary>
    public static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows())
            return false;
        try
        {
            // Process.Start throws Win32Exception when the command is not found, which becomes
            // false below; a command that runs but fails gives false through its exit code.
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false });
            mkfifo!.WaitForExit();
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public void A_path_is_told_missing_regular_or_not_a_file()
    {
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "x");
        Assert.Equal(FileKind.Missing, Storage.KindOf(Path.Combine(_dir, "none")));
        Assert.Equal(FileKind.Regular, Storage.KindOf(file));
        Assert.Equal(FileKind.NotAFile, Storage.KindOf(_dir));
        // Only on systems that have the device; the folder above covers the same answer elsewhere.
        if (File.Exists("/dev/null"))
            Assert.Equal(FileKind.NotAFile, Storage.KindOf("/dev/null"));
    }

    [SkippableFact]
    public void Reads_appends_and_replaces_of_a_fifo_fail_at_once()
    {
        var fifo = Path.Combine(_dir, "data.txt");
        Skip.IfNot(MakeFifo(fifo), "FIFOs cannot be made here.");
        Assert.Equal(FileKind.NotAFile, Storage.KindOf(fifo));

        var attempts = new Action[]
        {
            () => Storage.ReadAllBytes(fifo),
            () => Storage.ReadAllText(fifo),
            () => Storage.ReadAllLines(fifo),
            () => Storage.AppendAllText(fifo, "line\n", System.Text.Encoding.UTF8),
            () => Storage.WriteAllText(fifo, "text"),
        };
        foreach (var attempt in attempts)
        {
            // Assert.Throws hands back the exception as the task's result for the message check
            // below. If the call throws nothing or another type, the task faults and Wait rethrows
            // that.
            var run = Task.Run(() => Assert.Throws<IOException>(attempt));
            Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "a FIFO blocked the game");
            Assert.Contains("not a regular file", run.Result.Message);
        }
        Assert.Equal(FileKind.NotAFile, Storage.KindOf(fifo)); // left as it was
    }

    [SkippableFact]
    public void A_fifo_in_place_of_the_log_file_sends_the_log_to_the_console_with_one_line()
    {
        var log = Path.Combine(_dir, HostOptions.LogFileName);
        // The FIFO must exist before the host starts, because the start itself is what could block
        // on the log file.
        Skip.IfNot(MakeFifo(log), "FIFOs cannot be made here.");
        var console = new StringWriter();

        var run = Task.Run(() =>
        {
            // Made inside the task so that the wait covers the start, and so that Log.Info runs on
            // the thread that made the host.
            using var host = new HeadlessHost(new HostOptions { DataDirectory = _dir, LogWriter = console, LogToFile = true });
            Log.Info("still logging");
        });

        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "the log file blocked the start");
        run.GetAwaiter().GetResult();
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("not a regular file", StringComparison.Ordinal));
        Assert.Contains("still logging", console.ToString());
    }
}
