using System.CommandLine;
using Quillbrook.Engine;

namespace Quillbrook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Play races without a window and print one JSON line per race." };
        var races = new Option<int>("--races") { Description = "Races to play in a headless run.", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source.", DefaultValueFactory = _ => 1 };
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder (default: $" + Storage.DataDirEnvironmentVariable + ", else the user's data folder)." };

        var root = new RootCommand("Quillbrook, an obstacle race.") { headless, races, seed, dataDir };
        root.SetAction(result =>
        {
            if (result.GetValue(headless))
                // Log lines go to standard error so that standard output holds only the race lines.
                return HeadlessRun.Run(result.GetValue(races), result.GetValue(seed), result.GetValue(dataDir), Console.Out, Console.Error);
            return RunWithoutWindow(result.GetValue(seed), result.GetValue(dataDir));
        });
        return root.Parse(args).Invoke();
    }

    // The window comes with the renderer; until then the program brings the game scene up headless.
    private static int RunWithoutWindow(int seed, string? dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = seed, DataDirectory = dataDir, LogWriter = Console.Out });
        Log.Info("Quillbrook: no window yet, running the game scene for 60 headless frames.");
        GameScene.Build();
        host.Step(60);
        return 0;
    }
}
