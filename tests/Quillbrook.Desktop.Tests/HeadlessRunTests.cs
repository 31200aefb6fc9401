/*
 * Plays headless races through HeadlessRun and checks its exit codes, its race lines and its log
 * when saving or starting goes wrong. Run plays a series and returns an exit code, while PlayOne
 * plays a single race and hands back any progress it could not save, for the caller to pass to the
 * next. All tests share one unique temp path, which each turns into a file, a folder or nothing as
 * its case needs.
 */
namespace Quillbrook.Desktop.Tests;

/// <summary>Races played on a data folder that cannot be written: the races run, the exit code says they were not saved.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _notAFolder = Path.Combine(Path.GetTempPath(), "quillbrook-headless-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Removes the path only where it is a file; the tests that make a folder of it delete that
    /// themselves.
    /// </summary>
    public void Dispose()
    {
        if (File.Exists(_notAFolder))
            File.Delete(_notAFolder);
    }

    [Fact]
    public void A_run_whose_last_save_failed_plays_its_races_says_once_that_the_log_file_failed_and_exits_with_1()
    {
        // With a file at this path nothing can be created below it, so both the log file and the
        // progress fail to save.
        File.WriteAllText(_notAFolder, "a file where the data folder should be");
        var output = new StringWriter();
        var log = new StringWriter();

        var code = HeadlessRun.Run(2, 3, _notAFolder, 1, [], output, log);

        Assert.Equal(1, code);
        Assert.Equal(2, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("{\"level\":", StringComparison.Ordinal)));
        var errors = log.ToString().Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();
        // Two races are played, yet the log file's failure may be told only once. The failed
        // progress save may be told more often, and the closing verdict must be the last error.
        Assert.Single(errors, e => e.StartsWith("[error] Log file ", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("[error] Progress could not be saved", StringComparison.Ordinal));
        Assert.Equal("[error] The last save of the progress failed: this run's progress is not on disk.", errors[^1]);
    }

    [Theory]
    [InlineData("99999", "names unknown sector ID 99999")]
    [InlineData("2,10", "has no start")]
    [InlineData("1,2", "has no finish sector")]
    public void A_track_the_game_would_not_build_is_one_line_naming_the_option_and_exit_code_2_with_no_race(string track, string why)
    {
        var output = new StringWriter();
        var log = new StringWriter();

        // The track is parsed to numbers here, so the refusal comes from the track's content and
        // not from the option's spelling.
        var code = HeadlessRun.Run(1, 3, null, 1, [], output, log, new HeadlessPlay(Track: [.. track.Split(',').Select(int.Parse)]));

        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"[error] --track: '{track}' {why}", line);
    }

    [Fact]
    public void Progress_a_failed_save_left_in_memory_goes_on_into_the_next_race_and_its_save()
    {
        var folder = Directory.CreateDirectory(_notAFolder).FullName;
        const string progress = "pl_data_DataManagement.PlayerDataManager.gd";
        // A folder where the save's temporary file goes: every save of this process fails until it is gone.
        var obstacle = Directory.CreateDirectory(Path.Combine(folder, $".{progress}.{Environment.ProcessId}.tmp")).FullName;
        try
        {
            // The blocked save leaves the progress in Kept, which is the only copy of it.
            var first = HeadlessRun.PlayOne(0, 3, folder);
            Assert.True(first.Unsaved);
            var kept = Assert.IsType<DataManagement.FieldDataRepository>(first.Kept);
            var difficulty = Array.FindIndex(kept.Fields, f => f.FieldName == "currentDifficulty");
            // 88 is a marker put into the kept copy, to be looked for on disk after the second
            // race.
            kept.Fields[difficulty] = new DataManagement.FieldData("currentDifficulty", typeof(int), 88);

            // From here saves of this process can succeed again, so the second race can write what
            // the first could not.
            Directory.Delete(obstacle);
            var second = HeadlessRun.PlayOne(1, 3, folder, unsaved: kept);

            Assert.False(second.Unsaved);
            Assert.Null(second.Kept);
            // A new host on the same folder, so the value checked below comes from the saved
            // progress.
            using var host = new Quillbrook.Engine.HeadlessHost(new Quillbrook.Engine.HostOptions { DataDirectory = folder });
            // A range and not 88 itself, since the second race may move the difficulty before it
            // is saved.
            Assert.InRange(DataManagement.PlayerDataManager.Data.currentDifficulty, 78, 120);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_run_on_a_folder_another_process_holds_is_refused_with_one_line_and_writes_nothing()
    {
        var folder = Directory.CreateDirectory(_notAFolder).FullName;
        try
        {
            // FileShare.None keeps the lock file closed to others while this stream is open, as
            // another running game would.
            using (var held = new FileStream(Path.Combine(folder, Quillbrook.Engine.Storage.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None))
            {
                var output = new StringWriter();
                var log = new StringWriter();

                Assert.Equal(1, HeadlessRun.Run(2, 3, folder, 1, [], output, log));

                Assert.Equal("", output.ToString());
                var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Equal($"[error] --data-dir: the data folder {folder} is in use by another Quillbrook; wait for it to end or give another folder.", line);
            }
            // Checked after the stream is closed. The lock file was made by this test, so finding
            // it alone means the refused run added no file.
            Assert.Equal([Quillbrook.Engine.Storage.LockFileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
