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
    public virtual bool MoveNext()
    {
        if (IsPaused)
            return true;
        if (!_Began)
        {
            _Began = true;
            Start();
            OnStart?.Invoke();
            IsTweening = true;
        }
        if (IsCompleted)
            return false;
        if (Validate())
        {
            var adjacents = Adjacents;
            if (adjacents is not null)
                for (var i = 0; i < adjacents.Count; i++)
                    adjacents[i].MoveNext();
            return true;
        }
        Complete();
        OnComplete?.Invoke();
        // The callback may have destroyed this tween and played a new one; the flags still settle here.
        IsCompleted = true;
        IsTweening = false;
        if (DestroyOnComplete ?? DestroyTweensOnComplete)
            Destroy(false);
        return false;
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
        RunEpoch++;
    }
}
