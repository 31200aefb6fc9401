using System.Runtime.CompilerServices;
using EngineLog = Quillbrook.Engine.Log;

namespace Flowvane;

public abstract partial class CTween
{
    /// <summary>Starts stepping, or resumes a paused run without starting another.</summary>
    public CTween Play()
    {
        if (IsTweening)
            return this;
        var owner = Owner;
        if (owner is null)
        {
            if (IsDestroyed)
            {
                if (LogTweens)
                    EngineLog.Error("Tween is destroyed!");
            }
            else
            {
                EngineLog.Error($"{GetType().Name} played with no game host running; nothing steps it.");
            }
            return this;
        }
        var wasPaused = IsPaused;
        IsTweening = true;
        if (wasPaused)
            IsPaused = false;
        else
            owner.StartRun(this);
        return this;
    }

    /// <summary>One step: start on the first, then the kind's work, then completion when it is done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public virtual bool MoveNext()
    {
        // One test for the usual case: begun, neither paused nor completed.
        if ((_state & (PausedFlag | BeganFlag | CompletedFlag)) != BeganFlag)
        {
            if (IsPaused)
                return true;
            if (!_Began)
                Begin();
            if (IsCompleted)
                return false;
        }
        if (!Validate())
            return Finish();
        if ((_state & AdjacentsFlag) != 0)
            StepAdjacents();
        return true;
    }

    // The first and last steps are kept out of line so the step of a running tween stays small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Begin()
    {
        _Began = true;
        Start();
        OnStart?.Invoke();
        IsTweening = true;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Finish()
    {
        Complete();
        OnComplete?.Invoke();
        // The callback may have destroyed this tween and played a new one; the flags still settle here.
        IsCompleted = true;
        IsTweening = false;
        if (HasFlag(DestroyChosenFlag) ? HasFlag(DestroyOnCompleteFlag) : DestroyTweensOnComplete)
            Destroy(false);
        return false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StepAdjacents()
    {
        var adjacents = _extras!.Adjacents!;
        for (var i = 0; i < adjacents.Count; i++)
            adjacents[i].MoveNext();
    }

    public virtual void Pause()
    {
        if (IsPaused)
            return;
        IsPaused = true;
        IsTweening = false;
    }

    public virtual void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        IsTweening = true;
    }

    /// <summary>Back to the created state; a run still going begins the tween anew at its next step.</summary>
    public virtual void Reset()
    {
        _Began = false;
        IsCompleted = false;
        IsTweening = false;
        IsPaused = false;
    }

    /// <summary>Removes the tween from the registry and ends its runs, completing it first if asked.</summary>
    public virtual void Destroy(bool complete = true)
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (complete && !IsCompleted)
        {
            IsCompleted = true;
            Complete();
            OnComplete?.Invoke();
        }
        Tweens.Remove(ID);
        EndRuns();
    }
}
