/*
 * Keeps the choice as a single word that is the file's whole text, holding no copy in memory, so
 * each load reads the disk again; the file errors caught here reach the log, not the caller.
 */
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>Whether ghosts show, kept between runs in a small text file of the data folder (on unless turned off).</summary>
public static class GhostSettings
{
    public const string FileName = "ghosts.txt";
    private const string OnLine = "on";
    private const string OffLine = "off";

    public static bool LoadEnabled()
    {
        try
        {
            // Resolved inside the try because an ArgumentException from finding the path must also
            // end in the default, true.
            var path = Storage.PathFor(FileName);
            if (!Storage.FileExists(path))
                return true;
            var text = Storage.ReadAllText(path).Trim();
            // Case counts, surrounding whitespace does not: "off" plus a newline gives false,
            // while "Off" or an empty file is logged and gives true.
            if (text == OffLine)
                return false;
            if (text != OnLine)
                Log.Error($"Ghost setting '{text}' in {FileName} is not understood; ghosts are on.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Ghost setting could not be read ({ex.Message}); ghosts are on.");
            return true;
        }
    }

    /// <summary>
    /// Returns normally after a caught failure too, so the caller cannot tell whether the choice
    /// was kept.
    /// </summary>
    public static void SaveEnabled(bool enabled)
    {
        try
        {
            Storage.WriteAllText(Storage.PathFor(FileName), enabled ? OnLine : OffLine);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Ghost setting could not be saved ({ex.Message}).");
        }
    }
}
