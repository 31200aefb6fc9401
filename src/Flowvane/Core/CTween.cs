using System.Collections;

namespace Flowvane;

/// <summary>
/// A unit of animation work, advanced by one step per frame. Each step does the tween's work and
/// says whether it wants more. Every constructed tween is registered under its ID until destroyed.
/// </summary>
public abstract partial class CTween : IEnumerator
{
    /// <summary>Shared "does nothing" callback, so a fresh tween allocates no delegates.</summary>
    private protected static readonly Action Nothing = static () => { };

    private CTweener? _Owner;
    private bool? DestroyOnComplete;
    private bool _Began;
    private List<CTween>? Adjacents;

    public Action? OnStart = Nothing;
    public Action? OnComplete = Nothing;

    protected CTween()
    {
        DestroyOnComplete = false;
        ID = TweenIds.Next();
        Tweens.Add(ID, this);
    }

    public Guid ID { get; protected set; }

    public bool IsCompleted { get; protected set; }

    public bool IsTweening { get; protected set; }

    public bool IsDestroyed { get; protected set; }

    public bool IsPaused { get; private set; }

    /// <summary>Bumped to end every run of this tween at once (destroy, scene change).</summary>
    internal int RunEpoch;

    /// <summary>Set by <see cref="SetDontDestoryOnLoad"/>: runs go on across scene changes.</summary>
    internal bool SurvivesSceneChange;

    /// <summary>The host that steps this tween; none once destroyed.</summary>
    protected CTweener? Owner
    {
        get
        {
            if (IsDestroyed)
                return null;
            if (_Owner is { IsAlive: true })
                return _Owner;
            return _Owner = CTweener.Shared;
        }
    }

    /// <summary>Always empty: a run simply continues at the next frame.</summary>
    public virtual object? Current => null;

    /// <summary>Length in seconds; NaN when unknown.</summary>
    public virtual float Duration() => float.NaN;

    protected virtual void Start() { }

    protected virtual void Complete() { }

    /// <summary>The kind's work for one step; true while it wants further steps.</summary>
    protected abstract bool Validate();
}
