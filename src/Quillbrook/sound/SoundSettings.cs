using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The sound setting kept between runs, in a small text file of the data folder.</summary>
public static class SoundSettings
{
    public const string FileName = "sound.txt";
    private const string MutedLine = "muted";
    private const string OnLine = "on";

    public static bool LoadMuted()
    {
        var path = Storage.PathFor(FileName);
        try
        {
            if (!Storage.FileExists(path))
                return false;
            var text = Storage.ReadAllText(path).Trim();
            if (text == MutedLine)
                return true;
            if (text != OnLine)
                Log.Error($"Sound setting '{text}' in {FileName} is not understood; sound is on.");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sound setting could not be read ({ex.Message}); sound is on.");
            return false;
        }
    }

    public static void SaveMuted(bool muted)
    {
        try
        {
            Storage.WriteAllText(Storage.PathFor(FileName), muted ? MutedLine : OnLine);
            Storage.ReportCleared(FileName, $"Sound setting saved to {FileName} again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said once: a player toggling the sound on a full disk need not read it at every press.
            Storage.ReportFault(FileName, $"Sound setting could not be saved ({ex.Message}).");
        }
    }
}
