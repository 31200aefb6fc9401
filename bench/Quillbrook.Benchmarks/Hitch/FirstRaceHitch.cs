using System.Diagnostics;
using System.Globalization;
using DataManagement;
using Quillbrook.Benchmarks.Race;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Hitch;

/// <summary>
/// The first race of a fresh process against the later ones: plays races in a row on the largest
/// level with deaths, respawns and finishes (<see cref="DaringRaces"/>), and times every race
/// frame on the wall clock (no window). A cold
/// process must be run for each measurement, so this is a plain program mode, not a benchmark:
/// <c>dotnet run -c Release --project bench/Quillbrook.Benchmarks -- hitch [races] [seed]</c>.
/// Prints the slowest frame of each race and the ratio of the first race's to the fifth's.
/// </summary>
public static class FirstRaceHitch
{
    public const string Command = "hitch";

    public static int Run(string[] args)
    {
        var races = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        using var host = new HeadlessHost(new HostOptions { Seed = seed });
        PlayerDataManager.Load();
        GameScene.Build();
        var level = LargestLevel.Find();
        using var daring = new DaringRaces(host, level);
        var slowest = new double[races];
        var clock = new Stopwatch();
        for (var r = 0; r < races; r++)
        {
            daring.ToGo();
            var worst = 0.0;
            clock.Restart();
            var frames = daring.PlayToDecision(() =>
            {
                worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
                clock.Restart();
            });
            slowest[r] = worst;
            var human = PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!;
            Console.WriteLine(FormattableString.Invariant(
                $"race {r + 1}: level {level}, {frames} race frames, human deaths {daring.HumanDeaths}, human finished {human.isFinished}, slowest frame {worst:F2} ms"));
        }
        if (races >= 5)
            Console.WriteLine(FormattableString.Invariant($"first race's slowest frame / fifth's: {slowest[0] / slowest[4]:F2}"));
        return 0;
    }
}
