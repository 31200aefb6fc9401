/*
 * Runs the release from the command line: it reads the options, settles the runtimes, font and
 * version, then has one ReleaseBuilder make an archive for each chosen platform in turn. All
 * arguments are checked before the first build, since a publish is slow. The exit code is 0 for
 * success or help, 2 for bad arguments, and 1 for a missing font or a failed build.
 */
using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;
using Quillbrook.Release;

// Makes the release archives: for each platform a self-contained published program with its native
// window library, the UI font, the how-to-play text and the licences, packed as
// artifacts/Quillbrook-<version>-<runtime>.tar.gz (.zip for Windows).
const string Usage = "usage: dotnet run --project tools/Quillbrook.Release -- [--rid RID]... [--out DIR] [--font TTF]";

var repository = FindRepository();
var rids = new List<string>();
var output = Path.Combine(repository, "artifacts");
string? font = null;
for (var i = 0; i < args.Length; i++)
{
    // Null at the last argument, so a trailing --rid with nothing after it fails its guard and
    // falls through to the error case.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--rid" when value is not null: rids.Add(value); i++; break;
        case "--out" when value is not null: output = Path.GetFullPath(value); i++; break;
        case "--font" when value is not null: font = value; i++; break;
        case "--help" or "-h": Console.WriteLine(Usage); return 0;
        default: Console.Error.WriteLine($"[error] '{args[i]}' is not an option here; {Usage}"); return 2;
    }
}

// The comparison is exact, so Linux-x64 is refused although linux-x64 is known.
var unknown = rids.Where(r => Platform.All.All(p => p.Rid != r)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"[error] --rid {string.Join(", ", unknown)}: give one of {string.Join(", ", Platform.All.Select(p => p.Rid))}.");
    return 2;
}
// A path given with --font is never replaced by a search; if it does not exist, the check below
// ends the run.
font ??= FindFont();
if (font is null || !File.Exists(font))
{
    Console.Error.WriteLine("[error] The UI font DejaVuSans-Bold.ttf was not found; install it (Debian: fonts-dejavu-core) or give --font PATH.");
    return 1;
}

var version = ReadVersion(repository);
Directory.CreateDirectory(output);
var release = new ReleaseBuilder(repository, version, font);
// With no --rid every platform is built. The order is the table's, and a runtime named twice is
// built once.
foreach (var platform in Platform.All.Where(p => rids.Count == 0 || rids.Contains(p.Rid)))
{
    var clock = Stopwatch.StartNew();
    string? archive;
    try
    {
        archive = release.Build(platform, output);
    }
    catch (InvalidOperationException ex)
    {
        // Joins the two ways a build fails: here the message is printed now, while a null from
        // Build has already been reported.
        archive = null;
        Console.Error.WriteLine("[error] " + ex.Message);
    }
    // The first failure ends the run; archives finished before it stay in the output folder.
    if (archive is null)
        return 1;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{Path.GetRelativePath(Environment.CurrentDirectory, archive)}  {new FileInfo(archive).Length / 1048576.0:F1} MB  ({clock.Elapsed.TotalSeconds:F0} s)"));
}
return 0;

// Climbs from the folder of the running tool, not the current directory, until a folder holds the
// solution file.
static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillbrook.slnx")))
            return dir.FullName;
    throw new InvalidOperationException("Run the release tool from the repository (Quillbrook.slnx not found above it).");
}

// The one place the version is set.
static string ReadVersion(string repository) =>
    XDocument.Load(Path.Combine(repository, "Directory.Build.props")).Descendants("Version").First().Value.Trim();

static string? FindFont()
{
    string[] known =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/opt/homebrew/share/fonts/DejaVuSans-Bold.ttf",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "DejaVuSans-Bold.ttf"),
    ];
    return known.FirstOrDefault(File.Exists);
}

