namespace Quillbrook.Engine;

/// <summary>Steps every running routine once per frame, after the updates and before the late updates.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> s_routines = new(64);

    public static int Count => s_routines.Count;

    public static void Reset() => s_routines.Clear();

    public static void Add(Routine routine) => s_routines.Add(routine);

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
        s_routines.RemoveAll(static r => !r.IsRunning);
    }
}
