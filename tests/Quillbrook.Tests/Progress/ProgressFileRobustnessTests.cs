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

    /// <summary>A corrupted file, with the bytes it changed (null: it may touch any field).</summary>
    private static IEnumerable<(byte[] Bytes, int? Flipped)> CorruptedFiles(byte[] valid, Random random)
    {
        for (var i = 0; i < 1000; i++)
        {
            var junk = new byte[random.Next(0, 2 * valid.Length)];
            random.NextBytes(junk);
            // Some start like a real stream, so the decoder gets past the header.
            if (i % 2 == 0 && junk.Length > 17)
                valid.AsSpan(0, 17).CopyTo(junk);
            yield return (junk, null);
        }
        for (var length = 0; length < valid.Length; length++)
            yield return (valid[..length], null);
        for (var i = 0; i < 3000; i++)
        {
            var flipped = (byte[])valid.Clone();
            var bit = random.Next(valid.Length * 8);
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return (flipped, bit / 8);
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

    /// <summary>
    /// The bytes each field's record spans in the valid file: from its name to the next field's
    /// name. A flip outside a field's span can break the file (then the copy restores it) but not
    /// change that field alone.
    /// </summary>
    private static Dictionary<string, (int Start, int End)> FieldSpans(byte[] valid, IEnumerable<string> names)
    {
        var starts = names.Select(n => (Name: n, At: valid.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(n)) - 1)).OrderBy(x => x.At).ToArray();
        Assert.All(starts, s => Assert.True(s.At >= 0, s.Name));
        var spans = new Dictionary<string, (int, int)>();
        for (var i = 0; i < starts.Length; i++)
            spans[starts[i].Name] = (starts[i].At, i + 1 < starts.Length ? starts[i + 1].At : valid.Length);
        return spans;
    }

    [Fact]
    public void CorruptedFilesLoadAndLeaveAReadableFile_AndFieldsTheCorruptionDidNotTouchComeBackUnchanged()
    {
        using var folder = new ProgressFolder();
        var valid = ValidFile(folder);
        var expected = Fields(PlayerDataManager.Data);
        var spans = FieldSpans(valid, expected.Keys);
        var cases = 0;

        foreach (var (bytes, flipped) in CorruptedFiles(valid, new Random(20261223)))
        {
            cases++;
            File.WriteAllBytes(folder.BackupPath, valid);
            File.WriteAllBytes(folder.ProgressPath, bytes);

            PlayerDataManager.Load();
            var data = PlayerDataManager.Data;
            Assert.NotNull(data.name);
            Assert.NotNull(data.unlockedSkin);
            Assert.InRange(data.currentStage, 1, 2);
            foreach (var (name, value) in Fields(data))
            {
                var touched = flipped is { } at && at >= spans[name].Start && at < spans[name].End;
                if (!touched)
                    Assert.True(value == expected[name], $"case {cases}: {name} is '{value}', not '{expected[name]}'; flipped byte {flipped}; log: {string.Join(" | ", folder.Log.Lines)}");
            }

            folder.Log.Clear();
            PlayerDataManager.Load();
            Assert.True(folder.Log.Entries.Count == 0, $"case {cases}: {string.Join(" | ", folder.Log.Lines)}");
        }
    }
}
