using System.Runtime.InteropServices;

namespace Quillbrook.Desktop;

/// <summary>
/// The Windows release is a windowed program, so a double-click opens no console beside the game.
/// Started from a terminal it borrows that terminal, so --help, --version and headless lines show.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;

    /// <summary>Call before anything touches the console; elsewhere than Windows it does nothing.</summary>
    public static void Attach()
    {
        // Output redirected to a file or a pipe (a worker of --jobs) already has somewhere to go.
        if (OperatingSystem.IsWindows() && GetStdHandle(StandardOutput) == IntPtr.Zero)
            AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
