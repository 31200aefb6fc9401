using System.Collections.Concurrent;

namespace Quillbrook.Engine;

// Writes that the frame does not wait for: a file is flushed to disk before it replaces the old
// one, and that wait (several milliseconds, much more on a busy disk) would stall the frame.
public static partial class Storage
{
    // One worker for the process writes every game's files in the order they were handed over;
    // each game gets back only its own reports.
    private static readonly object s_backgroundGate = new();
    private static Task s_background = Task.CompletedTask;
    private static readonly HostLocal<Reports> s_reports = new(static () => new Reports());

    /// <summary>What a game's handed-over work came to, waiting for the game's thread.</summary>
    private sealed class Reports
    {
        public readonly ConcurrentQueue<Action> Finished = new();
        public int Pending;
    }

    /// <summary>True while some work this game handed to <see cref="RunInBackground"/> has not been reported back.</summary>
    public static bool HasPendingWork => Volatile.Read(ref s_reports.Value.Pending) > 0;

    /// <summary>
    /// Runs <paramref name="work"/> (file operations only: it must not touch the game) on a worker,
    /// after all work handed over before it, as the game's (its data folder and its faults). <paramref name="done"/>
    /// then runs on the game's thread, with the error the work threw or null, at the start of a later
    /// frame or in <see cref="FinishBackgroundWork"/>.
    /// </summary>
    public static void RunInBackground(Action work, Action<Exception?> done)
    {
        var host = GameHost.Current;
        var reports = s_reports.Value;
        Interlocked.Increment(ref reports.Pending);
        lock (s_backgroundGate)
        {
            s_background = s_background.ContinueWith(_ =>
            {
                Exception? error = null;
                try
                {
                    if (host is null)
                        work();
                    else
                        host.RunAsCurrent(work);
                }
                catch (Exception ex)
                {
                    error = ex;
                }
                reports.Finished.Enqueue(() => done(error));
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Reports back this game's background work that has finished; the frame loop calls it.</summary>
    public static void ReportFinishedWork()
    {
        var reports = s_reports.Value;
        while (reports.Finished.TryDequeue(out var report))
        {
            Interlocked.Decrement(ref reports.Pending);
            report();
        }
    }

    /// <summary>Waits for all background work and reports this game's back: before quitting, and before a file is read or written directly.</summary>
    public static void FinishBackgroundWork()
    {
        if (!HasPendingWork)
            return;
        Task last;
        lock (s_backgroundGate)
            last = s_background;
        last.Wait();
        ReportFinishedWork();
    }
}
