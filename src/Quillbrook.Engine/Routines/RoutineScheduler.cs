using System.Collections;

namespace Quillbrook.Engine;

/// <summary>Steps every running routine once per frame, after the updates and before the late updates.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> s_routines = new(64);
    // Ended routines whose handles nobody holds, for the next start of one.
    private static readonly Stack<Routine> s_spare = new(16);

    public static int Count => s_routines.Count;

    public static void Reset()
    {
        s_routines.Clear();
        s_spare.Clear();
    }

    public static void Add(Routine routine) => s_routines.Add(routine);

    /// <summary>A routine whose handle the caller does not keep: an ended one when there is one.</summary>
    public static Routine Rent(Behaviour owner, IEnumerator body)
    {
        if (!s_spare.TryPop(out var routine))
            return new Routine(owner, body, reusable: true);
        routine.Restart(owner, body);
        return routine;
    }

    /// <summary>Takes back a reusable routine that has ended and is in no list any more.</summary>
    public static void Return(Routine routine)
    {
        if (routine.Reusable && !routine.IsRunning)
            s_spare.Push(routine);
    }

    public static void StepAll()
    {
        // Routines started during this walk ran their first step already; they wait for the next frame.
        var count = s_routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = s_routines[i];
            if (r.IsRunning && r.IsReady())
                r.Step();
        }
        RemoveEnded();
    }

    // In place and in order, as the list's own removal does, handing ended reusable routines back.
    private static void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < s_routines.Count; i++)
        {
            var r = s_routines[i];
            if (r.IsRunning)
            {
                s_routines[kept++] = r;
                continue;
            }
            if (r.Reusable)
            {
                r.Owner.ForgetRoutine(r);
                s_spare.Push(r);
            }
        }
        s_routines.RemoveRange(kept, s_routines.Count - kept);
    }
}
