using System.Runtime.InteropServices;

namespace Quillbrook.Engine;

/// <summary>What stands at a path.</summary>
public enum FileKind
{
    Missing,
    Regular,
    /// <summary>A folder, FIFO, device or socket: opening it may block for ever or read endless bytes.</summary>
    NotAFile,
}

// A FIFO or a device where a data file should be would block the game at the first open: every
// read, append and replace asks first what stands at the path.
public static partial class Storage
{
    private const int TypeMask = 0xF000, RegularType = 0x8000;

    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path))
            return FileKind.NotAFile;
        if (!File.Exists(path))
            return FileKind.Missing;
        if (OperatingSystem.IsWindows())
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.NotAFile : FileKind.Regular;
        // The runtime's own native layer reports the file type in its portable status record.
        if (Stat(path, out var status) != 0)
            return FileKind.Missing;
        return (status.Mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.NotAFile;
    }

    /// <summary>Throws the error a read of <paramref name="path"/> meets: not a regular file, or one that a test made impossible to open.</summary>
    public static void ThrowIfCannotRead(string path)
    {
        if (File.Exists(path) && GameHost.Current?.Options.ReadFault?.Invoke(path) is { } fault)
            throw fault;
        ThrowIfNotAFile(path);
    }

    /// <summary>Throws the error a read or write of <paramref name="path"/> meets when something other than a regular file stands there.</summary>
    public static void ThrowIfNotAFile(string path)
    {
        if (KindOf(path) == FileKind.NotAFile)
            throw new IOException($"{Path.GetFileName(path)} is not a regular file (a folder, FIFO or device stands there)");
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

    /// <summary>The runtime's status record; only the mode is read, and the buffer is larger than any version's record.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 512)]
    private struct FileStatus
    {
        [FieldOffset(4)] public int Mode;
    }
}
