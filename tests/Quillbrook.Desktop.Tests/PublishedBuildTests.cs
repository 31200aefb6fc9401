/*
 * Starts the program as a separate process and compares what it prints, writes and returns with
 * the repository's version and with the test build. Most tests first call SkipUnlessPublished and
 * then go through Run, which collects the exit code and both streams. TempFolders gives a run an
 * empty working folder, so that a stray file written there is noticed. The archive test starts
 * nothing: it reads the packed files under artifacts and looks up the entries needed.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The program as a player gets it: an unpacked release archive (QUILLBROOK_PUBLISHED names its
/// folder; CI builds and unpacks the Linux one outside the repository), started from another folder
/// with nothing but what the archive holds. Each check runs the test build's program too where the
/// two must agree.
/// </summary>
public sealed class PublishedBuildTests
{
    /// <summary>
    /// A variable that is set but empty counts as not set, so the tests are skipped and do not look
    /// for a program in an empty path.
    /// </summary>
    private static readonly string? Published = Environment.GetEnvironmentVariable("QUILLBROOK_PUBLISHED") is { Length: > 0 } dir ? dir : null;

    /// <summary>
    /// Published may be null, so this is read only after SkipUnlessPublished has let the test go
    /// on.
    /// </summary>
    private static string PublishedProgram => Path.Combine(Published!, OperatingSystem.IsWindows() ? "Quillbrook.exe" : "Quillbrook");

    private static string DevelopmentProgram => Path.Combine(AppContext.BaseDirectory, "Quillbrook.Desktop.dll");

    [Fact]
    public void Version_option_prints_the_version_set_once_for_the_build()
    {
        var run = Run(null, DevelopmentProgram, "--version");

        Assert.Equal(0, run.Code);
        // The program ends its output with a line break, which Trim takes off.
        Assert.Equal(BuildVersion(), run.Output.Trim());
    }

    [SkippableFact]
    public void Published_program_prints_the_build_version_and_its_archive_is_named_with_it()
    {
        SkipUnlessPublished();
        var run = Run(null, PublishedProgram, "--version");

        Assert.Equal(0, run.Code);
        Assert.Equal(BuildVersion(), run.Output.Trim());
        // The dashes on both sides keep a shorter version from matching inside a longer one: -1.2-
        // is not found in -1.2.3-. A separator at the end of the folder must go first, or
        // GetFileName would return an empty name.
        Assert.Contains("-" + BuildVersion() + "-", Path.GetFileName(Path.TrimEndingDirectorySeparator(Published!)), StringComparison.Ordinal);
    }

    /// <summary>What each archive must hold, below its top folder; the program must be executable where that matters.</summary>
    [SkippableTheory]
    [InlineData("linux-x64", "tar.gz", "Quillbrook", "libraylib.so", "quillbrook.desktop quillbrook.png install-menu-entry.sh")]
    [InlineData("win-x64", "zip", "Quillbrook.exe", "raylib.dll", "")]
    [InlineData("osx-arm64", "tar.gz", "Quillbrook.app/Contents/MacOS/Quillbrook", "Quillbrook.app/Contents/MacOS/libraylib.dylib", "Quillbrook.app/Contents/Info.plist Quillbrook.app/Contents/Resources/Quillbrook.icns")]
    [InlineData("osx-x64", "tar.gz", "Quillbrook.app/Contents/MacOS/Quillbrook", "Quillbrook.app/Contents/MacOS/libraylib.dylib", "Quillbrook.app/Contents/Info.plist Quillbrook.app/Contents/Resources/Quillbrook.icns")]
    public void Every_release_archive_holds_the_program_its_library_font_texts_and_licences(string rid, string kind, string program, string library, string extras)
    {
        SkipUnlessPublished();
        var top = $"Quillbrook-{BuildVersion()}-{rid}/";
        // The archives are read from the repository's artifacts folder, not from the unpacked one,
        // so all four must have been built there for these rows to pass.
        var archive = Path.Combine(RepositoryRoot(), "artifacts", $"Quillbrook-{BuildVersion()}-{rid}.{kind}");
        var entries = kind == "zip" ? ZipEntries(archive) : TarEntries(archive);

        // The font lies beside the program: at the top for linux-x64 and win-x64, inside
        // Contents/MacOS for the macOS ones. Windows gives the folder with backslashes, while
        // archive entries use forward slashes.
        var font = Path.Combine(Path.GetDirectoryName(program) ?? "", "DejaVuSans-Bold.ttf").Replace('\\', '/');
        string[] licences = ["Quillbrook", "raylib", "Raylib-cs", "Jitter2", "DejaVu-fonts", "dotnet"];
        foreach (var needed in new[] { program, library, font, "HOW-TO-PLAY.txt" }
                     .Concat(licences.Select(l => $"licenses/{l}.txt")).Concat(extras.Split(' ', StringSplitOptions.RemoveEmptyEntries)))
            Assert.True(entries.ContainsKey(top + needed), $"{Path.GetFileName(archive)} holds no {needed}.");
        // Only the tar entries carry a Unix mode here; ZipEntries gives None for each file.
        // Without the execute bit the unpacked program would not start.
        if (kind == "tar.gz")
            Assert.True(entries[top + program].HasFlag(UnixFileMode.UserExecute), $"{program} is not executable in {Path.GetFileName(archive)}.");
    }

    [SkippableFact]
    public void Published_window_started_elsewhere_shows_the_menu_and_writes_only_to_its_data_folder()
    {
        SkipUnlessPublished();
        Skip.IfNot(Environment.GetEnvironmentVariable("QUILLBROOK_WINDOW_TEST") == "1", "Set QUILLBROOK_WINDOW_TEST=1 to open the window under Xvfb.");
        using var folders = new TempFolders();
        var shot = Path.Combine(folders.Data, "menu.png");
        // Taken before the start, to be compared after the run: an added, removed or rewritten
        // file in the program's folder changes it.
        var programFiles = Snapshot(Published!);
        // Declared after the folders, so it is disposed before them and the display is gone when
        // they are deleted.
        using var display = new VirtualDisplay();

        // The picture is taken at frame 280 of 300, so the run goes on past it and ends by itself.
        var run = Run(folders.WorkingDirectory, PublishedProgram, ["--data-dir", folders.Data, "--frames", "300", "--screenshot", shot, "--at", "280"],
            ("DISPLAY", display.Name));

        // The program's own error text becomes the failure message, since a bare exit code would
        // say little.
        Assert.True(run.Code == 0, run.Error);
        var menu = PngProbe.Load(shot);
        Assert.True(menu.DistinctColours() > 50, "The published window's frame is blank or of one colour.");
        WindowPlayTests.FindStartButton(menu);
        var log = File.ReadAllLines(Path.Combine(folders.Data, "quillbrook.log"));
        // The version line must come first in the log, with the runtime identifier of this
        // machine.
        Assert.Equal($"[info] Quillbrook {BuildVersion()} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})", log[0]);
        Assert.DoesNotContain(log, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folders.WorkingDirectory));
        Assert.Equal(programFiles, Snapshot(Published!));
    }

    [SkippableFact]
    public void Published_program_plays_the_same_races_in_two_workers_as_in_one_process()
    {
        SkipUnlessPublished();
        using var folders = new TempFolders();
        // The same seed and race count go to all three runs, so the number of workers and the
        // build are what differ.
        string[] races = ["--headless", "--races", "4", "--seed", "21"];

        var alone = Run(folders.WorkingDirectory, PublishedProgram, [.. races, "--jobs", "1"]);
        var spread = Run(folders.WorkingDirectory, PublishedProgram, [.. races, "--jobs", "2"]);
        var development = Run(folders.WorkingDirectory, DevelopmentProgram, [.. races, "--jobs", "1"]);

        Assert.True(alone.Code == 0, alone.Error);
        Assert.True(spread.Code == 0, spread.Error);
        Assert.Equal(4, alone.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The texts are compared whole, so the lines from two workers must also come out in the
        // order of a single process.
        Assert.Equal(alone.Output, spread.Output);
        Assert.Equal(development.Output, alone.Output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folders.WorkingDirectory));
    }

    /// <summary>Bad input is handled by the published program exactly as by the test build's.</summary>
    [SkippableTheory]
    [InlineData("bad option", new[] { "--window", "5x5" })]
    [InlineData("data folder that is a file", new[] { "--headless", "--races", "1", "--jobs", "1", "--data-dir", "{file}" })]
    public void Published_program_handles_bad_input_as_the_development_build_does(string what, string[] args)
    {
        SkipUnlessPublished();
        using var folders = new TempFolders();
        var file = Path.Combine(folders.Root, "not-a-folder");
        File.WriteAllText(file, "");
        // Attribute arguments must be constants, so the row holds {file} and the path made for
        // this run is put in here. Both programs get the same path, so their messages can be
        // compared word for word.
        args = args.Select(a => a.Replace("{file}", file, StringComparison.Ordinal)).ToArray();

        var published = Run(folders.WorkingDirectory, PublishedProgram, args);
        var development = Run(folders.WorkingDirectory, DevelopmentProgram, args);

        Assert.Equal(development.Code, published.Code);
        Assert.Equal(ErrorLines(development), ErrorLines(published));
        Assert.Equal(development.Output, published.Output);
        // The two cases end differently: a bad option stops the program with code 2 and one error,
        // while an unusable data folder is reported and the race is still played.
        if (what == "bad option")
        {
            Assert.Equal(2, published.Code);
            Assert.Single(ErrorLines(published));
        }
        else
        {
            // It plays on: the race is played and its line printed.
            Assert.NotEmpty(ErrorLines(published));
            Assert.StartsWith("{\"level\":1,", published.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Skip.If ends the test by throwing, so it must be called before Published is used.
    /// </summary>
    private static void SkipUnlessPublished() =>
        Skip.If(Published is null, "Set QUILLBROOK_PUBLISHED to an unpacked release folder (CI does) to check the published program.");

    /// <summary>
    /// Error lines are taken from both streams, standard error first, so the order is the same for
    /// both programs however their output was interleaved.
    /// </summary>
    private static string[] ErrorLines((int Code, string Output, string Error) run) =>
        run.Error.Split('\n').Concat(run.Output.Split('\n')).Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToArray();

    /// <summary>The version in the repository's build properties, the one place it is set.</summary>
    private static string BuildVersion() =>
        XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props")).Descendants("Version").First().Value.Trim();

    /// <summary>
    /// Goes up from the folder of the test binaries to the first one holding Quillbrook.slnx, so it
    /// works at whatever depth the build puts them. It throws when there is none, as in a test
    /// build copied out of the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillbrook.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above the test build.");
    }

    /// <summary>
    /// Gives zip files the same shape as TarEntries, so one check serves both kinds. Two entries of
    /// the same name make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, UnixFileMode> ZipEntries(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        return zip.Entries.ToDictionary(e => e.FullName, _ => UnixFileMode.None);
    }

    private static Dictionary<string, UnixFileMode> TarEntries(string archive)
    {
        var entries = new Dictionary<string, UnixFileMode>();
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        // GetNextEntry returns null at the end of the archive. Should a name come twice, the later
        // mode replaces the earlier, as unpacking in order would.
        while (tar.GetNextEntry() is { } entry)
            entries[entry.Name] = entry.Mode;
        return entries;
    }

    /// <summary>
    /// Each file becomes one text of relative path, length and write time, so two snapshots compare
    /// as plain arrays. The listing has no promised order, hence the ordinal sort.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => $"{Path.GetRelativePath(folder, f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}")
            .Order(StringComparer.Ordinal).ToArray();

    /// <summary>A .dll runs under dotnet; anything else is started itself.</summary>
    private static (int Code, string Output, string Error) Run(string? workingDirectory, string program, string[] args, params (string Name, string Value)[] environment)
    {
        var isAssembly = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(isAssembly ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        // dotnet takes the assembly as its first argument; what follows goes to the program
        // itself.
        if (isAssembly)
            info.ArgumentList.Add(program);
        // ArgumentList quotes each argument as needed, so paths with spaces arrive whole.
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        // The child inherits this process's variables. A data folder set on the machine would
        // change the results, so it is removed first, and a caller can still set its own below.
        info.Environment.Remove("QUILLBROOK_DATA_DIR");
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Standard error is read in the background while standard output is read here. Read one
        // after the other, a child that filled the waiting pipe would block, and neither side
        // would go on.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"{program} did not exit in two minutes.");
        // Result waits until standard error has been read to its end, so no late line is lost.
        return (process.ExitCode, output, error.Result);
    }

    /// <summary>
    /// For runs without extra variables; the empty list selects the overload above.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string? workingDirectory, string program, params string[] args) =>
        Run(workingDirectory, program, args, []);

    /// <summary>An empty working folder and a data folder, removed afterwards.</summary>
    private sealed class TempFolders : IDisposable
    {
        public TempFolders()
        {
            Root = Directory.CreateTempSubdirectory("quillbrook-published-").FullName;
            WorkingDirectory = Directory.CreateDirectory(Path.Combine(Root, "elsewhere")).FullName;
            // Only named, not created: the program has to make its data folder itself.
            Data = Path.Combine(Root, "data");
        }

        public string Root { get; }

        public string WorkingDirectory { get; }

        public string Data { get; }

        public void Dispose()
        {
            // A file still held open, as can happen on Windows just after a process ends, may stop
            // the deletion; a leftover temp folder should not fail a test that passed.
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }
    }
}
