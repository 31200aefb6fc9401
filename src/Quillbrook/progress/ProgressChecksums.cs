using System.Security.Cryptography;
using Quillbrook.Engine;

namespace DataManagement;

/// <summary>
/// The checksums of the last two saves, kept in a text file beside the record (the record's own
/// format stays as it was, so older files still load). It is written before the file and its
/// copy, so a save cut off anywhere leaves each of them matching one of the two. A file without
/// checksums (written before they were kept) is trusted as it reads.
/// </summary>
internal sealed class ProgressChecksums
{
    private readonly string[] _sums;

    private ProgressChecksums(string[] sums) => _sums = sums;

    public static string Of(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>The checksums kept at <paramref name="fileName"/>, or null when there are none to go by (logged when the file is not readable as checksums).</summary>
    public static ProgressChecksums? Read(string fileName)
    {
        var path = BinarySerializer.GetFullPath(fileName);
        string[] lines;
        try
        {
            if (Storage.KindOf(path) == FileKind.Missing)
                return null;
            lines = Storage.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{fileName} cannot be read ({ex.Message}); the progress file is loaded without its check.");
            return null;
        }
        var sums = lines.Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
        if (sums.Length == 0 || !sums.All(IsSum))
        {
            Log.Error($"{fileName} holds no checksums; the progress file is loaded without its check.");
            return null;
        }
        return new ProgressChecksums(sums);
    }

    public bool Matches(byte[] bytes) => _sums.Contains(Of(bytes), StringComparer.OrdinalIgnoreCase);

    /// <summary>Keeps <paramref name="newest"/> and the one before it; I/O errors reach the caller.</summary>
    public static void Write(string fullPath, string newest, string? previous) =>
        Storage.WriteAllLines(fullPath, previous is null || previous == newest ? [newest] : [newest, previous]);

    private static bool IsSum(string line) => line.Length == 64 && line.All(char.IsAsciiHexDigit);
}
