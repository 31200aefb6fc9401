using System.Collections.Concurrent;

namespace Quillbrook.Engine;

// Writes that the frame does not wait for: a file is flushed to disk before it replaces the old
// one, and that wait (several milliseconds, much more on a busy disk) would stall the frame.
public static partial class Storage
{
    private static readonly object s_backgroundGate = new();
    private static readonly ConcurrentQueue<Action> s_finished = new();
    private static Task s_background = Task.CompletedTask;
    private static int s_pending;

    /// <summary>True while some work handed to <see cref="RunInBackground"/> has not been reported back.</summary>
    public static bool HasPendingWork => Volatile.Read(ref s_pending) > 0;

    /// <summary>
    /// Runs <paramref name="work"/> (file operations only: it must not touch the game) on a worker,
    /// after all work handed over before it. <paramref name="done"/> then runs on the game's thread,
    /// with the error the work threw or null, at the start of a later frame or in <see cref="FinishBackgroundWork"/>.
    /// </summary>
    public static void RunInBackground(Action work, Action<Exception?> done)
    {
        Interlocked.Increment(ref s_pending);
        lock (s_backgroundGate)
        {
            s_background = s_background.ContinueWith(_ =>
            {
                Exception? error = null;
                try
                {
                    work();
                }
                catch (Exception ex)
                {
                    error = ex;
                }
                s_finished.Enqueue(() => done(error));
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Reports back the background work that has finished; the frame loop calls it.</summary>
    public static void ReportFinishedWork()
    {
        while (s_finished.TryDequeue(out var report))
        {
            Interlocked.Decrement(ref s_pending);
            report();
        }
    }

    /// <summary>Waits for all background work and reports it back: before quitting, and before a file is read or written directly.</summary>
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
