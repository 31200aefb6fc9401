/*
 * Picks one of three ways to run from the parsed command line: a worker serving races, a headless
 * run, or the windowed game, whose callbacks build the scene and read the game's singletons.
 */
using Quillbrook.Engine;

namespace Quillbrook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Has to precede CommandLine.Run, whose Console.Error argument already touches the
        // console.
        ParentConsole.Attach();
        return CommandLine.Run(args, result =>
        {
            var seed = result.GetValue(CommandLine.Seed);
            // A worker carries both flags, so this test stands before the one for Headless alone;
            // otherwise a worker would begin a whole run of its own.
            if (result.GetValue(CommandLine.Headless) && result.GetValue(CommandLine.Worker))
                return HeadlessRun.Serve(seed ?? 1, result.GetValue(CommandLine.DataDir), CommandLine.ToHeadlessPlay(result));
            if (result.GetValue(CommandLine.Headless))
                // Log lines go to standard error so that standard output holds only the race lines.
                return HeadlessRun.Run(result.GetValue(CommandLine.Races), seed ?? 1, result.GetValue(CommandLine.DataDir),
                    result.GetValue(CommandLine.Jobs), args, Console.Out, Console.Error, CommandLine.ToHeadlessPlay(result), result.GetValue(CommandLine.Report));
            var daily = result.GetValue(CommandLine.Daily);
            return WindowGame.Run(CommandLine.ToWindowOptions(result), () =>
            {
                GameScene.Build();
                if (daily is { } day)
                    GameManager.Instance.PlayDaily(day);
            }, IsRaceFrame, HumanReport);
        }, Console.Error);
    }

    private static bool IsRaceFrame() => GameManager.Instance.isRaceStarted;

    /// <summary>Where the player's runner got to, for the log at exit (the window test reads it).</summary>
    private static string HumanReport()
    {
        var human = PlayerManager.Instance.humanPlayer;
        // A human that is not alive gives null, reported as "none".
        var path = human.IsAlive() ? human.GetComponent<MoveToWaypoints>() : null;
        return path is null
            ? "Human runner: none"
            : FormattableString.Invariant($"Human runner travelled {path.passedDistance:F2} m");
    }
}
