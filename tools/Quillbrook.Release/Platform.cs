/*
 * Describes the release targets as data, so that building for another runtime is mostly a matter
 * of another row in the table. The release program checks requested runtimes against that table
 * and walks it in order. The builder then takes one row and reads from it the file names it must
 * find, the folder layout, the packing and the texts put into the player's instructions.
 */
namespace Quillbrook.Release;

/// <summary>One platform a release is built for: its runtime, its program's and native library's file names, and how it is packed.</summary>
internal sealed record Platform(string Rid, string Program, string NativeLibrary, ArchiveKind Archive, string Start, string DataFolder)
{
    /// <summary>
    /// Decided by the prefix of the runtime name, so osx-arm64 and osx-x64 both get the app bundle
    /// layout.
    /// </summary>
    public bool IsMac => Rid.StartsWith("osx-", StringComparison.Ordinal);

    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);

    /// <summary>
    /// The closing quotes set the margin that is stripped, so the xattr line keeps four spaces in
    /// the finished text.
    /// </summary>
    private const string MacStart =
        """
        Unpack the archive and open Quillbrook.app (you may move it to Applications first).
        The app is not signed by an identified developer, so macOS asks before the first start:
        Control-click (or right-click) Quillbrook.app, choose Open, then Open again. If macOS says
        the app is damaged or cannot be checked, run this once in Terminal, in the folder of the app:
            xattr -dr com.apple.quarantine Quillbrook.app
        """;

    /// <summary>
    /// Text for the player to read; the tilde is not expanded here.
    /// </summary>
    private const string MacData = "~/Library/Application Support/Quillbrook";

    /// <summary>Every platform a release is built for. The window library ships a native part for each.</summary>
    public static readonly Platform[] All =
    [
        new("linux-x64", "Quillbrook", "libraylib.so", ArchiveKind.TarGz,
            """
            Unpack the archive and start ./Quillbrook in its folder (or double-click Quillbrook in a
            file manager). ./install-menu-entry.sh puts the game into your applications menu.
            The game needs OpenGL 3.3 graphics drivers (Mesa's are enough).
            """,
            "~/.local/share/Quillbrook"),
        new("win-x64", "Quillbrook.exe", "raylib.dll", ArchiveKind.Zip,
            """
            Unpack the zip (right-click it, Extract All) and double-click Quillbrook.exe in the
            unpacked folder. The program is not signed, so Windows may show "Windows protected your
            PC" at the first start: choose More info, then Run anyway.
            """,
            @"%LOCALAPPDATA%\Quillbrook"),
        new("osx-arm64", "Quillbrook", "libraylib.dylib", ArchiveKind.TarGz, MacStart, MacData),
        new("osx-x64", "Quillbrook", "libraylib.dylib", ArchiveKind.TarGz, MacStart, MacData),
    ];
}

/// <summary>
/// Besides the packing, this picks the archive's extension and the line ends of its text files.
/// </summary>
internal enum ArchiveKind
{
    TarGz,
    Zip,
}
