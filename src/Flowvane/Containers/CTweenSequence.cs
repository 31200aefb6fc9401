namespace Flowvane;

/// <summary>Runs a list of steps one after another; each step is a group of tweens running together.</summary>
public class CTweenSequence : CTween
{
    private readonly List<CTweenGroup> m_TweenQueue = new(4);

    public int Count => m_TweenQueue.Count;

    /// <summary>A new last step holding only this tween.</summary>
    public CTweenSequence Append(CTween tween)
    {
        if (TweenList.CanAdd(this, tween))
            m_TweenQueue.Add(new CTweenGroup().Join(tween));
        return this;
    }

    /// <summary>One new step per tween, in order.</summary>
    public CTweenSequence Append(IEnumerable<CTween> tweens)
    {
        foreach (var tween in tweens)
            Append(tween);
        return this;
    }

    public CTweenSequence AppendCallback(Action callback) => Append(Action(callback));

    /// <summary>The group itself becomes the new last step.</summary>
    public CTweenSequence AppendGroup(CTweenGroup group)
    {
        if (TweenList.CanAdd(this, group))
            m_TweenQueue.Add(group);
        return this;
    }

    public CTweenSequence AppendGroup(IEnumerable<CTween> tweens) => AppendGroup(new CTweenGroup(tweens));

    /// <summary>Runs the tween beside the last step; with no steps it becomes the first.</summary>
    public CTweenSequence Join(CTween tween)
    {
        if (!TweenList.CanAdd(this, tween))
            return this;
        if (m_TweenQueue.Count == 0)
            m_TweenQueue.Add(new CTweenGroup().Join(tween));
        else
            m_TweenQueue[^1].Join(tween);
        return this;
    }

    public CTweenSequence Join(IEnumerable<CTween> tweens)
    {
        foreach (var tween in tweens)
            Join(tween);
        return this;
    }

    public CTweenSequence JoinCallback(Action callback) => Join(Action(callback));

    /// <summary>Adds the group's children to the last step; with no steps the group itself becomes the first.</summary>
    public CTweenSequence JoinGroup(CTweenGroup group)
    {
        if (!TweenList.CanAdd(this, group))
            return this;
        if (m_TweenQueue.Count == 0)
            m_TweenQueue.Add(group);
        else
            m_TweenQueue[^1].Join(group);
        return this;
    }

    public CTweenSequence JoinGroup(IEnumerable<CTween> tweens) => JoinGroup(new CTweenGroup(tweens));

    public CTweenSequence SetOnGroupStart(Action callback)
    {
        if (m_TweenQueue.Count > 0)
            m_TweenQueue[^1].AddListenerOnStart(callback);
        return this;
    }

    public CTweenSequence SetOnGroupComplete(Action callback)
    {
        if (m_TweenQueue.Count > 0)
            m_TweenQueue[^1].AddListenerOnComplete(callback);
        return this;
    }

    protected override bool Validate() => TweenList.StepSerial(m_TweenQueue);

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

    public override float Duration() => TweenList.SumDurations(m_TweenQueue);
}
