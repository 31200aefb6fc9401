using System.Collections;

namespace Quillbrook.Engine;

public abstract partial class Behaviour
{
    private List<Routine>? _routines;

    /// <summary>Starts a routine; its first step runs inside this call. Not started on an inactive object.</summary>
    public Routine StartCoroutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        BeginRoutine(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine whose handle the caller does not keep (it stops with the behaviour's other
    /// routines only). Its handle is reused once it has ended, so starting one often makes no garbage.
    /// </summary>
    public void RunCoroutine(IEnumerator body)
    {
        var routine = RoutineScheduler.Rent(this, body);
        if (!BeginRoutine(routine))
            RoutineScheduler.Return(routine);
    }

    /// <summary>
    /// Makes the list this behaviour keeps its routines in now (with the level), so that its first
    /// routine, started in a race frame, allocates nothing.
    /// </summary>
    protected void PrepareRoutines() => _routines ??= new List<Routine>(2);

    /// <summary>False when the behaviour cannot run routines now (the routine is stopped at once).</summary>
    private bool BeginRoutine(Routine routine)
    {
        if (!GameObject.IsLiveAndActive || IsDestroyed)
        {
            Log.Error($"Routine not started: '{Name}' is inactive.");
            routine.Stop();
            return false;
        }
        _routines ??= new List<Routine>(2);
        _routines.RemoveAll(static r => !r.IsRunning);
        _routines.Add(routine);
        RoutineScheduler.Add(routine);
        routine.Step();
        return true;
    }

    /// <summary>Drops an ended routine from this behaviour's list, before its handle is reused.</summary>
    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
            return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllCoroutines() => StopAllRoutines();

    internal void StopAllRoutines()
    {
        if (_routines is null)
            return;
        foreach (var r in _routines)
            r.Stop();
        _routines.Clear();
    }

    /// <summary>Looks the named method of <paramref name="type"/> up ahead (behind a loading screen), so that its first <see cref="Invoke"/> does not.</summary>
    public static void PrepareInvoke(Type type, string methodName) => DelayedCalls.Resolve(type, methodName);

    /// <summary>Calls the named parameterless method after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => DelayedCalls.Schedule(this, methodName, delay, 0f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        DelayedCalls.Schedule(this, methodName, delay, repeatRate > 0f ? repeatRate : 0f);

    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);
}
