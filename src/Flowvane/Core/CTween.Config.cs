namespace Flowvane;

public abstract partial class CTween
{
    /// <summary>Steps <paramref name="target"/> in every step in which this tween still runs.</summary>
    public CTween Merge(CTween target)
    {
        (MoreSettings.Adjacents ??= new List<CTween>(2)).Add(target);
        SetFlag(AdjacentsFlag, true);
        return this;
    }

    /// <summary>A new queue of a delay and then this tween; nothing is played.</summary>
    public CTweenQueue SetDelay(float delay) => new CTweenQueue().Append(new CTweenDelay(delay)).Append(this);

    public CTween SetOnStart(Action? callback)
    {
        OnStart = callback;
        return this;
    }

    public CTween SetOnComplete(Action? callback)
    {
        OnComplete = callback;
        return this;
    }

    public CTween AddListenerOnStart(Action? callback)
    {
        OnStart += callback;
        return this;
    }

    public CTween AddListenerOnComplete(Action? callback)
    {
        OnComplete += callback;
        return this;
    }

    public CTween RemoveAllListenersOnStart()
    {
        OnStart = null;
        return this;
    }

    public CTween RemoveAllListenersComplete()
    {
        OnComplete = null;
        return this;
    }

    public CTween SetDestroyOnComplete(bool destroy)
    {
        SetFlag(DestroyChosenFlag, true);
        SetFlag(DestroyOnCompleteFlag, destroy);
        return this;
    }

    /// <summary>Lets this tween's runs go on across scene changes.</summary>
    public CTween SetDontDestoryOnLoad()
    {
        if (Owner is not null)
            SetFlag(SurvivesSceneChangeFlag, true);
        return this;
    }
}
