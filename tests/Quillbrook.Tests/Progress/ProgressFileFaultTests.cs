/*
 * Puts the progress file into states that a normal save does not leave: unreadable, missing,
 * altered field by field, or holding an overlong name. Each test saves a record, spoils the file
 * or sets a fault on the folder, and then calls folder.Start, so that the next read of
 * PlayerDataManager.Data goes through the loader. One save leaves both the file and its .bak copy,
 * which is why a single SaveSample is enough to prepare a recovery. The checks cover the values,
 * the files left on disk and the log lines, including lines that must not appear.
 */
using System.Diagnostics;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Progress;

/// <summary>
/// A file that cannot be opened is not damage, a missing file beside a good copy comes back from
/// it, and nothing the loader changes goes unsaid: each field it did not take as stored is named.
/// </summary>
public class ProgressFileFaultTests
{
    /// <summary>
    /// Within this class the name hides System.IO.File, so calls to that type are written with its
    /// full name.
    /// </summary>
    private const string File = ProgressFolder.ProgressFile;

    private static void SaveSample()
    {
        // All four values differ from the defaults, so a record restored from the copy cannot be
        // mistaken for a new one.
        var data = PlayerDataManager.Data;
        (data.currentLevel, data.currentStage, data.currentDifficulty, data.name) = (7, 2, 77, "Zoë Ωmega");
        Assert.True(PlayerDataManager.Save());
    }

    private static (int, int, int, string) Sample(PlayerDataManager d) => (d.currentLevel, d.currentStage, d.currentDifficulty, d.name);

    /// <summary>Makes a FIFO at <paramref name="path"/>; false where the system cannot.</summary>
    private static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows())
            return false;
        try
        {
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The process could not be started, for example because the system has no such
            // command; the caller then skips the case instead of failing.
            return false;
        }
    }

    public static TheoryData<string> Obstacles => ["no permission", "a FIFO", "a folder"];

    [SkippableTheory]
    [MemberData(nameof(Obstacles))]
    public void A_file_that_cannot_be_opened_is_left_alone_and_the_run_plays_on_from_the_copy(string obstacle)
    {
        using var folder = new ProgressFolder();
        SaveSample();
        var saved = System.IO.File.ReadAllBytes(folder.ProgressPath);
        switch (obstacle)
        {
            case "no permission":
                // Only a path that ends in the file's own name is refused. The copy ends in .bak,
                // so it can still be read.
                folder.ReadFault = path => path.EndsWith(File, StringComparison.Ordinal) ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null;
                break;
            case "a FIFO":
                System.IO.File.Delete(folder.ProgressPath);
                Skip.IfNot(MakeFifo(folder.ProgressPath), "FIFOs cannot be made here.");
                break;
            case "a folder":
                System.IO.File.Delete(folder.ProgressPath);
                Directory.CreateDirectory(folder.ProgressPath);
                break;
        }

        folder.Start();
        (int, int, int, string) sample = default;
        // Both start as true, the value the test rejects, so they pass only if the two saves ran
        // and returned false.
        bool firstSave = true, secondSave = true;
        var host = GameHost.Current!;
        // Opening a FIFO that has no writer can block for ever. The load therefore runs on a
        // second thread, with the host made current there, and the timed join turns a hang into a
        // failed test.
        var run = new Thread(() => host.RunAsCurrent(() =>
        {
            var data = PlayerDataManager.Data;
            data.currentLevel = 8;
            (sample, firstSave, secondSave) = (Sample(data), PlayerDataManager.Save(), PlayerDataManager.Save());
        }));
        run.Start();
        Assert.True(run.Join(TimeSpan.FromSeconds(20)), "the file blocked the game");

        // The 8 was set in memory after the load; the other three values show that the record came
        // from the copy.
        Assert.Equal((8, 2, 77, "Zoë Ωmega"), sample);
        Assert.False(firstSave || secondSave);
        Assert.True(PlayerDataManager.LastSaveFailed);
        Assert.Single(folder.Log.Errors, e => e.StartsWith(File + " cannot be read (", StringComparison.Ordinal) && e.EndsWith("this run starts from the copy " + File + ".bak.", StringComparison.Ordinal));
        // Two saves failed above, yet only one line may say so, or a long run would fill the log
        // with repeats.
        Assert.Single(folder.Log.Errors, e => e.StartsWith("Progress could not be saved", StringComparison.Ordinal));
        // A file that cannot be opened is not treated as damaged, so nothing is set aside.
        Assert.False(System.IO.File.Exists(folder.DamagedPath));
        // Only the ordinary file has bytes to compare; for the FIFO and the folder it is enough
        // that the obstacle is still in place.
        if (obstacle == "no permission")
            Assert.Equal(saved, System.IO.File.ReadAllBytes(folder.ProgressPath));
        else
            Assert.Equal(Quillbrook.Engine.FileKind.NotAFile, FileKindOf(folder.ProgressPath));

        // The next game of the same process (a headless run's next race) does not say it again.
        folder.Start();
        // Level 7 and not 8, because neither save reached the disk.
        Assert.Equal(7, PlayerDataManager.Data.currentLevel);
        Assert.Empty(folder.Log.Errors);
    }

    private static Quillbrook.Engine.FileKind FileKindOf(string path) => Quillbrook.Engine.Storage.KindOf(path);

    [Fact]
    public void Once_the_file_that_could_not_be_read_is_gone_the_next_save_writes_it()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        folder.ReadFault = path => path.EndsWith(File, StringComparison.Ordinal) ? new UnauthorizedAccessException("denied") : null;
        folder.Start();
        Assert.Equal(7, PlayerDataManager.Data.currentLevel);
        // The save is refused while the unread file is there, since writing would destroy progress
        // that may still be good.
        Assert.False(PlayerDataManager.Save());

        // The read fault stays set, so it is the absence of the file alone that lets the next save
        // through.
        System.IO.File.Delete(folder.ProgressPath);
        PlayerDataManager.Data.currentLevel = 9;
        Assert.True(PlayerDataManager.Save());

        // The fault has to go before the new run, or the file just written could not be read back.
        folder.ReadFault = null;
        folder.Start();
        Assert.Equal(9, PlayerDataManager.Data.currentLevel);
    }

    [Fact]
    public void A_missing_file_beside_a_broken_copy_starts_from_defaults_with_a_line_that_says_so()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        System.IO.File.Delete(folder.ProgressPath);
        System.IO.File.WriteAllText(folder.BackupPath, "not a record");

        folder.Start();

        Assert.Equal((1, 1, 0, "Name"), Sample(PlayerDataManager.Data));
        Assert.Single(folder.Log.Errors, e => e.StartsWith($"{File} is missing and its copy {File}.bak cannot be used", StringComparison.Ordinal));
        // The general message for a damaged file would be wrong here, as there is no file to
        // replace.
        Assert.DoesNotContain(folder.Log.Errors, e => e.StartsWith("Something goes wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_beside_a_good_copy_is_restored_from_it_with_a_line()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        System.IO.File.Delete(folder.ProgressPath);

        folder.Start();

        Assert.Equal((7, 2, 77, "Zoë Ωmega"), Sample(PlayerDataManager.Data));
        Assert.Contains(File + " is missing; progress restored from " + File + ".bak.", folder.Log.Errors);
        Assert.True(System.IO.File.Exists(folder.ProgressPath), "the file is written again at once");
        folder.Start();
        Assert.Equal(7, PlayerDataManager.Data.currentLevel);
        // The first recovery wrote the file again, so the run after it loads normally and has
        // nothing to report.
        Assert.Empty(folder.Log.Lines);
    }

    /// <summary>Damage that leaves a readable file, in a folder kept before checksums (so the file is read field by field), with a good copy.</summary>
    public static TheoryData<string, string, string> SilentDamage => new()
    {
        // what the file holds instead, the field it loses, the line that names it
        { "no fields", "currentLevel", "field 'currentLevel' is not in the file." },
        { "a renamed field", "currentLevel", "field 'currentLevel' is not in the file." },
        { "a level out of range", "currentLevel", "field 'currentLevel' is out of range (level 0, not 1 to 999999)." },
        { "a negative difficulty", "currentDifficulty", "field 'currentDifficulty' is out of range (difficulty -5, below 0)." },
    };

    [Theory]
    [MemberData(nameof(SilentDamage))]
    public void A_field_not_as_stored_is_named_and_taken_from_the_copy(string damage, string field, string line)
    {
        using var folder = new ProgressFolder();
        SaveSample();
        System.IO.File.Delete(folder.ChecksumPath);
        var fields = DataManager<PlayerDataManager>.GetFieldsData(PlayerDataManager.Data).Fields;
        // Each arm starts from the real fields and spoils one thing, so the other fields stay as
        // saved; only "no fields" loses them all. The last arm serves the negative difficulty.
        FieldData[] written = damage switch
        {
            "no fields" => [],
            "a renamed field" => [.. fields.Select(f => f.FieldName == "currentLevel" ? new FieldData("currentLevek", f.FieldType, f.Value) : f)],
            "a level out of range" => [.. fields.Select(f => f.FieldName == "currentLevel" ? new FieldData(f.FieldName, f.FieldType, 0) : f)],
            _ => [.. fields.Select(f => f.FieldName == "currentDifficulty" ? new FieldData(f.FieldName, f.FieldType, -5) : f)],
        };
        BinarySerializer.SavePreferences(File, new FieldDataRepository(written, typeof(PlayerDataManager)));
        var damaged = System.IO.File.ReadAllBytes(folder.ProgressPath);

        folder.Start();

        // The whole sample is expected in every case, because the lost field comes from the copy
        // and the others from the file or, if it is empty, also from the copy.
        Assert.Equal((7, 2, 77, "Zoë Ωmega"), Sample(PlayerDataManager.Data));
        Assert.Contains(File + ": " + line, folder.Log.Errors);
        Assert.Contains($"{File}: field '{field}' restored from {File}.bak.", folder.Log.Errors);
        // The set-aside file must hold the exact bytes found at the start, not a repaired version.
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(folder.DamagedPath));
        Assert.Contains("The damaged progress file is kept as " + File + ".damaged", folder.Log.Lines);
    }

    [Fact]
    public void The_log_says_the_damaged_file_was_kept_only_when_it_was()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        System.IO.File.WriteAllText(folder.ProgressPath, "not a record");
        // Makes only the writing of the set-aside file fail, as on a full disk, while other files
        // can still be written.
        folder.Fault = path => path.EndsWith(".damaged", StringComparison.Ordinal) ? new IOException("No space left on device") : null;

        folder.Start();
        // The value does not matter; reading the property makes sure the load has taken place
        // before the log is checked.
        _ = PlayerDataManager.Data;

        Assert.Contains(folder.Log.Errors, e => e.StartsWith("Could not keep the damaged progress file", StringComparison.Ordinal));
        Assert.DoesNotContain(folder.Log.Lines, l => l.StartsWith("The damaged progress file is kept", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_stored_name_is_cut_to_the_name_fields_limit_when_loaded()
    {
        using var folder = new ProgressFolder();
        // Saving accepts a name of any length, as the result shows; the limit is applied when the
        // record is loaded.
        PlayerDataManager.Data.name = new string('n', 1_000_000);
        Assert.True(PlayerDataManager.Save());

        folder.Start();

        Assert.Equal(new string('n', PlayerDataManager.MaxNameLength), PlayerDataManager.Data.name);
        Assert.Single(folder.Log.Errors, e => e.Contains("name of 1000000 characters is cut", StringComparison.Ordinal));
        folder.Start();
        Assert.Empty(folder.Log.Lines);
    }
}
