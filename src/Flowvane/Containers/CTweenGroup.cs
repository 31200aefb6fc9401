/*
 * Steps its children together, once each per step of the group, and wants more while at least one
 * child does. Children come in through the Join overloads, where TweenList.CanAdd refuses a
 * missing tween or the group itself. Reset and Destroy reach the children as well as the base
 * class.
 */
namespace Flowvane;

/// <summary>Runs its children side by side; done when the slowest is done.</summary>
public class CTweenGroup : CTween
{
    private readonly List<CTween> m_TweenGroup;

    public CTweenGroup() => m_TweenGroup = new List<CTween>(2);

    public CTweenGroup(IEnumerable<CTween> group)
    {
        m_TweenGroup = new List<CTween>(2);
        Join(group);
    }

    public int Count => m_TweenGroup.Count;

    public CTweenGroup Join(CTween tween)
    {
        if (TweenList.CanAdd(this, tween))
            m_TweenGroup.Add(tween);
        return this;
    }

    public CTweenGroup Join(IEnumerable<CTween> tweens)
    {
        foreach (var tween in tweens)
            Join(tween);
        return this;
    }

    /// <summary>Adds the other group's children, not the group itself.</summary>
    public CTweenGroup Join(CTweenGroup group)
    {
        // Refusing the group itself matters here: the loop below would append to the list it is
        // reading and never end.
        if (!TweenList.CanAdd(this, group))
            return this;
        var children = group.m_TweenGroup;
        for (var i = 0; i < children.Count; i++)
            Join(children[i]);
        return this;
    }

    public CTweenGroup JoinCallback(Action callback) => Join(Action(callback));

    /// <summary>
    /// The parameter is a plain CTween, so a group added this way becomes one nested child instead
    /// of being unpacked.
    /// </summary>
    public static CTweenGroup operator +(CTweenGroup group, CTween tween) => group.Join(tween);

    public static CTweenGroup operator +(CTweenGroup group, IEnumerable<CTween> tweens) => group.Join(tweens);

    protected override bool Validate()
    {
        var any = false;
        var children = m_TweenGroup;
        // The |= does not short-circuit, so children after a running one are stepped too; an empty
        // group is done at once.
        for (var i = 0; i < children.Count; i++)
            any |= children[i].MoveNext();
        return any;
    }

    public override void Reset()
    {
        base.Reset();
        TweenList.ResetAll(m_TweenGroup);
    }

    public override void Destroy(bool complete = true)
    {
        if (IsDestroyed)
            return;
        TweenList.DestroyAll(m_TweenGroup, complete);
        base.Destroy(complete);
    }

    /// <summary>The longest child's duration; NaN if one is unknown; 0 for an empty group.</summary>
    public override float Duration()
    {
        var longest = 0f;
        var children = m_TweenGroup;
        for (var i = 0; i < children.Count; i++)
        {
            var d = children[i].Duration();
            // NaN is never greater than the longest so far, so without this test an unknown
            // duration would be silently skipped.
            if (float.IsNaN(d))
                return float.NaN;
            if (d > longest)
                longest = d;
        }
        return longest;
    }
}
