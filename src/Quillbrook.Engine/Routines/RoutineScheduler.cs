using System.Collections;

namespace Quillbrook.Engine;

/// <summary>Steps every running routine once per frame, after the updates and before the late updates.</summary>
internal static class RoutineScheduler
{
    private sealed class State
    {
        public readonly List<Routine> routines = new(64);
        // Ended routines whose handles nobody holds, for the next start of one.
        public readonly Stack<Routine> spare = new(16);
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    public static int Count => s_state.Value.routines.Count;

    public static void Add(Routine routine) => s_state.Value.routines.Add(routine);

    /// <summary>A routine whose handle the caller does not keep: an ended one when there is one.</summary>
    public static Routine Rent(Behaviour owner, IEnumerator body)
    {
        if (!s_state.Value.spare.TryPop(out var routine))
            return new Routine(owner, body, reusable: true);
        routine.Restart(owner, body);
        return routine;
    }

    /// <summary>Takes back a reusable routine that has ended and is in no list any more.</summary>
    public static void Return(Routine routine)
    {
        if (routine.Reusable && !routine.IsRunning)
            s_state.Value.spare.Push(routine);
    }

    public static void StepAll()
    {
        var s = s_state.Value;
        var routines = s.routines;
        // Routines started during this walk ran their first step already; they wait for the next frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.IsReady())
                r.Step();
        }
        RemoveEnded(routines, s.spare);
    }

    // In place and in order, as the list's own removal does, handing ended reusable routines back.
    private static void RemoveEnded(List<Routine> routines, Stack<Routine> spare)
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning)
            {
                routines[kept++] = r;
                continue;
            }
            if (r.Reusable)
            {
                r.Owner.ForgetRoutine(r);
                spare.Push(r);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }
}
