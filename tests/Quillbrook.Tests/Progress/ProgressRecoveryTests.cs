/*
 * Damages the progress file in different ways and checks what PlayerDataManager makes of it on the
 * next load. Most tests follow one path: save a sample or write a hand-made repository, spoil the
 * files on disk, call folder.Start() for a fresh run, then read Data and the log. Values are taken
 * from the file first, then from the .bak copy, then from defaults, and each loss is expected in
 * the error log. The later tests cover the level limit, a failed write and leftover temporary
 * files.
 */
using DataManagement;

namespace Quillbrook.Tests.Progress;

/// <summary>A damaged progress file loses only what it cannot give, and the last good save fills the rest.</summary>
public class ProgressRecoveryTests
{
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the disk calls below are written with
    /// their full name.
    /// </summary>
    private const string File = ProgressFolder.ProgressFile;

    /// <summary>
    /// Each value differs from its default (1, 1, 0, "Name", 0 and the list [0]), so a restored
    /// field can be told from one that was started afresh.
    /// </summary>
    private static void SaveSample()
    {
        var data = PlayerDataManager.Data;
        (data.currentLevel, data.currentStage, data.currentDifficulty, data.name, data.skin) = (8, 2, 4, "Keeper", 3);
        data.unlockedSkin = [0, 4];
        Assert.True(PlayerDataManager.Save());
    }

    /// <summary>
    /// Gathers five fields in one tuple for a single comparison; unlockedSkin is left out because a
    /// tuple would compare the list by reference.
    /// </summary>
    private static (int, int, int, string, int) Sample(PlayerDataManager d) => (d.currentLevel, d.currentStage, d.currentDifficulty, d.name, d.skin);

    [Fact]
    public void A_wrongly_typed_field_is_logged_by_name_and_every_other_field_is_kept()
    {
        using var folder = new ProgressFolder();
        // Written past the manager so that a field can contradict its own type: currentStage is
        // declared int but holds "two".
        BinarySerializer.SavePreferences(File, new FieldDataRepository(
        [
            new FieldData("currentLevel", typeof(int), 5),
            new FieldData("currentStage", typeof(int), "two"),
            new FieldData("name", typeof(string), "Late"),
            new FieldData("skin", typeof(int), 2),
        ], typeof(PlayerDataManager)));
        // Read before Data is touched, since that first use loads the file and replaces it with a
        // repaired one.
        var damaged = System.IO.File.ReadAllBytes(folder.ProgressPath);

        var data = PlayerDataManager.Data;

        // Stage 1 is the default, as there is no copy to take it from; the fields around it keep
        // their stored values.
        Assert.Equal((5, 1, "Late", 2), (data.currentLevel, data.currentStage, data.name, data.skin));
        Assert.Contains(folder.Log.Errors, e => e.Contains("field 'currentStage' cannot be read", StringComparison.Ordinal));
        Assert.Contains(folder.Log.Errors, e => e.Contains("field 'currentStage' starts from its default", StringComparison.Ordinal));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(folder.DamagedPath));

        // A second run proves that the repair reached the disk: the same values load and nothing
        // is logged.
        folder.Start();
        Assert.Equal((5, 1, "Late", 2), (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage, PlayerDataManager.Data.name, PlayerDataManager.Data.skin));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void A_field_the_file_cannot_give_comes_from_the_copy_of_the_last_good_save()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        // A folder from before checksums were kept: the file is read field by field.
        System.IO.File.Delete(folder.ChecksumPath);
        // Level 9 is readable and differs from the 8 in the copy, while name holds the number 12.
        // The result must therefore mix both sources: 9 from this file and "Keeper" from the copy.
        BinarySerializer.SavePreferences(File, new FieldDataRepository(
        [
            new FieldData("currentLevel", typeof(int), 9),
            new FieldData("name", typeof(string), 12),
        ], typeof(PlayerDataManager)));

        folder.Start();
        var data = PlayerDataManager.Data;

        Assert.Equal((9, "Keeper"), (data.currentLevel, data.name));
        Assert.Contains(folder.Log.Errors, e => e.Contains("field 'name' restored from " + File + ".bak", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_file_is_restored_from_the_copy_and_kept_under_its_own_name()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        // A successful save leaves the copy identical to the file, which the recovery below
        // depends on.
        Assert.Equal(System.IO.File.ReadAllBytes(folder.ProgressPath), System.IO.File.ReadAllBytes(folder.BackupPath));
        var junk = new byte[120];
        // The fixed seed gives the same 120 bytes on every run, so a failure can be repeated.
        new Random(3).NextBytes(junk);
        System.IO.File.WriteAllBytes(folder.ProgressPath, junk);

        folder.Start();
        var data = PlayerDataManager.Data;

        Assert.Equal((8, 2, 4, "Keeper", 3), Sample(data));
        Assert.Equal([0, 4], data.unlockedSkin);
        Assert.Contains(File + " is not the file last saved (its checksum differs); progress restored from " + File + ".bak.", folder.Log.Errors);
        Assert.Equal(junk, System.IO.File.ReadAllBytes(folder.DamagedPath));
        folder.Start();
        Assert.Equal((8, 2, 4, "Keeper", 3), Sample(PlayerDataManager.Data));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void Only_when_the_copy_is_broken_too_the_record_starts_from_defaults()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        System.IO.File.WriteAllText(folder.ProgressPath, "not a record");
        System.IO.File.WriteAllText(folder.BackupPath, "nor this");

        folder.Start();

        Assert.Equal((1, 1, 0, "Name", 0), Sample(PlayerDataManager.Data));
        Assert.Contains("Something goes wrong!. Create new file for " + File + ".", folder.Log.Errors);
    }

    /// <summary>
    /// Each row is a field and a value that decodes but is not allowed; int.MaxValue is 2147483647,
    /// far above the limit of 999999.
    /// </summary>
    public static TheoryData<string, object?> MissingValues => new()
    {
        { "name", null },
        { "unlockedSkin", null },
        { "currentLevel", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(MissingValues))]
    public void A_null_name_or_list_or_a_level_out_of_range_starts_from_its_default_without_a_copy(string field, object? value)
    {
        using var folder = new ProgressFolder();
        // No save ran before this, so there is no copy to fall back on. The type is given as
        // object to let null and int share one path, and skin shows that a good neighbour
        // survives.
        BinarySerializer.SavePreferences(File, new FieldDataRepository(
            [new FieldData(field, typeof(object), value!), new FieldData("skin", typeof(int), 6)], typeof(PlayerDataManager)));

        var data = PlayerDataManager.Data;

        // All three defaults hold for every row, because a field absent from the file also starts
        // from its default.
        Assert.Equal("Name", data.name);
        Assert.Equal([0], data.unlockedSkin);
        Assert.InRange(data.currentLevel, 1, PlayerDataManager.MaxLevel);
        Assert.Equal(6, data.skin);
        Assert.Contains($"{File}: field '{field}' is out of range ({(field == "currentLevel" ? "level 2147483647, not 1 to 999999" : field == "name" ? "no name" : "no list")}).", folder.Log.Errors);
        Assert.Contains($"{File}: field '{field}' starts from its default.", folder.Log.Errors);
    }

    [Fact]
    public void Winning_at_the_last_level_plays_it_again_instead_of_overflowing()
    {
        // Starts at the last stage of the last level: the stage goes from 2 back to 1 and the
        // level stays at 999999, within the range that loading accepts.
        var (level, stage) = (PlayerDataManager.MaxLevel, 2);
        Assert.True(Progression.Advance(ref level, ref stage, 2));
        Assert.Equal((PlayerDataManager.MaxLevel, 1), (level, stage));
    }

    [Fact]
    public void A_failed_save_keeps_the_record_in_memory_and_the_next_save_writes_it()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        var before = System.IO.File.ReadAllBytes(folder.ProgressPath);
        // The host asks Fault on each write, so setting it now affects a host already running;
        // ignoring the path makes every write in the folder fail.
        folder.Fault = _ => new IOException("No space left on device");
        PlayerDataManager.Data.currentLevel = 30;

        Assert.False(PlayerDataManager.Save());

        Assert.True(PlayerDataManager.LastSaveFailed);
        Assert.Equal(30, PlayerDataManager.Data.currentLevel);
        Assert.Equal(before, System.IO.File.ReadAllBytes(folder.ProgressPath));
        var error = Assert.Single(folder.Log.Errors);
        Assert.StartsWith("Progress could not be saved to " + File + " (No space left on device)", error);
        // Temporary files are named with a leading dot and a .tmp ending, and a failed save must
        // not leave one behind.
        Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));

        folder.Fault = null;
        Assert.True(PlayerDataManager.Save());
        Assert.False(PlayerDataManager.LastSaveFailed);
        // Without a restart the 30 could come from memory; a fresh run has to read it from the
        // disk.
        folder.Start();
        Assert.Equal(30, PlayerDataManager.Data.currentLevel);
    }

    [Fact]
    public void Temporary_files_of_a_save_cut_off_by_a_kill_are_removed_at_the_next_start()
    {
        using var folder = new ProgressFolder();
        SaveSample();
        // No process has this ID (IDs stay far below it), so its writer is gone.
        var stale = Path.Combine(folder.Path, "." + File + ".2147483646.tmp");
        System.IO.File.WriteAllBytes(stale, [1, 2, 3]);

        folder.Start();

        // Checked before Data is used, so the removal has to happen during the start itself.
        Assert.False(System.IO.File.Exists(stale));
        Assert.Equal("Keeper", PlayerDataManager.Data.name);
    }
}
