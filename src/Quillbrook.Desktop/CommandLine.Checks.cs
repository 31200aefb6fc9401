/*
 * Turns option text into values and refuses what the program cannot use. Each parser judges one
 * option: on bad text it adds an error to the result and returns a placeholder instead of
 * throwing, so a single parse can gather several errors. Validate then compares options with each
 * other and probes the disk for screenshot paths, reading values through Given, which passes over
 * options that were not typed or did not parse. Run invokes nothing while there are errors, so the
 * placeholders do not reach the game.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quillbrook.Desktop;

internal static partial class CommandLine
{
    /// <summary>Window sides the renderer and the UI layout work with.</summary>
    private const int MinSide = 160, MaxSide = 8192;

    /// <summary>
    /// A leading sign is let through so that "-3" is reported as too small and not as no number at
    /// all. Text that does not parse, overflow included, leaves 0, returned beside the error.
    /// </summary>
    private static int ParseCount(ArgumentResult result, int least)
    {
        var text = Token(result);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            result.AddError($"{OptionName(result)}: '{text}' is not a whole number; give one of {least} or more.");
        else if (value < least)
            result.AddError($"{OptionName(result)}: {value} is too small; give a whole number of {least} or more.");
        return value;
    }

    /// <summary>A switch is given alone; "true" and "false" are also taken, anything else is refused by name.</summary>
    private static bool ParseSwitch(ArgumentResult result)
    {
        // A switch typed alone, such as --mute, carries no token, and that means true.
        if (result.Tokens.Count == 0)
            return true;
        var text = Token(result);
        if (bool.TryParse(text, out var value))
            return value;
        result.AddError($"{OptionName(result)}: '{text}' is not allowed; give {OptionName(result)} alone (or {OptionName(result)}=true, {OptionName(result)}=false).");
        return false;
    }

    /// <summary>One of an enumeration's names, in any case; the error lists them in lower case.</summary>
    private static T ParseMode<T>(ArgumentResult result, T fallback) where T : struct, Enum
    {
        var text = Token(result);
        // Enum.TryParse also takes numbers, even ones no member has, so text that starts with a
        // digit or a minus is turned away first: "7" gets the error below instead of becoming an
        // undefined value.
        if (!string.IsNullOrEmpty(text) && !char.IsAsciiDigit(text[0]) && text[0] != '-' && Enum.TryParse<T>(text, ignoreCase: true, out var value))
            return value;
        var names = Enum.GetNames<T>().Select(n => n.ToLowerInvariant()).ToArray();
        // The last name is joined with "or": three names a, b and c read "a, b or c".
        result.AddError($"{OptionName(result)}: '{text}' is not a mode; give {string.Join(", ", names[..^1])} or {names[^1]}.");
        return fallback;
    }

    /// <summary>
    /// Null stands for no seed, which keeps 0 and negative numbers usable as real seeds.
    /// </summary>
    private static int? ParseSeed(ArgumentResult result)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return value;
        result.AddError($"--seed: '{text}' is not a whole number; give one from {int.MinValue} to {int.MaxValue}.");
        return null;
    }

    /// <summary>Far past where every store's passes are in reach; the difficulty rule itself has no ceiling.</summary>
    public const int MaxDifficulty = 1000;

    /// <summary>
    /// NumberStyles.None refuses signs, so the lower bound of 0 needs no test of its own: "-1"
    /// fails to parse, "1001" parses but is over the limit, and both get the same error.
    /// </summary>
    private static int? ParseDifficulty(ArgumentResult result)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value <= MaxDifficulty)
            return value;
        result.AddError($"--difficulty: '{text}' is not an allowed difficulty; give a whole number from 0 to {MaxDifficulty}.");
        return null;
    }

    /// <summary>
    /// Checks only the form of the list, not whether a sector has each ID. Spaces around commas are
    /// trimmed, so "1, 101" gives 1 and 101; empty pieces are kept, so "1,,10" is refused. The
    /// first bad piece ends the parse with null.
    /// </summary>
    private static int[]? ParseTrack(ArgumentResult result)
    {
        var text = Token(result);
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var ids = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out ids[i]))
            {
                result.AddError($"--track: '{text}' is not a list of sector IDs; give whole numbers separated by commas, such as 1,101,10.");
                return null;
            }
        return ids;
    }

    /// <summary>
    /// The accepted format is decided by DailyTrack.TryParseDate; the wording of the error has to
    /// agree with it.
    /// </summary>
    private static DateOnly? ParseDate(ArgumentResult result)
    {
        var text = Token(result);
        if (DailyTrack.TryParseDate(text, out var date))
            return date;
        result.AddError($"--daily: '{text}' is not a date; give one as YYYY-MM-DD, for example 2027-01-03.");
        return null;
    }

    /// <summary>
    /// Gathers the values of repeated --at options in the order typed, because ToWindowOptions
    /// pairs them with the --screenshot paths by index. Each bad value gets its own error and the
    /// loop goes on.
    /// </summary>
    private static int[] ParseFrames(ArgumentResult result)
    {
        var frames = new int[result.Tokens.Count];
        for (var i = 0; i < frames.Length; i++)
        {
            var text = result.Tokens[i].Value;
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames[i]) || frames[i] < 1)
                result.AddError($"--at: '{text}' is not a frame number; give a whole number of 1 or more.");
        }
        return frames;
    }

    /// <summary>Checks between options, once each has parsed; an option that did not parse has its own error already.</summary>
    private static void Validate(CommandResult result)
    {
        // ToWindowOptions parses the size again and ignores the outcome, so a bad size has to be
        // stopped here.
        if (Given(result, Window, out var size) && size is not null && !TryParseSize(size, out _, out _))
            result.AddError($"--window: '{size}' is not an allowed size; give WIDTHxHEIGHT with each side from {MinSide} to {MaxSide}.");
        // These look at whether the option was typed, not at its value. --headless=false counts
        // the same as leaving --headless out.
        foreach (var option in new Option[] { Difficulty, Track })
            if (result.GetResult(option) is { Implicit: false } && !(Given(result, Headless, out var headlessRun) && headlessRun))
                result.AddError($"{option.Name}: only for headless races; add --headless or leave {option.Name} out.");
        // An empty folder is most often an unset shell variable: never let it mean the player's own folder.
        if (Given(result, DataDir, out var dataDir) && string.IsNullOrWhiteSpace(dataDir))
            result.AddError($"--data-dir: '{dataDir}' is not a folder; give a folder, or leave --data-dir out for the user's data folder.");
        else if (result.GetResult(DataDir) is null && Environment.GetEnvironmentVariable(Quillbrook.Engine.Storage.DataDirEnvironmentVariable) is { } fromEnvironment
            && string.IsNullOrWhiteSpace(fromEnvironment))
            result.AddError($"{Quillbrook.Engine.Storage.DataDirEnvironmentVariable}: it is set but empty; give a folder, or unset it for the user's data folder.");
        // --races has a default and so a result even when nobody typed it; without the Implicit
        // test a plain window start would be refused.
        if (result.GetResult(Races) is { Implicit: false } && !(Given(result, Headless, out var headless) && headless))
            result.AddError("--races: races are played only with --headless; add --headless or leave --races out.");

        var shotsParsed = Given(result, Screenshot, out var paths);
        var framesParsed = Given(result, At, out var frames);
        paths ??= [];
        frames ??= [];
        // A missing --at is a mismatch (0 frames for 1 path), but an --at that was typed and
        // refused already has its error, and counting it as 0 frames would only add a misleading
        // second one.
        if ((shotsParsed || framesParsed) && paths.Length != frames.Length && (result.GetResult(At) is null || framesParsed))
            result.AddError($"--at: {frames.Length} frame(s) for {paths.Length} --screenshot path(s); each --screenshot needs one --at FRAME.");
        foreach (var path in paths)
            if (WhyNotWritable(path) is { } reason)
                result.AddError($"--screenshot: '{path}' cannot be written ({reason}); give a PNG path in a folder that can be written.");
        // The last frame itself is allowed: with --frames 100, --at 100 passes and --at 101 does
        // not. Without --frames there is no upper limit to check.
        if (Given(result, Frames, out var lastFrame))
            foreach (var frame in frames)
                if (frame > lastFrame)
                    result.AddError($"--at: frame {frame} is past the last frame; give a frame from 1 to {lastFrame} (--frames {lastFrame}).");
    }

    /// <summary>The option's value when it was given and parsed.</summary>
    private static bool Given<T>(CommandResult result, Option<T> option, out T? value)
    {
        // A false return leaves the type's default, such as 0 or null, so test the return before
        // relying on the value.
        value = default;
        if (result.GetResult(option) is not { Implicit: false } given)
            return false;
        try
        {
            value = given.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            // Its parser refused the value and said why.
            return false;
        }
    }

    /// <summary>
    /// Takes either case of the x and bounds that include both ends. Use the sizes only after true:
    /// "540x" returns false with width already 540.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }

    /// <summary>
    /// Why a screenshot could not be written to <paramref name="path"/>, found before the run
    /// starts (its folder is made, a probe file written and removed), or null when it can be.
    /// </summary>
    private static string? WhyNotWritable(string path)
    {
        try
        {
            // A bare name such as "a.png" has no folder part; the full path gives CreateDirectory
            // one to work on.
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return "it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Must be read before the open below, which creates a missing file; only a file the
            // probe itself made may be deleted.
            var existed = File.Exists(full);
            // OpenOrCreate, unlike Create, does not empty a file that is already there, so an
            // earlier screenshot survives the probe.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The reason is placed in brackets inside a sentence, so its own full stop is dropped.
            return ex.Message.TrimEnd('.');
        }
    }

    /// <summary>
    /// An option without a value gives empty text, which the number, mode and date parsers then
    /// judge like other text.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>
    /// Parsers shared by several options, such as ParseCount, get the name for their errors from
    /// here, dashes included.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "option";
}
