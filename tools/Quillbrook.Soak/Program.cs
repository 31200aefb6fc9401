using System.Diagnostics;
using System.Globalization;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Soak;

/// <summary>
/// Plays many headless races in one process, as a long session would, over several seeds that
/// share one data folder, and checks what a long session must not do: log an error, grow in
/// memory once warmed up (a level's heap against the same level's earlier), or let the log or the
/// analytics file grow without bound.
/// Usage: Quillbrook.Soak [--races N] [--seeds S] [--data-dir DIR]
/// </summary>
public static class Program
{
    // Races in which the process reaches its working size (JIT, pools, caches).
    private const int WarmUpRaces = 50;
    // Managed heap growth past warm-up that still counts as flat: a few races' worth of garbage timing.
    private const long FlatHeapBytes = 4 << 20;
    // Heap samples are compared within one level table entry and stage: levels differ in size, so
    // a player who moves on to bigger levels grows the heap without anything being kept.
    private const int SampleEvery = 5;

    public static int Main(string[] args)
    {
        var races = Option(args, "--races", 1000);
        var seeds = Option(args, "--seeds", 4);
        var dataDir = OptionText(args, "--data-dir") ?? Path.Combine(Path.GetTempPath(), "quillbrook-soak-" + Guid.NewGuid().ToString("N"));
        var console = new ErrorCounter();
        var clock = Stopwatch.StartNew();
        var heap = new List<(int Race, (int Entry, int Stage) Level, long Bytes)>();
        var workingSet = new List<(int Race, long Bytes)>();
        var played = 0;
        var failures = 0;

        for (var s = 0; s < seeds; s++)
        {
            var share = races / seeds + (s < races % seeds ? 1 : 0);
            using var host = new HeadlessHost(new HostOptions { Seed = 1000 + s, DataDirectory = dataDir, LogWriter = console, LogToFile = true });
            GameScene.Build();
            using var session = new HeadlessRaces(host);
            for (var i = 0; i < share; i++)
            {
                var level = LevelNow();
                try
                {
                    session.PlayRace();
                }
                catch (Exception ex) when (ex is TimeoutException or InvalidOperationException)
                {
                    Console.Error.WriteLine($"seed {1000 + s}, race {i + 1}: {ex.Message}");
                    failures++;
                    break;
                }
                played++;
                if (played % SampleEvery == 0)
                {
                    heap.Add((played, level, HeapAfterCollection()));
                    using var self = Process.GetCurrentProcess();
                    workingSet.Add((played, self.WorkingSet64));
                }
            }
        }

        var log = SizeOf(Path.Combine(dataDir, HostOptions.LogFileName));
        var analytics = SizeOf(Path.Combine(dataDir, Analytics.FileName));
        var warm = heap.Where(h => h.Race >= WarmUpRaces).ToArray();
        var afterWarmUp = warm.Select(h => h.Bytes).DefaultIfEmpty(0).ToArray();
        // The most any one level's heap grew between its first and its last sample after warm-up.
        var growth = warm.GroupBy(h => h.Level).Select(g => g.Last().Bytes - g.First().Bytes).DefaultIfEmpty(0).Max();
        var levelsCompared = warm.GroupBy(h => h.Level).Count(g => g.Count() > 1);
        var setAfterWarmUp = workingSet.Where(w => w.Race >= WarmUpRaces).Select(w => w.Bytes).DefaultIfEmpty(0).ToArray();
        var logBound = 2 * FileLogSink.DefaultMaxBytes;
        var analyticsBound = 2 * Analytics.MaxFileBytes;

        Console.WriteLine(FormattableString.Invariant(
            $"races={played} seeds={seeds} seconds={clock.Elapsed.TotalSeconds:F0} errors={console.Errors} failures={failures}"));
        Console.WriteLine(FormattableString.Invariant(
            $"heap_mb warm={Mb(afterWarmUp.FirstOrDefault()):F1} min={Mb(afterWarmUp.DefaultIfEmpty(0).Min()):F1} max={Mb(afterWarmUp.DefaultIfEmpty(0).Max()):F1} end={Mb(afterWarmUp.LastOrDefault()):F1} growth={Mb(growth):F2} (largest within one level, {levelsCompared} levels compared); working_set_mb warm={Mb(setAfterWarmUp[0]):F0} max={Mb(setAfterWarmUp.Max()):F0} end={Mb(setAfterWarmUp[^1]):F0}"));
        Console.WriteLine(FormattableString.Invariant(
            $"log_bytes={log.Current} previous={log.Previous} bound={logBound}; analytics_bytes={analytics.Current} previous={analytics.Previous} bound={analyticsBound}"));
        if (console.FirstError is { } first)
            Console.WriteLine("first error: " + first);

        var ok = console.Errors == 0 && failures == 0 && growth <= FlatHeapBytes
            && log.Current + log.Previous <= logBound && analytics.Current + analytics.Previous <= analyticsBound;
        if (OptionText(args, "--data-dir") is null)
            Directory.Delete(dataDir, recursive: true);
        return ok ? 0 : 1;
    }

    private static (int Entry, int Stage) LevelNow()
    {
        var entries = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), []).levels.Length;
        var data = DataManagement.PlayerDataManager.Data;
        return (LevelParameters.EntryIndexFor(data.currentLevel, Math.Max(1, entries)), data.currentStage);
    }

    private static long HeapAfterCollection()
    {
        // The second collection frees what the finalizers run in between have let go of, so
        // samples compare live memory.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static (long Current, long Previous) SizeOf(string path)
    {
        var current = new FileInfo(path);
        var previous = new FileInfo(Storage.PreviousFile(path));
        return (current.Exists ? current.Length : 0, previous.Exists ? previous.Length : 0);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>
    /// An absent option gives the fallback, but text that is not a whole number throws, as in
    /// "--races --seeds 4", where "--seeds" is taken as the value.
    /// </summary>
    private static int Option(string[] args, string name, int fallback) =>
        OptionText(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    private static string? OptionText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The console side of the log: counts error lines and keeps the first.</summary>
    private sealed class ErrorCounter : TextWriter
    {
        public int Errors { get; private set; }
        public string? FirstError { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (value is null || !value.StartsWith("[error]", StringComparison.Ordinal))
                return;
            Errors++;
            FirstError ??= value;
        }
    }
}
