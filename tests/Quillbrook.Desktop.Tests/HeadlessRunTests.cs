/*
 * Gives HeadlessRun.Run a data path that is really a file, then checks the exit code, the race
 * lines on the output and the errors in the log.
 */
namespace Quillbrook.Desktop.Tests;

/// <summary>Races played on a data folder that cannot be written: the races run, the exit code says they were not saved.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _notAFolder = Path.Combine(Path.GetTempPath(), "quillbrook-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => File.Delete(_notAFolder);

    [Fact]
    public void A_run_whose_last_save_failed_plays_its_races_says_once_that_the_log_file_failed_and_exits_with_1()
    {
        // A file at this path keeps a folder of the same name from being created, whatever rights
        // the test runs with.
        File.WriteAllText(_notAFolder, "a file where the data folder should be");
        var output = new StringWriter();
        var log = new StringWriter();

        var code = HeadlessRun.Run(2, 3, _notAFolder, 1, [], output, log);

        Assert.Equal(1, code);
        // Both requested races still print their result line, so a failed save does not stop the
        // run.
        Assert.Equal(2, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("{\"level\":", StringComparison.Ordinal)));
        var errors = log.ToString().Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();
        // The log file problem may be reported once only, not again for each further line that
        // cannot be written.
        Assert.Single(errors, e => e.StartsWith("[error] Log file ", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("[error] Progress could not be saved", StringComparison.Ordinal));
        // The verdict on the final save must be the last error, after those logged during play.
        Assert.Equal("[error] The last save of the progress failed: this run's progress is not on disk.", errors[^1]);
    }
}
