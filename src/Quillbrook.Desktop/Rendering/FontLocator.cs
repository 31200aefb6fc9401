/*
 * Looks for a bold sans font in order of certainty: the copy beside the program, then well-known
 * install paths, then fontconfig's fc-match. The first file that exists wins, so a bundled font
 * keeps the look the same across machines, and null means that all three failed.
 */
using System.Diagnostics;

namespace Quillbrook.Desktop;

/// <summary>Finds a TrueType font on this machine; the caller falls back to the built-in font when none is found.</summary>
internal static class FontLocator
{
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    /// <summary>A release carries its font beside the program.</summary>
    private const string BesideTheProgram = "DejaVuSans-Bold.ttf";

    public static string? FindBoldSans()
    {
        var bundled = Path.Combine(AppContext.BaseDirectory, BesideTheProgram);
        if (File.Exists(bundled))
            return bundled;
        foreach (var path in KnownPaths)
            if (File.Exists(path))
                return path;
        return AskFontConfig("sans:bold");
    }

    private static string? AskFontConfig(string pattern)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null)
                return null;
            // Reading to the end comes before waiting, since a child blocked on a full output pipe
            // would not exit.
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            // fc-match answers with its nearest font even when nothing fits, and that may be of
            // another format, so only an existing .ttf is accepted.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match is not installed.
            return null;
        }
    }
}
