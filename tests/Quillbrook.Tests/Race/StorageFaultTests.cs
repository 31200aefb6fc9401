/*
 * Makes saving fail in several ways and checks that the game plays on and reports each kind of
 * fault without repeating itself. Most faults come through HostOptions.WriteFault, which is given
 * a path and returns the exception for that write, or null to let it go ahead. The others are real
 * obstacles on disk: a file where the folder should be, or a lock file held open. HeadlessRaces
 * plays whole races on the host, and the results are read from the captured log, the notice and
 * the files.
 */
using DataManagement;
using Quillbrook.Engine;
using Saving;

namespace Quillbrook.Tests.Race;

/// <summary>A data folder that cannot be written, or a save that fails, never stops a race or goes unnoticed.</summary>
public sealed class StorageFaultTests : IDisposable
{
    /// <summary>
    /// The fault is matched by this name and the file is looked for under it, so it must stay equal
    /// to the name the progress is saved under.
    /// </summary>
    private const string ProgressFile = "pl_data_DataManagement.PlayerDataManager.gd";

    /// <summary>
    /// xUnit makes a new instance for each row, so each run gets a path of its own. Nothing is
    /// created here, because one row needs a plain file at this path.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbrook-fault-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The path may hold a file, a folder or nothing, depending on the test. An IOException is
    /// swallowed so that leftovers in the temp folder do not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (File.Exists(_dir))
                File.Delete(_dir);
            else if (Directory.Exists(_dir))
                Directory.Delete(_dir, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Needs a built scene: without a SaveNotice in it this throws instead of returning false.
    /// </summary>
    private static bool NoticeShown() => EngineObject.FindFirstObjectByType<SaveNotice>()!.notice!.ActiveSelf;

    /// <summary>
    /// The test's switch compares these texts, so a reworded row would fall through to the case
    /// without an injected fault.
    /// </summary>
    public static TheoryData<string> Folders => ["a file in place of the folder", "a read-only folder", "a full disk"];

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_game_starts_and_plays_a_race_with_one_error_about_the_log_and_the_notice_shown(string folder)
    {
        // The two injected faults refuse every path they are asked about. The remaining row gets
        // null, as the file on disk causes the failure by itself.
        Func<string, Exception?>? fault = folder switch
        {
            "a read-only folder" => _ => new UnauthorizedAccessException("Access to the path is denied."),
            "a full disk" => _ => new IOException("No space left on device"),
            _ => null,
        };
        // Written before the host starts, so that the folder cannot be created in its place.
        if (fault is null)
            File.WriteAllText(_dir, "a file, not a folder");
        var console = new StringWriter();

        using var host = new HeadlessHost(new HostOptions { DataDirectory = _dir, LogWriter = console, LogToFile = true, WriteFault = fault, Seed = 4 });
        var log = Log.Capture();
        GameScene.Build();
        using var session = new HeadlessRaces(host);
        var race = session.PlayRace();
        host.Step();

        Assert.True(race.frames > 0 && race.winners.Length > 0, "a race was played to its end");
        // The log file cannot take its own error, so it is looked for on the console writer, and
        // must appear once however many lines are logged.
        Assert.Single(console.ToString().Split('\n'), l => l.StartsWith("[error] Log file ", StringComparison.Ordinal));
        Assert.True(PlayerDataManager.LastSaveFailed);
        Assert.True(NoticeShown());
        Assert.Contains(log.Errors, e => e.StartsWith("Progress could not be saved", StringComparison.Ordinal));
        // The failed progress save must be reported; beyond it only the analytics and personal
        // best errors may appear, and any other fails with its own text as the message.
        Assert.All(log.Errors, e => Assert.True(e.StartsWith("Progress could not be saved", StringComparison.Ordinal) || e.StartsWith("Analytics: could not append", StringComparison.Ordinal)
            || e.StartsWith("Personal best could not be saved", StringComparison.Ordinal), e));
    }

    /// <summary>
    /// The smallest possible text save, with one field so that there is something to write.
    /// </summary>
    private sealed class Notes : SaveBase
    {
        public int page = 3;
    }

    /// <summary>Each kind of file the game saves besides the progress: the file whose writes fail, and a save of it.</summary>
    public static TheoryData<string, string> SavedFiles => new()
    {
        { GameSettings.FileName, "Settings could not be saved" },
        { SoundSettings.FileName, "Sound setting could not be saved" },
        { PersonalBests.FileName, "Personal best could not be saved" },
        { RaceRecords.GhostFileName("level-1-stage-1"), "Personal best could not be saved" },
        { "tiny_q8_data.txt", "Text save could not be written" },
    };

    /// <summary>
    /// Saves the given kind of file once. Personal bests and the ghost share the default branch,
    /// which writes both; the test's WriteFault decides which of the two fails.
    /// </summary>
    private static void Save(string file)
    {
        switch (file)
        {
            case GameSettings.FileName:
                GameSettings.Current.Save();
                break;
            case SoundSettings.FileName:
                SoundSettings.SaveMuted(true);
                break;
            case "tiny_q8_data.txt":
                // Its caller hears of the failure too.
                try { new Notes().Save(); }
                catch (IOException) { }
                break;
            default:
                PersonalBests.Current.Offer("level-1-stage-1", "shape", 40);
                PersonalBests.Current.SaveInBackground(Storage.PathFor(RaceRecords.GhostFileName("level-1-stage-1")), [1, 2, 3]);
                // Waits for the background write, so that its error or recovery line is in the log
                // before the caller counts.
                Storage.FinishBackgroundWork();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(SavedFiles))]
    public void A_file_whose_saves_fail_is_one_error_line_until_a_save_works_then_one_line_that_it_works_again(string file, string error)
    {
        // The WriteFault lambda captures this variable, so changing it switches the fault on or
        // off for the next write under the same host.
        var failing = true;
        using var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = _dir,
            WriteFault = path => failing && Path.GetFileName(path) == file ? new IOException("No space left on device") : null,
        });
        var log = Log.Capture();
        // Errors and Cleared count afresh from the whole log at each call, so the expected pairs
        // are running totals.
        int Errors() => log.Errors.Count(e => e.StartsWith(error, StringComparison.Ordinal));
        int Cleared() => log.Lines.Count(l => l.EndsWith(" again.", StringComparison.Ordinal));

        for (var i = 0; i < 3; i++)
            Save(file);
        Assert.Equal((1, 0), (Errors(), Cleared()));

        failing = false;
        Save(file);
        // The second good save shows that the recovery line is not repeated.
        Save(file);
        Assert.Equal((1, 1), (Errors(), Cleared()));
        Assert.True(File.Exists(Path.Combine(_dir, file)));

        // Failing again is news again.
        failing = true;
        Save(file);
        Save(file);
        Assert.Equal((2, 1), (Errors(), Cleared()));
        // Counts errors of any wording, so an unexpected one beside the two expected would fail
        // here.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_save_failing_at_start_and_at_the_end_keeps_the_race_going_and_the_next_save_writes_the_file()
    {
        var failing = true;
        using var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = _dir, Seed = 6,
            WriteFault = path => failing && path.EndsWith(ProgressFile, StringComparison.Ordinal) ? new IOException("No space left on device") : null,
        });
        var log = Log.Capture();
        PlayerDataManager.Load();
        GameScene.Build();
        var finishedHeard = 0;
        // Subscribed last, so it runs after the save of the results.
        MapManager.RaceFinished += CountFinish;
        // A named function and not a lambda, so that the finally block can remove the same
        // handler.
        void CountFinish() => finishedHeard++;
        using var session = new HeadlessRaces(host);
        try
        {
            var first = session.PlayRace();
            host.Step();

            Assert.True(first.frames > 0);
            Assert.Equal(1, finishedHeard);
            // Two failed saves (the start and the race's end), one line for the kind of fault.
            Assert.Equal(1, log.Errors.Count(e => e.StartsWith("Progress could not be saved", StringComparison.Ordinal)));
            Assert.True(NoticeShown());
            Assert.False(File.Exists(Path.Combine(_dir, ProgressFile)));
            // Nothing has reached the disk yet, so this is the progress kept in memory; the check
            // further down only asks that it is not all zeros.
            var inMemory = (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage, PlayerDataManager.Data.currentDifficulty);

            // The disk recovers while the game keeps running, so the next race's saves must work
            // without a restart.
            failing = false;
            session.PlayRace();
            host.Step();

            Assert.Equal(2, finishedHeard);
            Assert.False(NoticeShown());
            // Still read from memory at this point. Load then replaces Data with what the file
            // holds, so the comparison after it shows that the two agree.
            var onDisk = (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage, PlayerDataManager.Data.currentDifficulty);
            Assert.True(File.Exists(Path.Combine(_dir, ProgressFile)));
            Assert.True(File.Exists(Path.Combine(_dir, ProgressFile + ".bak")));
            PlayerDataManager.Load();
            Assert.Equal(onDisk, (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage, PlayerDataManager.Data.currentDifficulty));
            Assert.NotEqual(default, inMemory);
            // Only one such line, although the second race saves more than once after the disk
            // recovers.
            Assert.Single(log.Lines, l => l == $"Progress saved to {ProgressFile} again.");
        }
        finally
        {
            MapManager.RaceFinished -= CountFinish;
        }
    }

    [Fact]
    public void A_second_game_on_a_folder_another_process_holds_plays_a_race_says_so_from_the_menu_and_leaves_the_progress_alone()
    {
        Directory.CreateDirectory(_dir);
        // The content only has to be recognisable: the file must hold the same three bytes after
        // the race.
        var theirs = new byte[] { 1, 2, 3 };
        File.WriteAllBytes(Path.Combine(_dir, ProgressFile), theirs);
        // FileShare.None makes a second opening fail even within one process, so this stream can
        // play the other game. It is taken before the host starts and, as using declarations end
        // in reverse order, released after the host is gone.
        using var held = new FileStream(Path.Combine(_dir, Storage.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None);

        using var host = new HeadlessHost(new HostOptions { DataDirectory = _dir, Seed = 5 });
        GameScene.Build();
        host.Step();
        var notice = EngineObject.FindFirstObjectByType<SaveNotice>()!;
        // One frame after the scene is built and before any race, so the player learns of it at
        // the menu.
        Assert.True(NoticeShown());
        Assert.Equal(SaveNotice.InUseMessage, notice.text!.Value);
        using var session = new HeadlessRaces(host);
        var race = session.PlayRace();

        Assert.True(race.frames > 0);
        // No write fault is injected here, so being locked out of the folder must itself count as
        // a failed save.
        Assert.True(PlayerDataManager.LastSaveFailed);
        Assert.Equal(theirs, File.ReadAllBytes(Path.Combine(_dir, ProgressFile)));
    }
}
