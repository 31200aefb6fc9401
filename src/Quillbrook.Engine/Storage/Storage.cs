using System.Text;

namespace Quillbrook.Engine;

/// <summary>
/// The persistent data folder and the file operations the game uses on it. The folder is, in
/// order: the host's option, the environment variable QUILLBROOK_DATA_DIR, the user's data folder.
/// </summary>
public static partial class Storage
{
    public const string DataDirEnvironmentVariable = "QUILLBROOK_DATA_DIR";

    private const string TemporarySuffix = ".tmp";

    // Each game has its own folder (and, in tests, its own failing disk).
    private sealed class Place : IDisposable
    {
        public string? dataPath;
        public Func<string, Exception?>? writeFault;
        public IDisposable? claim;
        public bool inUse;

        public void Dispose() => claim?.Dispose();
    }

    private static readonly HostLocal<Place> s_place = new(static () => new Place());

    public static string PersistentDataPath
    {
        get
        {
            var path = DataFolder;
            // Only a path here: a folder that cannot be made shows as an error at the write that needs it.
            try { Directory.CreateDirectory(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return path;
        }
    }

    /// <summary>The data folder as configured, without creating it (for messages and for code that must not throw).</summary>
    public static string DataFolder => s_place.Value.dataPath ??= ResolveDataPath(null);

    internal static void Configure(string? overridePath, Func<string, Exception?>? writeFault = null)
    {
        var place = s_place.Value;
        place.dataPath = ResolveDataPath(overridePath);
        place.writeFault = writeFault;
        ClaimForGame(place);
    }

    /// <summary>Throws the error a write to <paramref name="path"/> meets: the folder is another process's, or a test made the disk fail.</summary>
    public static void ThrowIfWriteFails(string path)
    {
        ThrowIfFolderInUse();
        if (s_place.Value.writeFault?.Invoke(path) is { } fault)
            throw fault;
    }

    private static void ThrowIfFolderInUse()
    {
        if (FolderInUse)
            throw new IOException("the data folder is in use by another Quillbrook, so this one writes nothing there");
    }

    public static string ResolveDataPath(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        var fromEnv = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Quillbrook");
    }

    /// <summary>
    /// The full path of a file directly in the data folder. Names that would leave it (separators,
    /// "..", rooted paths) are refused, so a stored or typed name can never steer a write elsewhere.
    /// </summary>
    public static string PathFor(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName))
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Path.Combine(PersistentDataPath, fileName);
    }

    public static bool FileExists(string path) => File.Exists(path);

    public static byte[] ReadAllBytes(string path)
    {
        ThrowIfCannotRead(path);
        return File.ReadAllBytes(path);
    }

    public static string[] ReadAllLines(string path)
    {
        ThrowIfCannotRead(path);
        return File.ReadAllLines(path);
    }

    public static string ReadAllText(string path)
    {
        ThrowIfCannotRead(path);
        return File.ReadAllText(path);
    }

    public static void WriteAllLines(string path, IEnumerable<string> lines) => WriteAtomic(path, s =>
    {
        using var w = new StreamWriter(s, leaveOpen: true);
        foreach (var line in lines)
            w.WriteLine(line);
    });

    public static void WriteAllText(string path, string text) => WriteAtomic(path, s =>
    {
        using var w = new StreamWriter(s, leaveOpen: true);
        w.Write(text);
    });

    /// <summary>
    /// Appends text to a file, creating it if needed. A file that has reached
    /// <paramref name="maxBytes"/> first becomes the one previous file (path + ".1"), so the two
    /// together never pass twice that size.
    /// </summary>
    public static void AppendAllText(string path, string text, Encoding encoding, long maxBytes = long.MaxValue)
    {
        ThrowIfWriteFails(path);
        ThrowIfNotAFile(path);
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length >= maxBytes)
            File.Move(path, PreviousFile(path), overwrite: true);
        File.AppendAllText(path, text, encoding);
    }

    /// <summary>
    /// As <see cref="AppendAllText"/> for one line of a line-per-record file: a last line that an
    /// earlier run left without its end (a crash mid-write) is ended first, so the new line stands alone.
    /// </summary>
    public static void AppendLine(string path, string line, Encoding encoding, long maxBytes = long.MaxValue)
    {
        var torn = false;
        if (KindOf(path) == FileKind.Regular && new FileInfo(path) is { Length: > 0 and < long.MaxValue } existing && existing.Length < maxBytes)
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            file.Seek(-1, SeekOrigin.End);
            torn = file.ReadByte() != '\n';
        }
        AppendAllText(path, (torn ? "\n" : "") + line + "\n", encoding, maxBytes);
    }

    /// <summary>Where a size-bounded file keeps its previous part.</summary>
    public static string PreviousFile(string path) => path + ".1";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        WriteAtomic(path, s => s.Write(copy));
    }

    /// <summary>
    /// Writes a temporary file beside the target, flushes it to disk and moves it over the target,
    /// so the target is always either the old file or the whole new one.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        ThrowIfFolderInUse();
        // Not replaced: what stands there was put there by someone, and is not ours to remove.
        ThrowIfNotAFile(path);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                ThrowIfWriteFails(path);
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes cut off by a crash or a kill left in the data folder.
    /// A temporary file of a game still running (another window on the same folder) is left alone.
    /// </summary>
    public static int RemoveInterruptedWrites()
    {
        var removed = 0;
        string[] temps;
        try
        {
            temps = Directory.Exists(DataFolder) ? Directory.GetFiles(DataFolder, "." + "*" + TemporarySuffix) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var temp in temps)
        {
            if (WriterIsRunning(temp))
                continue;
            try
            {
                File.Delete(temp);
                removed++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    /// <summary>Temporary files carry their writer's process ID before the suffix: ".name.PID.tmp".</summary>
    private static bool WriterIsRunning(string temp)
    {
        var name = Path.GetFileNameWithoutExtension(temp);
        if (!int.TryParse(Path.GetExtension(name).TrimStart('.'), out var pid))
            return false;
        if (pid == Environment.ProcessId)
            return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
