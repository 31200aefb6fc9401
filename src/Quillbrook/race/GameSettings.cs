using System.Globalization;
using System.Text;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The player's settings: effects volume, full screen, smoothed edges, shadows, camera shake and
/// the ghost of your best run,
/// kept in a small text file of the data folder ("key = value" lines). A missing or damaged file
/// gives the defaults for what it lacks, with one log line.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.txt";

    public float effectsVolume = 1f;
    public bool fullScreen;
    public bool antiAliasing = true;
    public bool shadows = true;
    public bool cameraShake = true;
    public bool ghosts = true;

    private sealed class Slot
    {
        public GameSettings? Settings;
    }

    private static readonly HostLocal<Slot> s_current = new(static () => new Slot());

    /// <summary>This game's settings, read from the file on first use.</summary>
    public static GameSettings Current => s_current.Value.Settings ??= Load();

    /// <summary>
    /// A game played without a player (headless races) keeps the defaults whatever the file says, so
    /// a seed plays the same race on every machine (the camera's shake moves what the camera sees).
    /// </summary>
    public static void UseDefaults() => s_current.Value.Settings = new GameSettings();

    public static GameSettings Load()
    {
        var path = Storage.PathFor(FileName);
        try
        {
            if (!Storage.FileExists(path))
            {
                Log.Info($"No {FileName} yet: default settings.");
                return new GameSettings();
            }
            var settings = Parse(Storage.ReadAllText(path), out var problems);
            if (problems.Count > 0)
                Log.Error($"{FileName}: {string.Join("; ", problems)}; the defaults stand for those.");
            return settings;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName} could not be read ({ex.Message}); default settings.");
            return new GameSettings();
        }
    }

    /// <summary>Reads what it can; every line it cannot is named in <paramref name="problems"/>.</summary>
    public static GameSettings Parse(string text, out List<string> problems)
    {
        var settings = new GameSettings();
        problems = [];
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
                continue;
            var equals = line.IndexOf('=');
            var key = equals < 0 ? line : line[..equals].Trim();
            var value = equals < 0 ? "" : line[(equals + 1)..].Trim();
            if (!settings.TrySet(key, value))
                problems.Add($"'{Shorten(line)}' is not understood");
        }
        return settings;
    }

    private bool TrySet(string key, string value)
    {
        switch (key)
        {
            case "effects_volume":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var volume) || !(volume >= 0f && volume <= 1f))
                    return false;
                effectsVolume = volume;
                return true;
            case "full_screen":
                return TryOnOff(value, ref fullScreen);
            case "anti_aliasing":
                return TryOnOff(value, ref antiAliasing);
            case "shadows":
                return TryOnOff(value, ref shadows);
            case "camera_shake":
                return TryOnOff(value, ref cameraShake);
            case "ghosts":
                return TryOnOff(value, ref ghosts);
            default:
                return false;
        }
    }

    private static bool TryOnOff(string value, ref bool field)
    {
        if (value is not ("on" or "off"))
            return false;
        field = value == "on";
        return true;
    }

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"effects_volume = {effectsVolume:0.##}\n");
        text.Append($"full_screen = {OnOff(fullScreen)}\n");
        text.Append($"anti_aliasing = {OnOff(antiAliasing)}\n");
        text.Append($"shadows = {OnOff(shadows)}\n");
        text.Append($"camera_shake = {OnOff(cameraShake)}\n");
        text.Append($"ghosts = {OnOff(ghosts)}\n");
        return text.ToString();
    }

    public void Save()
    {
        try
        {
            Storage.WriteAllText(Storage.PathFor(FileName), ToText());
            Storage.ReportCleared(FileName, $"Settings saved to {FileName} again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Each switch and slider saves: a full disk is said once, not at every change.
            Storage.ReportFault(FileName, $"Settings could not be saved ({ex.Message}).");
        }
    }

    /// <summary>
    /// Puts the settings to work: the sound's volume, the sun's shadows, smoothing and, when asked
    /// for, the window's full screen. At start-up a window stays as the command line opened it
    /// unless the settings ask for full screen.
    /// </summary>
    public void Apply(Light? sun, bool startUp = false)
    {
        SoundManager.Instance.effectsVolume = effectsVolume;
        RenderSettings.AntiAliasing = antiAliasing;
        if (sun.IsAlive())
            sun.Shadows = shadows ? LightShadows.Soft : LightShadows.None;
        if (fullScreen != Screen.FullScreen && (!startUp || fullScreen))
            Screen.FullScreenRequest = fullScreen;
    }

    private static string OnOff(bool value) => value ? "on" : "off";

    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "…";
}
