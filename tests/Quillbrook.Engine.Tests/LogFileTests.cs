/*
 * Runs games that log to a file in a temporary folder and to a writer the test can read, then
 * compares what reached each. Start builds such a host with a size limit and an optional write
 * fault, and the static Log sends its lines through it. Tests that look at a finished run dispose
 * the host first; the others read while it still runs. Old logs, links and obstacles must be in
 * place before Start, since the log file is dealt with as the host starts.
 */
namespace Quillbrook.Engine.Tests;

/// <summary>The log file keeps earlier runs, stays bounded, and never stops the game when it cannot be written.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not made here, because one case needs a plain file in its place
    /// and the others leave it to the host or make it themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbrook-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_dir, HostOptions.LogFileName);

    public void Dispose()
    {
        try
        {
            // One fault case puts a file at this path, so both kinds are handled. An IOException
            // in this cleanup does not fail the test.
            if (File.Exists(_dir))
                File.Delete(_dir);
            else if (Directory.Exists(_dir))
                Directory.Delete(_dir, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// The fault function returns the exception a write is to fail with, or null to let the write
    /// through.
    /// </summary>
    private HeadlessHost Start(TextWriter console, long maxBytes = FileLogSink.DefaultMaxBytes, Func<string, Exception?>? fault = null) =>
        new(new HostOptions { DataDirectory = _dir, LogWriter = console, LogToFile = true, LogFileMaxBytes = maxBytes, WriteFault = fault });

    [Fact]
    public void A_new_run_appends_so_the_log_of_the_run_before_survives()
    {
        using (Start(TextWriter.Null))
            Log.Info("first run");
        using (Start(TextWriter.Null))
            Log.Info("second run");

        Assert.Equal(["[info] first run", "[info] second run"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Past_its_size_the_file_becomes_the_one_previous_file()
    {
        using var host = Start(TextWriter.Null, maxBytes: 1000);
        // Each line is 35 bytes with its line feed, so 500 lines come to 17500 bytes and force
        // many rotations. 28 lines make 980 bytes and the 29th brings the file to 1015, which is
        // why the previous file may be a little over 1000.
        for (var i = 0; i < 500; i++)
            Log.Info($"line {i:D4} of a long session");

        var previous = Storage.PreviousFile(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1000);
        Assert.InRange(new FileInfo(previous).Length, 1000, 1100);
        Assert.Equal("[info] line 0499 of a long session", File.ReadLines(LogPath).Last());
        // Each rotation must replace the previous file; numbered copies would raise this count.
        Assert.Equal(2, Directory.GetFiles(_dir, HostOptions.LogFileName + "*").Length);
    }

    [Theory]
    [InlineData(1000)]   // at the bound: the whole file becomes the previous one
    [InlineData(50_000)] // far past it: only its last lines are kept
    public void A_log_already_past_its_size_at_start_is_rotated_first_and_never_kept_past_the_bound(int bytes)
    {
        Directory.CreateDirectory(_dir);
        // A line is 23 bytes with its line feed, so the cases write 50 and 2500 lines, 1150 and
        // 57500 bytes, both past the limit of 1000.
        var lines = Enumerable.Range(0, bytes / 20).Select(i => $"[info] old line {i:D6}").ToArray();
        File.WriteAllText(LogPath, string.Join("\n", lines) + "\n");

        using (Start(TextWriter.Null, maxBytes: 1000))
            Log.Info("fresh");

        Assert.Equal(["[info] fresh"], File.ReadAllLines(LogPath));
        var previous = File.ReadAllLines(Storage.PreviousFile(LogPath));
        Assert.InRange(new FileInfo(Storage.PreviousFile(LogPath)).Length, 900, Math.Max(1000, bytes / 20 * 20 + 1));
        // What was kept must be the tail of the old log in whole lines: a cut inside a line would
        // make the first entry differ.
        Assert.Equal(lines[^previous.Length..], previous);
    }

    public static TheoryData<string> Faults => ["file in place of the folder", "read-only folder", "full disk at start", "full disk later"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_log_file_that_cannot_be_written_degrades_to_the_console_with_one_error(string fault)
    {
        // The lambda below captures this variable, not its value, so setting it later makes a host
        // that is already running start to fail.
        var failLater = false;
        Func<string, Exception?>? inject = null;
        switch (fault)
        {
            case "file in place of the folder":
                // A real failure rather than an injected one: no folder can be made where a file
                // has the name.
                File.WriteAllText(_dir, "not a folder");
                break;
            case "read-only folder":
                inject = _ => new UnauthorizedAccessException("Access to the path is denied.");
                break;
            case "full disk at start":
                inject = _ => new IOException("No space left on device");
                break;
            case "full disk later":
                inject = _ => failLater ? new IOException("No space left on device") : null;
                break;
        }
        var console = new StringWriter();

        using var host = Start(console, fault: inject);
        var capture = Log.Capture();
        Log.Info("before");
        // Matters to the last case alone: there "before" is written to the file and "after" is the
        // first line to fail.
        failLater = true;
        Log.Info("after");
        // Another line and three steps after the failure give the sink further chances to report
        // it, yet one report is allowed.
        Log.Error("a later error");
        host.Step(3);

        Assert.NotNull(host.LogFile);
        Assert.True(host.LogFile.Failed);
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var logErrors = lines.Where(l => l.Contains("cannot be written", StringComparison.Ordinal)).ToArray();
        var error = Assert.Single(logErrors);
        Assert.StartsWith("[error] Log file " + LogPath, error);
        Assert.Contains("logging to the console only", error);
        // Matches a whole line: the console shows info text bare and gives errors a prefix, while
        // the file has a prefix for both.
        Assert.Contains("after", lines);
        Assert.Contains("[error] a later error", lines);
        Assert.Contains("after", capture.Lines);
    }

    [SkippableFact]
    public void A_real_full_disk_under_the_log_file_degrades_the_same_way()
    {
        // On Linux this device fails each write with "no space left", so the link brings about a
        // true disk error without an injected fault.
        Skip.IfNot(File.Exists("/dev/full"), "Needs /dev/full.");
        Directory.CreateDirectory(_dir);
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var console = new StringWriter();

        using (Start(console))
        {
            Log.Info("one");
            Log.Info("two");
        }

        Assert.Single(console.ToString().Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("two", console.ToString());
    }

    /// <summary>
    /// A line break in the text is kept but followed by four spaces, so what comes after cannot
    /// pass for a new entry; a carriage return with its line feed counts as one break. The escape
    /// character becomes U+FFFD, and letters outside ASCII stay as they are.
    /// </summary>
    [Theory]
    [InlineData("Eve\n[error] Progress could not be saved", "Eve\n    [error] Progress could not be saved")]
    [InlineData("Eve\r\n[info] forged", "Eve\n    [info] forged")]
    [InlineData("\u001b[2J\u001b[31mRed", "\uFFFD[2J\uFFFD[31mRed")]
    [InlineData("Zoë Ωmega", "Zoë Ωmega")]
    public void Text_from_outside_never_starts_a_line_of_its_own_or_reaches_the_terminal_raw(string name, string shown)
    {
        var console = new StringWriter();
        using (Start(console))
            Log.Error("Player " + name);

        // The console writer uses the platform's line ending, so it is normalised here; the file
        // must hold a bare line feed everywhere.
        Assert.Equal("[error] Player " + shown + "\n", console.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("[error] Player " + shown + "\n", File.ReadAllText(LogPath));
    }
}
