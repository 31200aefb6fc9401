namespace Quillbrook.Engine;

/// <summary>
/// The persistent data folder and the file operations the game uses on it. The folder is, in
/// order: the host's option, the environment variable QUILLBROOK_DATA_DIR, the user's data folder.
/// </summary>
public static class Storage
{
    public const string DataDirEnvironmentVariable = "QUILLBROOK_DATA_DIR";

    private static string? s_dataPath;

    public static string PersistentDataPath
    {
        get
        {
            s_dataPath ??= ResolveDataPath(null);
            Directory.CreateDirectory(s_dataPath);
            return s_dataPath;
        }
    }

    internal static void Configure(string? overridePath) => s_dataPath = ResolveDataPath(overridePath);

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

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public static string[] ReadAllLines(string path) => File.ReadAllLines(path);

    public static string ReadAllText(string path) => File.ReadAllText(path);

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
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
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
