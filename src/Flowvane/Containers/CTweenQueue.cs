namespace Flowvane;

/// <summary>Runs its children one after another; a finished child hands over within the same step.</summary>
public class CTweenQueue : CTween
{
    private readonly List<CTween> m_TweenQueue;

    public Action? OnProgress = Nothing;

    // Counts inserts at the front, which a walk in progress has already passed.
    private int _frontInserts;

    public CTweenQueue() => m_TweenQueue = new List<CTween>(4);

    public CTweenQueue(IEnumerable<CTween> group)
    {
        m_TweenQueue = new List<CTween>(4);
        Append(group);
    }

    public int Count => m_TweenQueue.Count;

    public CTweenQueue Append(CTween tween)
    {
        if (TweenList.CanAdd(this, tween))
            m_TweenQueue.Add(tween);
        return this;
    }

    public CTweenQueue Append(IEnumerable<CTween> tweens)
    {
        foreach (var tween in tweens)
            Append(tween);
        return this;
    }

    public CTweenQueue Append(Func<CTween> getter) => Append(getter());

    /// <summary>Puts the tween first: it runs next, and a running child waits for it.</summary>
    public CTweenQueue Insert(CTween tween)
    {
        if (TweenList.CanAdd(this, tween))
        {
            m_TweenQueue.Insert(0, tween);
            _frontInserts++;
        }
        return this;
    }

    /// <summary>Puts the tweens first, as one block in their own order.</summary>
    public CTweenQueue Insert(IEnumerable<CTween> tweens)
    {
        var index = 0;
        foreach (var tween in tweens)
            if (TweenList.CanAdd(this, tween))
            {
                m_TweenQueue.Insert(index++, tween);
                _frontInserts++;
            }
        return this;
    }

    public CTweenQueue Insert(Func<CTween> getter) => Insert(getter());

    public CTweenQueue AppendCallback(Action callback) => Append(Action(callback));

    public CTweenQueue InsertCallback(Action callback) => Insert(Action(callback));

    public CTweenQueue AppendInterval(float duration) => Append(new CTweenDelay(duration));

    public static CTweenQueue operator +(CTweenQueue queue, CTween tween) => queue.Append(tween);

    public static CTweenQueue operator +(CTweenQueue queue, IEnumerable<CTween> tweens) => queue.Append(tweens);

    protected override bool Validate()
    {
        OnProgress?.Invoke();
        // A child inserted at the front during the walk lies behind it; walk again rather than
        // complete without it. Finished children answer at once and do nothing.
        int inserts;
        do
        {
            inserts = _frontInserts;
            if (TweenList.StepSerial(m_TweenQueue))
                return true;
        }
        while (inserts != _frontInserts);
        return false;
    }

    public override void Reset()
    {
        base.Reset();
        TweenList.ResetAll(m_TweenQueue);
    }

    public override void Destroy(bool complete = true)
    {
        if (IsDestroyed)
            return;
        TweenList.DestroyAll(m_TweenQueue, complete);
        base.Destroy(complete);
    }

    /// <summary>Pauses every child too, so a child stepped elsewhere also stops.</summary>
    public override void Pause()
    {
        for (var i = 0; i < m_TweenQueue.Count; i++)
            m_TweenQueue[i].Pause();
        base.Pause();
    }

    public override void Resume()
    {
        base.Resume();
        for (var i = 0; i < m_TweenQueue.Count; i++)
            m_TweenQueue[i].Resume();
    }

    public override float Duration() => TweenList.SumDurations(m_TweenQueue);
}
