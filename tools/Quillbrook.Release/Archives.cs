using System.Formats.Tar;
using System.IO.Compression;

namespace Quillbrook.Release;

/// <summary>Packs a staged folder, the folder itself at the archive's top.</summary>
internal static class Archives
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>
    /// Writes <paramref name="folder"/> as <paramref name="archive"/>. Unix modes are set here, not
    /// read from the disk, so that an archive made on Windows still starts: the files for which
    /// <paramref name="runnable"/> says so are executable.
    /// </summary>
    public static void Write(ArchiveKind kind, string folder, string archive, Func<string, bool> runnable)
    {
        var root = Path.GetFileName(folder);
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        if (kind == ArchiveKind.Zip)
            WriteZip(folder, root, files, archive);
        else
            WriteTarGz(folder, root, files, archive, runnable);
    }

    private static void WriteZip(string folder, string root, string[] files, string archive)
    {
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var file in files)
            zip.CreateEntryFromFile(file, root + "/" + Relative(folder, file), CompressionLevel.Optimal);
    }

    private static void WriteTarGz(string folder, string root, string[] files, string archive, Func<string, bool> runnable)
    {
        using var output = File.Create(archive);
        using var gzip = new GZipStream(output, CompressionLevel.Optimal);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = root + "/" + Relative(folder, file);
            // Folders first, so that an unpacking tool makes them with their modes.
            for (var slash = name.IndexOf('/'); slash >= 0; slash = name.IndexOf('/', slash + 1))
                if (written.Add(name[..(slash + 1)]))
                    tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name[..(slash + 1)]) { Mode = Runnable, ModificationTime = DateTimeOffset.UtcNow });
            using var data = File.OpenRead(file);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name)
            {
                DataStream = data,
                Mode = runnable(Relative(folder, file)) ? Runnable : Plain,
                ModificationTime = File.GetLastWriteTimeUtc(file),
            });
        }
    }

    private static string Relative(string folder, string file) => Path.GetRelativePath(folder, file).Replace('\\', '/');
}
