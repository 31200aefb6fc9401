using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using DataManagement;
using Quillbrook.Benchmarks.Race;
using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Hitch;

/// <summary>
/// The first race of a fresh process against the later ones: plays races in a row on the largest
/// level with deaths, respawns and finishes (<see cref="DaringRaces"/>), and times every race
/// frame on the wall clock (no window). A cold
/// process must be run for each measurement, so this is a plain program mode, not a benchmark:
/// <c>dotnet run -c Release --project bench/Quillbrook.Benchmarks -- hitch [races] [seed] [--jit]</c>.
/// Prints the slowest frames of each race with what happened in them (with <c>--jit</c> also the
/// methods compiled on the game's thread), and the ratio of the first race's slowest frame to the
/// median of the later races' slowest frames (one later race alone varies too much to compare with).
/// The project's runtime settings hold however the program starts, so the built benchmark
/// (<c>dotnet Quillbrook.Benchmarks.dll hitch</c>) measures what a player's start meets; with
/// <c>--program PATH/Quillbrook.Desktop.dll</c> the races run in a fresh process under that built
/// game's runtime configuration and with no runtime variables in the environment, as the player's
/// <c>dotnet Quillbrook.Desktop.dll</c> or a published build starts.
/// </summary>
public static class FirstRaceHitch
{
    public const string Command = "hitch";

    private const int SlowestShown = 3;

    private const string ProgramOption = "--program";

    public static int Run(string[] args)
    {
        var program = Array.IndexOf(args, ProgramOption);
        if (program >= 0)
            return RunAsBuilt(args[program + 1], args.Where((_, i) => i != program && i != program + 1).ToArray());
        var races = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        using var jit = args.Contains(JitLog.Option) ? new JitLog() : null;
        using var host = new HeadlessHost(new HostOptions { Seed = seed });
        PlayerDataManager.Load();
        GameScene.Build();
        var level = LargestLevel.Find();
        using var daring = new DaringRaces(host, level);
        using var events = new FrameEvents();
        var slowest = new double[races];
        var clock = new Stopwatch();
        var frames = new List<(double Ms, int Frame, string What)>(16_384);
        var frameStart = DateTime.UtcNow;
        Action afterFrame = () =>
        {
            var ms = clock.Elapsed.TotalMilliseconds;
            var end = DateTime.UtcNow;
            frames.Add((ms, frames.Count + 1, events.Take() + (jit?.Between(frameStart, end) ?? "")));
            frameStart = end;
            clock.Restart();
        };
        PrepareOwnCode(afterFrame);
        for (var r = 0; r < races; r++)
        {
            var toGo = Stopwatch.StartNew();
            daring.ToGo();
            var loading = toGo.Elapsed.TotalMilliseconds;
            frames.Clear();
            events.Clear();
            jit?.Clear();
            clock.Restart();
            frameStart = DateTime.UtcNow;
            var count = daring.PlayToDecision(afterFrame);
            var mean = frames.Average(f => f.Ms);
            frames.Sort((a, b) => b.Ms.CompareTo(a.Ms));
            slowest[r] = frames[0].Ms;
            if (jit is not null && r == 0)
                Console.WriteLine($"race 1 compiled {jit.All().Count} methods on the game's thread: {string.Join(", ", jit.All())}");
            var human = PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!;
            var worst = string.Join("; ", frames.Take(SlowestShown).Select(f => FormattableString.Invariant($"{f.Ms:F2} ms at frame {f.Frame}{f.What}")));
            Console.WriteLine(FormattableString.Invariant(
                $"race {r + 1}: level {level}, {count} race frames, human deaths {daring.HumanDeaths}, human finished {human.isFinished}, tap to GO {loading:F0} ms, mean frame {mean * 1000:F0} µs, slowest frame {slowest[r]:F2} ms ({worst})"));
        }
        if (races >= 2)
            Console.WriteLine(FormattableString.Invariant(
                $"first race's slowest frame / median of races 2-{races}: {slowest[0] / Median(slowest.AsSpan(1)):F2}"));
        return 0;
    }

    /// <summary>
    /// This same mode in a child process started as the built game starts: its runtime configuration,
    /// and none of the runtime's variables (a developer's shell may have set some).
    /// </summary>
    private static int RunAsBuilt(string gameDll, string[] args)
    {
        var config = Path.ChangeExtension(Path.GetFullPath(gameDll), ".runtimeconfig.json");
        if (!File.Exists(config))
        {
            Console.Error.WriteLine($"[error] {ProgramOption}: no runtime configuration beside {gameDll} ({config}).");
            return 2;
        }
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var arg in new[] { "exec", "--runtimeconfig", config, typeof(FirstRaceHitch).Assembly.Location }.Concat(args))
            info.ArgumentList.Add(arg);
        foreach (var name in info.Environment.Keys.Where(IsRuntimeSetting).ToList())
            info.Environment.Remove(name);
        Console.WriteLine($"runtime configuration: {config}");
        using var child = Process.Start(info)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    // Where the runtime is installed stays: that is not a setting of how code runs.
    private static bool IsRuntimeSetting(string name) =>
        (name.StartsWith("DOTNET_", StringComparison.Ordinal) && !name.StartsWith("DOTNET_ROOT", StringComparison.Ordinal))
        || name.StartsWith("COMPlus_", StringComparison.Ordinal);

    private static double Median(ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// The tool's own code between frames is compiled, and its collections touched, before the first
    /// race: its first calls would otherwise be timed as the game's first frames.
    /// </summary>
    private static void PrepareOwnCode(Action afterFrame)
    {
        RuntimeHelpers.PrepareMethod(typeof(DaringRaces).GetMethod(nameof(DaringRaces.PlayToDecision))!.MethodHandle);
        afterFrame();
        foreach (var type in new[] { typeof(FrameEvents), typeof(JitLog), typeof(DaringRaces), afterFrame.Target!.GetType() })
            foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    /// <summary>What the runners met during a frame: deaths, respawns, finishes, trap entries by kind; and collections.</summary>
    private sealed class FrameEvents : IDisposable
    {
        private readonly List<string> _seen = new();
        private int _collections = GC.CollectionCount(0);

        public FrameEvents()
        {
            Player.Killed += OnKilled;
            Player.Respawned += OnRespawned;
            Player.Finished += OnFinished;
            Player.EnteredTrap += OnEnteredTrap;
            MapManager.RaceFinished += OnRaceFinished;
        }

        /// <summary>A clean slate: what happened before (a collection at the loading screen included) is no frame's.</summary>
        public void Clear()
        {
            _seen.Clear();
            _collections = GC.CollectionCount(0);
        }

        /// <summary>The frame's events as text (empty when none), and a clean slate for the next frame.</summary>
        public string Take()
        {
            var collections = GC.CollectionCount(0);
            if (collections != _collections)
                _seen.Add("collection");
            _collections = collections;
            if (_seen.Count == 0)
                return "";
            var text = " [" + string.Join(", ", _seen) + "]";
            _seen.Clear();
            return text;
        }

        private void OnKilled(Player p) => _seen.Add("death");
        private void OnRespawned(Player p) => _seen.Add("respawn");
        private void OnFinished(Player p) => _seen.Add("finish");
        private void OnRaceFinished() => _seen.Add("decision");

        private void OnEnteredTrap(Player p, GameObject trigger) =>
            _seen.Add("enters " + (trigger.GetComponent<TrapEntrance>()?.trap?.GetType().Name ?? "trap"));

        public void Dispose()
        {
            Player.Killed -= OnKilled;
            Player.Respawned -= OnRespawned;
            Player.Finished -= OnFinished;
            Player.EnteredTrap -= OnEnteredTrap;
            MapManager.RaceFinished -= OnRaceFinished;
        }
    }
}
