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

    [Fact]
    public void CorruptedFilesLoadAndLeaveAReadableFile()
    {
        using var folder = new ProgressFolder();
        var valid = ValidFile(folder);
        var cases = 0;

        foreach (var bytes in CorruptedFiles(valid, new Random(20261223)))
        {
            cases++;
            File.WriteAllBytes(folder.ProgressPath, bytes);

            PlayerDataManager.Load();
            var data = PlayerDataManager.Data;
            Assert.NotNull(data.name);
            Assert.NotNull(data.unlockedSkin);
            Assert.InRange(data.currentStage, 1, 2);

            folder.Log.Clear();
            PlayerDataManager.Load();
            Assert.True(folder.Log.Entries.Count == 0, $"case {cases}: {string.Join(" | ", folder.Log.Lines)}");
        }
    }
}
