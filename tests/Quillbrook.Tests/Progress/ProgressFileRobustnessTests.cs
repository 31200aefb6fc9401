using DataManagement;

namespace Quillbrook.Tests.Progress;

/// <summary>Whatever lies in the progress file, loading yields a record and leaves a file the next load reads cleanly.</summary>
public class ProgressFileRobustnessTests
{
    private static byte[] ValidFile(ProgressFolder folder)
    {
        var data = PlayerDataManager.Data;
        data.currentLevel = 17;
        data.name = "Robust";
        data.unlockedSkin = [0, 1, 5];
        PlayerDataManager.Save();
        return File.ReadAllBytes(folder.ProgressPath);
    }

    /// <summary>Random files, cut files and files with one bit flipped.</summary>
    private static IEnumerable<byte[]> CorruptedFiles(byte[] valid, Random random)
    {
        for (var i = 0; i < 1000; i++)
        {
            var junk = new byte[random.Next(0, 2 * valid.Length)];
            random.NextBytes(junk);
            // Some start like a real stream, so the decoder gets past the header.
            if (i % 2 == 0 && junk.Length > 17)
                valid.AsSpan(0, 17).CopyTo(junk);
            yield return junk;
        }
        for (var length = 0; length < valid.Length; length++)
            yield return valid[..length];
        for (var i = 0; i < 3000; i++)
        {
            var flipped = (byte[])valid.Clone();
            var bit = random.Next(valid.Length * 8);
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return flipped;
        }
    }

    /// <summary>The fields of a record, by name, as comparable text.</summary>
    private static Dictionary<string, string> Fields(PlayerDataManager data) => new()
    {
        ["currentLevel"] = data.currentLevel.ToString(), ["currentStage"] = data.currentStage.ToString(),
        ["currentDifficulty"] = data.currentDifficulty.ToString(), ["name"] = data.name,
        ["avatar"] = data.avatar.ToString(), ["mesh"] = data.mesh.ToString(), ["skin"] = data.skin.ToString(),
        ["dance"] = data.dance.ToString(), ["unlockedSkin"] = string.Join(",", data.unlockedSkin),
    };

    [Fact]
    public void Corrupted_files_load_and_leave_a_readable_file_and_fields_the_corruption_did_not_touch_come_back_unchanged()
    {
        using var folder = new ProgressFolder();
        var valid = ValidFile(folder);
        var sums = File.ReadAllBytes(folder.ChecksumPath);
        var expected = Fields(PlayerDataManager.Data);
        var cases = 0;

        foreach (var bytes in CorruptedFiles(valid, new Random(20261223)))
        {
            cases++;
            File.WriteAllBytes(folder.BackupPath, valid);
            File.WriteAllBytes(folder.ChecksumPath, sums);
            File.WriteAllBytes(folder.ProgressPath, bytes);

            PlayerDataManager.Load();
            // The checksum tells every corruption from the save, and the good copy gives it all back.
            Assert.True(Fields(PlayerDataManager.Data).SequenceEqual(expected), $"case {cases}: {string.Join(", ", Fields(PlayerDataManager.Data))}; log: {string.Join(" | ", folder.Log.Lines)}");

            folder.Log.Clear();
            PlayerDataManager.Load();
            Assert.True(folder.Log.Entries.Count == 0, $"case {cases}: {string.Join(" | ", folder.Log.Lines)}");
        }
    }

    /// <summary>A class of its own, so that the two long walks over corrupted files run side by side.</summary>
    public sealed class WithoutACopy
    {
        [Fact]
        public void Without_a_copy_no_corruption_changes_a_field_without_an_error_line_that_names_it()
        {
            using var folder = new ProgressFolder();
            var valid = ValidFile(folder);
            var sums = File.ReadAllBytes(folder.ChecksumPath);
            var expected = Fields(PlayerDataManager.Data);
            var cases = 0;

            foreach (var bytes in CorruptedFiles(valid, new Random(20270103)))
            {
                cases++;
                File.Delete(folder.BackupPath);
                File.WriteAllBytes(folder.ChecksumPath, sums);
                File.WriteAllBytes(folder.ProgressPath, bytes);
                folder.Log.Clear();

                PlayerDataManager.Load();
                var data = PlayerDataManager.Data;
                Assert.NotNull(data.name);
                Assert.NotNull(data.unlockedSkin);
                Assert.InRange(data.currentStage, 1, 2);
                // A file that cannot be decoded at all starts every field from its default, in one line.
                var wholeFile = folder.Log.Errors.Contains("Something goes wrong!. Create new file for " + ProgressFolder.ProgressFile + ".");
                foreach (var (name, value) in Fields(data))
                {
                    if (value == expected[name] || wholeFile)
                        continue;
                    Assert.True(folder.Log.Errors.Any(e => e.Contains($"'{name}'", StringComparison.Ordinal) || e.Contains(name + ",", StringComparison.Ordinal) || e.EndsWith(name + ".", StringComparison.Ordinal)),
                        $"case {cases}: {name} became '{value}' without a line naming it; log: {string.Join(" | ", folder.Log.Lines)}");
                }
            }
        }
    }
}
