/*
 * Covers the life of the player's record: defaults on a first run, saving, loading in a later run,
 * and recovery from files that are old, damaged or out of range. Reading PlayerDataManager.Data
 * loads the record on first use and then returns the same cached object, so file contents are
 * prepared before that first read. A call to folder.Start begins the next run, after which the
 * record comes from the file again and the log is fresh. Most checks pair the loaded values with
 * the log, since a clean load must be silent and a repaired one must not.
 */
using DataManagement;

namespace Quillbrook.Tests.Progress;

public class PlayerDataManagerTests
{
    [Fact]
    public void First_run_yields_defaults_and_writes_nothing_until_saved()
    {
        using var folder = new ProgressFolder();

        var data = PlayerDataManager.Data;

        Assert.Equal((1, 1, 0, "Name", 0, 0, 0, 0), (data.currentLevel, data.currentStage, data.currentDifficulty, data.name, data.avatar, data.mesh, data.skin, data.dance));
        Assert.Equal([0], data.unlockedSkin);
        Assert.Same(data, PlayerDataManager.Data);
        // Reading the defaults must not create a file; only the save below does.
        Assert.False(File.Exists(folder.ProgressPath));
        Assert.Empty(folder.Log.Lines);

        PlayerDataManager.Save();
        Assert.True(File.Exists(folder.ProgressPath));
    }

    [Fact]
    public void Saved_record_is_read_back_by_the_next_run()
    {
        using var folder = new ProgressFolder();
        var data = PlayerDataManager.Data;
        data.currentLevel = 12;
        data.currentStage = 2;
        data.currentDifficulty = 7;
        // A name outside ASCII shows that the text encoding survives the round trip.
        data.name = "Ёжик";
        data.avatar = 3;
        data.mesh = 4;
        data.skin = 5;
        data.dance = 6;
        data.unlockedSkin = [0, 2, 9];
        PlayerDataManager.Save();

        folder.Start();
        var loaded = PlayerDataManager.Data;

        Assert.NotSame(data, loaded);
        Assert.Equal((12, 2, 7, "Ёжик", 3, 4, 5, 6), (loaded.currentLevel, loaded.currentStage, loaded.currentDifficulty, loaded.name, loaded.avatar, loaded.mesh, loaded.skin, loaded.dance));
        Assert.Equal([0, 2, 9], loaded.unlockedSkin);
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void Shorter_name_saved_over_longer_one_loads_the_shorter()
    {
        using var folder = new ProgressFolder();
        // The long name makes the first file clearly larger, so that any bytes left over from it
        // would show in the length of the second.
        PlayerDataManager.Data.name = new string('w', 300);
        PlayerDataManager.Save();
        var longLength = new FileInfo(folder.ProgressPath).Length;
        PlayerDataManager.Data.name = "Al";
        PlayerDataManager.Save();

        folder.Start();

        Assert.Equal("Al", PlayerDataManager.Data.name);
        Assert.True(new FileInfo(folder.ProgressPath).Length < longLength, "a save replaces the whole file");
    }

    [Fact]
    public void Bytes_after_the_end_record_are_ignored()
    {
        // Files from builds that wrote in place can carry the tail of a longer, older save.
        using var folder = new ProgressFolder();
        PlayerDataManager.Data.name = "Tail";
        PlayerDataManager.Save();
        File.AppendAllText(folder.ProgressPath, "leftover bytes of an older save");

        folder.Start();

        Assert.Equal("Tail", PlayerDataManager.Data.name);
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void Older_file_with_some_fields_keeps_defaults_of_the_rest_each_named_in_the_log_and_skips_unknown_ones()
    {
        using var folder = new ProgressFolder();
        // The file is written through the serializer directly, because a normal save could not
        // leave out fields or add an unknown one.
        BinarySerializer.SavePreferences(ProgressFolder.ProgressFile, new FieldDataRepository(
        [
            new FieldData("currentStage", typeof(int), 2),
            new FieldData("retiredField", typeof(float), 1.5f),
            new FieldData("name", typeof(string), "Old"),
        ], typeof(PlayerDataManager)));

        var data = PlayerDataManager.Data;

        Assert.Equal((1, 2, "Old", 0), (data.currentLevel, data.currentStage, data.name, data.skin));
        Assert.Equal([0], data.unlockedSkin);
        // Every save writes every field, so a missing one may be lost to damage: never silent.
        foreach (var missing in new[] { "currentLevel", "currentDifficulty", "avatar", "mesh", "skin", "dance", "unlockedSkin" })
            Assert.Contains($"{ProgressFolder.ProgressFile}: field '{missing}' starts from its default.", folder.Log.Errors);
        Assert.DoesNotContain(folder.Log.Lines, l => l.Contains("retiredField", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_bytes_are_replaced_by_a_default_file()
    {
        using var folder = new ProgressFolder();
        var junk = new byte[200];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(junk);
        File.WriteAllBytes(folder.ProgressPath, junk);

        var data = PlayerDataManager.Data;

        Assert.Equal((1, "Name"), (data.currentLevel, data.name));
        var errors = folder.Log.Errors.ToArray();
        // Two errors come in order: first why the bytes could not be read, then that a new file
        // takes their place.
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("BinaryDeserialize failed: ", errors[0]);
        Assert.Equal("Something goes wrong!. Create new file for pl_data_DataManagement.PlayerDataManager.gd.", errors[1]);
        Assert.NotEqual(junk, File.ReadAllBytes(folder.ProgressPath));

        // The replacement was written during the load itself, with no call to Save, so this run
        // finds a good file and logs nothing.
        folder.Start();
        Assert.Equal("Name", PlayerDataManager.Data.name);
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void Another_object_in_the_file_is_replaced_by_defaults()
    {
        using var folder = new ProgressFolder();
        // This file can be deserialized, but it holds one field instead of a set of fields, so the
        // type of the object has to be checked as well.
        BinarySerializer.SavePreferences(ProgressFolder.ProgressFile, new FieldData("name", typeof(string), "Stray"));

        Assert.Equal("Name", PlayerDataManager.Data.name);
        Assert.Contains("Something goes wrong!. Create new file for pl_data_DataManagement.PlayerDataManager.gd.", folder.Log.Errors);
        folder.Start();
        Assert.Equal("Name", PlayerDataManager.Data.name);
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void Clear_load_and_delete_work_on_cache_and_file()
    {
        using var folder = new ProgressFolder();
        PlayerDataManager.Data.currentLevel = 4;
        PlayerDataManager.Save();
        // Left unsaved on purpose: loading must drop the 9 and bring back the 4 from the file.
        PlayerDataManager.Data.currentLevel = 9;

        PlayerDataManager.Load();
        Assert.Equal(4, PlayerDataManager.Data.currentLevel);

        // Clear resets the record in memory to its defaults and leaves the file alone. Had it only
        // emptied the cache, the next read would give 4 again.
        PlayerDataManager.Clear();
        Assert.Equal(1, PlayerDataManager.Data.currentLevel);
        Assert.True(PlayerDataManager.Exists());

        PlayerDataManager.Delete();
        Assert.False(PlayerDataManager.Exists());
        // Deleting when there is no file must pass without an exception.
        PlayerDataManager.Delete();
    }

    /// <summary>
    /// Stages run from 1 to 2 and levels start at 1, so 0 and 7 fall outside on either side, and -3
    /// is too low for a level. The third case has a valid stage, which shows that the level is
    /// checked by itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "stage 0")]
    [InlineData(7, 1, "stage 7")]
    [InlineData(2, -3, "level -3")]
    public void Stage_or_level_the_race_cannot_play_starts_again_at_one(int stage, int level, string reported)
    {
        using var folder = new ProgressFolder();
        BinarySerializer.SavePreferences(ProgressFolder.ProgressFile, new FieldDataRepository(
        [
            new FieldData("currentLevel", typeof(int), level),
            new FieldData("currentStage", typeof(int), stage),
        ], typeof(PlayerDataManager)));

        var data = PlayerDataManager.Data;

        Assert.InRange(data.currentStage, 1, 2);
        Assert.True(data.currentLevel >= 1);
        Assert.Contains(folder.Log.Errors, e => e.Contains(reported, StringComparison.Ordinal));
    }
}
