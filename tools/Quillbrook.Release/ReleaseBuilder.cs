/*
 * Turns one platform row into a finished archive. Build works in a temporary folder: Publish runs
 * the dotnet command into it, Stage copies the result beside the font, instructions and licences
 * into a folder named after the release, and Archives packs that folder. A failed publish is
 * reported on standard error and returns null, while missing program files or licence texts throw
 * InvalidOperationException, which the caller turns into an error message.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillbrook.Release;

/// <summary>Publishes the program for one platform, lays out what a player unpacks, and packs it.</summary>
internal sealed class ReleaseBuilder(string repository, string version, string font)
{
    /// <summary>
    /// Must match the name the publish gives the program, because Stage renames by it.
    /// </summary>
    private const string PublishedName = "Quillbrook.Desktop";
    /// <summary>
    /// The font is stored under this name whatever the source file is called.
    /// </summary>
    private const string FontName = "DejaVuSans-Bold.ttf";

    private string Package => Path.Combine(repository, "tools", "Quillbrook.Release", "package");

    /// <summary>The archive written, or null when the publish failed (its output is on standard error).</summary>
    public string? Build(Platform platform, string output)
    {
        var work = Directory.CreateTempSubdirectory("quillbrook-release-").FullName;
        try
        {
            var published = Path.Combine(work, "publish");
            if (!Publish(platform, published))
                return null;
            // For version 1.2.0 on linux-x64 this gives Quillbrook-1.2.0-linux-x64, used both for
            // the archive and for the single folder a player finds inside it.
            var name = $"Quillbrook-{version}-{platform.Rid}";
            var top = Path.Combine(work, name);
            Stage(platform, published, top);
            var archive = Path.Combine(output, name + (platform.Archive == ArchiveKind.Zip ? ".zip" : ".tar.gz"));
            // Opening a zip for creation fails if the file exists, so an archive from an earlier
            // run goes first. Deleting an absent file is no error, but the output folder must
            // exist.
            File.Delete(archive);
            // The last part of the path is compared, since on macOS the program sits deep inside
            // the bundle. The zip branch does not use this test.
            Archives.Write(platform.Archive, top, archive,
                relative => Path.GetFileName(relative) == platform.Program || relative.EndsWith(".sh", StringComparison.Ordinal));
            return archive;
        }
        finally
        {
            // Runs after success, a failed publish and an exception alike; the archive survives
            // because it is written to the output folder.
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The project's release settings (self-contained, single file, compiled ahead) apply to any publish with a runtime.</summary>
    private bool Publish(Platform platform, string folder)
    {
        // The dotnet command line sets this variable to its own path, so the publish uses the same
        // installation; unset or empty falls back to the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "publish", Path.Combine(repository, "src", "Quillbrook.Desktop", "Quillbrook.Desktop.csproj"),
                     "-c", "Release", "-r", platform.Rid, "-o", folder, "-nologo" })
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        // Both pipes must be drained at once. Reading them one after the other could hang: the
        // child blocks on a full error pipe while this side waits for its output to end.
        var errors = process.StandardError.ReadToEndAsync();
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0)
            return true;
        Console.Error.Write(log + errors.Result);
        Console.Error.WriteLine($"[error] dotnet publish for {platform.Rid} failed (exit code {process.ExitCode}).");
        return false;
    }

    private void Stage(Platform platform, string published, string top)
    {
        // On macOS the program and its native parts live inside an app bundle.
        var contents = Path.Combine(top, "Quillbrook.app", "Contents");
        var programFolder = platform.IsMac ? Path.Combine(contents, "MacOS") : top;
        Directory.CreateDirectory(programFolder);
        foreach (var file in Directory.GetFiles(published))
        {
            var fileName = Path.GetFileName(file);
            // Debug symbols are left out of what players download.
            if (fileName.EndsWith(".pdb", StringComparison.Ordinal) || fileName.EndsWith(".dbg", StringComparison.Ordinal))
                continue;
            // Quillbrook.Desktop.exe becomes Quillbrook.exe, for example; other files keep their
            // names.
            var target = fileName is PublishedName or PublishedName + ".exe" ? platform.Program : fileName;
            File.Copy(file, Path.Combine(programFolder, target));
        }
        // Checked after the renaming, so a changed project or library name stops the release
        // instead of shipping an archive that cannot start.
        foreach (var needed in new[] { platform.Program, platform.NativeLibrary })
            if (!File.Exists(Path.Combine(programFolder, needed)))
                throw new InvalidOperationException($"The publish for {platform.Rid} made no {needed}.");
        // The game looks for its font beside the program first.
        File.Copy(font, Path.Combine(programFolder, FontName));

        WriteText(platform, Path.Combine(top, "HOW-TO-PLAY.txt"), Fill(File.ReadAllText(Path.Combine(Package, "HOW-TO-PLAY.txt")), platform));
        var licences = Path.Combine(top, "licenses");
        Directory.CreateDirectory(licences);
        foreach (var licence in Directory.GetFiles(Path.Combine(Package, "licenses")))
            WriteText(platform, Path.Combine(licences, Path.GetFileName(licence)), File.ReadAllText(licence));
        WriteText(platform, Path.Combine(licences, "dotnet.txt"), DotnetLicence(platform));

        var icon = File.ReadAllBytes(Path.Combine(repository, "src", "Quillbrook.Desktop", "icon.png"));
        if (platform.IsLinux)
        {
            File.Copy(Path.Combine(Package, "quillbrook.desktop"), Path.Combine(top, "quillbrook.desktop"));
            File.Copy(Path.Combine(Package, "install-menu-entry.sh"), Path.Combine(top, "install-menu-entry.sh"));
            File.WriteAllBytes(Path.Combine(top, "quillbrook.png"), icon);
        }
        if (platform.IsMac)
        {
            // The Contents folder already exists here, because the program folder was created
            // beneath it.
            File.WriteAllText(Path.Combine(contents, "Info.plist"), Fill(File.ReadAllText(Path.Combine(Package, "Info.plist")), platform));
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            File.WriteAllBytes(Path.Combine(contents, "Resources", "Quillbrook.icns"), Icons.ToIcns(icon));
        }
    }

    /// <summary>
    /// Placeholders are replaced one after another, and a template may lack any of them. The data
    /// folder gets four spaces in front, so it stands as an indented line of its own.
    /// </summary>
    private string Fill(string template, Platform platform) => template
        .Replace("{version}", version, StringComparison.Ordinal)
        .Replace("{start}", platform.Start.TrimEnd(), StringComparison.Ordinal)
        .Replace("{datafolder}", "    " + platform.DataFolder, StringComparison.Ordinal);

    /// <summary>The runtime and the framework libraries inside the program come with the .NET licence and its notices.</summary>
    private static string DotnetLicence(Platform platform)
    {
        // The runtime pack the publish bundled, else the dotnet install running this tool.
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        // The version in this path is that of the runtime running this tool.
        var pack = Path.Combine(packages, "microsoft.netcore.app.runtime." + platform.Rid, Environment.Version.ToString());
        // The runtime directory is shared/Microsoft.NETCore.App/version under the dotnet root, so
        // three steps up reach the root.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        // The two places spell the file names differently, which matters on case-sensitive file
        // systems. The licence alone decides the place, and both texts are then taken from it.
        var (licence, notices) = File.Exists(Path.Combine(pack, "LICENSE.TXT"))
            ? (Path.Combine(pack, "LICENSE.TXT"), Path.Combine(pack, "THIRD-PARTY-NOTICES.TXT"))
            : (Path.Combine(root, "LICENSE.txt"), Path.Combine(root, "ThirdPartyNotices.txt"));
        if (!File.Exists(licence) || !File.Exists(notices))
            throw new InvalidOperationException($"The .NET licence texts were found neither in {pack} nor in {root}.");
        return ".NET runtime and libraries (inside the program: the runtime, System.CommandLine, System.Formats.Nrbf)\n"
            + "https://github.com/dotnet/dotnet\n\n" + File.ReadAllText(licence) + "\n\n----- Third-party notices of .NET -----\n\n" + File.ReadAllText(notices);
    }

    /// <summary>Windows text files get Windows line ends, for the plainest editors.</summary>
    private static void WriteText(Platform platform, string path, string text)
    {
        // Reduced to plain line feeds first; otherwise a text that already has Windows line ends
        // would get a doubled carriage return.
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        File.WriteAllText(path, platform.Archive == ArchiveKind.Zip ? text.Replace("\n", "\r\n", StringComparison.Ordinal) : text);
    }
}
