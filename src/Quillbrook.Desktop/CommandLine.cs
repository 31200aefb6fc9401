/*
 * Declares the program's options, parses the arguments and hands a good result to the caller's
 * action. Run has Build register the options, Validate and the action, then parses; errors are
 * printed and end with exit code 2, otherwise the chosen action is invoked. That action can turn
 * the result into settings with ToHeadlessPlay or ToWindowOptions, which rely on the checks having
 * passed. The option objects are shared static fields and also serve as the keys for reading
 * values back.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Quillbrook.Desktop;

/// <summary>The program's options. Window options and headless options share the data folder and seed.</summary>
internal static partial class CommandLine
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "Play races without a window and print one JSON line per race.", CustomParser = ParseSwitch };
    /// <summary>
    /// The default gives this option a result even when it is not typed, which is why Validate has
    /// to tell implicit results apart.
    /// </summary>
    public static readonly Option<int> Races = new("--races") { Description = "Races to play in headless mode.", DefaultValueFactory = _ => 1, CustomParser = r => ParseCount(r, 1) };
    public static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random source (same seed, same races).", CustomParser = ParseSeed };
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for progress and logs (default: the user's data folder, or QUILLBROOK_DATA_DIR)." };
    /// <summary>
    /// Kept as text: Validate checks it and ToWindowOptions splits it, both through TryParseSize.
    /// </summary>
    public static readonly Option<string?> Window = new("--window") { Description = $"Window size as WIDTHxHEIGHT, each side {MinSide} to {MaxSide} (default 540x960)." };
    public static readonly Option<bool> FullScreen = new("--fullscreen") { Description = "Start in full screen (F11 toggles).", CustomParser = ParseSwitch };
    /// <summary>
    /// There is no default, so an absent option reads as 0; ParseCount refuses a typed 0, so the
    /// two cannot be confused.
    /// </summary>
    public static readonly Option<int> Frames = new("--frames") { Description = "Quit after this many frames.", CustomParser = r => ParseCount(r, 1) };
    /// <summary>
    /// Each path needs its own --screenshot; a second path after the same one is not taken as its
    /// value.
    /// </summary>
    public static readonly Option<string[]> Screenshot = new("--screenshot") { Description = "Write a frame as a PNG file (pair with --at; may repeat).", AllowMultipleArgumentsPerToken = false };
    public static readonly Option<int[]> At = new("--at") { Description = "Frame number of the matching --screenshot.", CustomParser = r => ParseFrames(r) };
    public static readonly Option<bool> Mute = new("--mute") { Description = "Start with the sound off for this run only (M turns it on; what M chooses is kept).", CustomParser = ParseSwitch };
    public static readonly Option<bool> Stats = new("--stats") { Description = "On exit print frame figures of the race frames (fps, mean, 99th-percentile and slowest frame time, allocation, draw calls) and the start-up time; frames run uncapped.", CustomParser = ParseSwitch };
    /// <summary>
    /// The enumeration is written with its namespace because the plain name means this field here.
    /// </summary>
    public static readonly Option<AntiAliasing> AntiAliasing = new("--aa") { Description = "Edge smoothing: auto (default: 4x multisampling on a graphics card, the fast filter on a software renderer), msaa, fxaa or off.", DefaultValueFactory = _ => Desktop.AntiAliasing.Auto, CustomParser = r => ParseMode(r, Desktop.AntiAliasing.Auto) };
    /// <summary>
    /// The default is for headless races. The window must not take it as a request, so
    /// ToWindowOptions asks whether the option was typed.
    /// </summary>
    public static readonly Option<AutopilotKind> Autopilot = new("--autopilot") { Description = "How the headless human plays: replay (stored passes, the default), hold (never lets go), sight (watches the traps and learns their motion) or novice (waits at each trap and goes a reaction after the danger has passed); in the window, given, it plays beside the player's input.", DefaultValueFactory = _ => AutopilotKind.Replay, CustomParser = r => ParseMode(r, AutopilotKind.Replay) };
    public static readonly Option<bool> Report = new("--report") { Description = "After the headless race lines, print one JSON line per trap kind with attempts and deaths of the human and the bots, then one per level (win share, deaths, median race time, bot deaths, bots leaving a trap together), then one per level and stage (or daily track) with the human's best time.", CustomParser = ParseSwitch };
    public static readonly Option<int[]?> Track = new("--track") { Description = "With --headless: play one level made of these sector IDs, comma-separated (for example 1,101,10), instead of the level table.", CustomParser = ParseTrack };
    public static readonly Option<int?> Difficulty = new("--difficulty") { Description = $"With --headless: the bots' difficulty value at the start of every race, 0 to {MaxDifficulty} (bots draw among that many more of each trap's stored passes).", CustomParser = ParseDifficulty };
    public static readonly Option<int> Jobs = new("--jobs") { Description = "Worker processes for headless races (default: one per core).", DefaultValueFactory = _ => Quillbrook.Workers.WorkerPool.DefaultJobs, CustomParser = r => ParseCount(r, 1) };
    /// <summary>
    /// Left out of the help but still registered in Build, or the parser would refuse it. The name
    /// comes from WorkerPool, so both sides use the same flag.
    /// </summary>
    public static readonly Option<bool> Worker = new(Quillbrook.Workers.WorkerPool.WorkerFlag) { Hidden = true };
    public static readonly Option<DateOnly?> Daily = new("--daily") { Description = "Play the daily track of this UTC date (YYYY-MM-DD), in the window or with --headless.", CustomParser = ParseDate };
    public static readonly Option<bool> Paced = new("--paced") { Description = "With --stats: keep the 60 fps cap and count race frames that missed their deadline.", CustomParser = ParseSwitch };

    /// <summary>
    /// Difficulty, track and date are null when not given, which is distinct from a difficulty of
    /// 0.
    /// </summary>
    public static HeadlessPlay ToHeadlessPlay(ParseResult result) =>
        new(ToAutopilot(result), result.GetValue(Difficulty), result.GetValue(Track), result.GetValue(Daily));

    /// <summary>
    /// Gives Replay when the option was not typed; a caller that must know the difference has to
    /// look at the option's result.
    /// </summary>
    public static AutopilotKind ToAutopilot(ParseResult result) => result.GetValue(Autopilot);

    /// <summary>
    /// The switches parsed by ParseSwitch, for Explained to look up; a new one belongs here too. It
    /// has to stand below the option fields, because static initialisers run in text order and
    /// would otherwise store nulls.
    /// </summary>
    private static readonly Option<bool>[] Switches = [Headless, FullScreen, Mute, Stats, Report, Paced];

    public static RootCommand Build(Func<ParseResult, int> run)
    {
        var root = new RootCommand("Quillbrook: hold to run, let go to stop, reach the finish before the bots.");
        // An option that is declared but missing from this list is refused as an unrecognized
        // argument.
        foreach (var option in new Option[] { Headless, Races, Autopilot, Report, Difficulty, Track, Seed, DataDir, Window, FullScreen, Frames, Screenshot, At, Stats, Paced, AntiAliasing, Mute, Daily, Jobs, Worker })
            root.Options.Add(option);
        root.Validators.Add(Validate);
        root.SetAction(run);
        return root;
    }

    /// <summary>
    /// Parses and runs. A bad option is one line on standard error that names it, the value and
    /// what is allowed, and exit code 2; the help text is only for --help.
    /// </summary>
    public static int Run(string[] args, Func<ParseResult, int> run, TextWriter error)
    {
        // Parsing runs the option parsers and Validate but not the action, so the errors are known
        // before a game starts.
        var result = Build(run).Parse(args);
        if (result.Errors.Count == 0)
        {
            // The window library takes the process down without a display: say so before it starts
            // (--help and --version run actions of their own and need none).
            if (ReferenceEquals(result.Action, result.RootCommandResult.Command.Action) && !result.GetValue(Headless) && !WindowGame.DisplayAvailable())
            {
                error.WriteLine("[error] --headless: no display is available for a window; add --headless to play without one.");
                return 2;
            }
            // Runs whichever action the arguments chose, the caller's or that of --help or
            // --version, and passes on its exit code.
            return result.Invoke();
        }
        // One line for each error, so several bad options are reported in one go.
        foreach (var e in result.Errors)
            error.WriteLine("[error] " + Explained(e, args));
        return 2;
    }

    /// <summary>A word the parser could not place is named with the option it was given to.</summary>
    private static string Explained(ParseError e, string[] args)
    {
        // Matched against the parser library's own message; with any other wording the message is
        // passed on unchanged.
        const string Unmatched = "Unrecognized command or argument '";
        if (!e.Message.StartsWith(Unmatched, StringComparison.Ordinal))
            return e.Message;
        // The word is the text up to the closing quote: a message ending in 'maybe'. yields maybe.
        // Take(1) makes this loop run once at most.
        foreach (var unmatched in e.Message[Unmatched.Length..].Split('\'').Take(1))
            for (var i = 0; i < args.Length; i++)
            {
                // Finds the word in either form. For "--mute maybe" the option is the argument
                // before it; for "--mute=maybe" the last 6 characters, the word and its separator,
                // are cut off, which leaves --mute.
                var option = args[i] == unmatched && i > 0 ? args[i - 1]
                    : args[i].EndsWith("=" + unmatched, StringComparison.Ordinal) || args[i].EndsWith(":" + unmatched, StringComparison.Ordinal) ? args[i][..^(unmatched.Length + 1)]
                    : null;
                // Only switches get the special wording. In "--seed 5 extra" the argument before
                // the stray word is "5", which is no switch, so the library's message stands.
                if (option is not null && Switches.Any(s => s.Name == option))
                    return $"{option}: '{unmatched}' is not allowed; give {option} alone (or {option}=true, {option}=false).";
            }
        return e.Message;
    }

    /// <summary>
    /// Call it only with a result that had no errors: Validate has made sure that the size parses
    /// and that paths and frames are equal in number.
    /// </summary>
    public static WindowOptions ToWindowOptions(ParseResult result)
    {
        var width = 540;
        var height = 960;
        // The default size stands only when --window is absent, since TryParseSize overwrites both
        // sides.
        if (result.GetValue(Window) is { } size)
            TryParseSize(size, out width, out height);
        var shots = new Dictionary<int, string>();
        var paths = result.GetValue(Screenshot) ?? [];
        var frames = result.GetValue(At) ?? [];
        // Path and frame are matched by position, first with first. A frame named twice keeps the
        // later path.
        for (var i = 0; i < paths.Length; i++)
            shots[frames[i]] = paths[i];
        // Without --seed the process ID is the seed, so separate runs usually differ. Autopilot
        // stays null unless it was typed, even though the option has a default.
        return new WindowOptions
        {
            Width = width,
            Height = height,
            FullScreen = result.GetValue(FullScreen),
            DataDirectory = result.GetValue(DataDir),
            Seed = result.GetValue(Seed) ?? Environment.ProcessId,
            Frames = result.GetValue(Frames),
            Screenshots = shots,
            Stats = result.GetValue(Stats),
            Paced = result.GetValue(Paced),
            AntiAliasing = result.GetValue(AntiAliasing),
            Mute = result.GetValue(Mute),
            // In the window only when asked for: the player plays by default.
            Autopilot = result.GetResult(Autopilot) is { Implicit: false } ? ToAutopilot(result) : null,
        };
    }
}
