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

    public Action? OnComplete = Nothing;

    // The flags and the run epoch share one word, so that the runner and a step learn from one
    // read whether a run is current and whether the step is a plain one.
    private int _state;

    private const int BeganFlag = 1;
    private const int TweeningFlag = 2;
    private const int PausedFlag = 4;
    private const int CompletedFlag = 8;
    private const int DestroyedFlag = 16;
    private const int AdjacentsFlag = 32;
    private const int SurvivesSceneChangeFlag = 64;

    // This tween's own choice whether completion destroys it: whether there is one, and what it is.
    private const int DestroyChosenFlag = 128;
    private const int DestroyOnCompleteFlag = 256;

    /// <summary>Flags a kind may use for its own steps' special cases.</summary>
    private protected const int KindFlag0 = 512;
    private protected const int KindFlag1 = 1024;

    // Two bits a kind may use for a small code of its own, read with the flags.
    private const int KindCodeShift = 11;
    private const int KindCodeMask = 3 << KindCodeShift;

    private const int EpochShift = 13;

    protected CTween()
    {
        // The choice is made, and it is no.
        _state = DestroyChosenFlag;
        ID = TweenIds.Next();
        Tweens.Add(ID, this);
    }

    public Guid ID { get; protected set; }

    public bool IsCompleted
    {
        get => (_state & CompletedFlag) != 0;
        protected set => SetFlag(CompletedFlag, value);
    }

    public bool IsTweening
    {
        get => (_state & TweeningFlag) != 0;
        protected set => SetFlag(TweeningFlag, value);
    }

    public bool IsDestroyed
    {
        get => (_state & DestroyedFlag) != 0;
        protected set => SetFlag(DestroyedFlag, value);
    }

    public bool IsPaused
    {
        get => (_state & PausedFlag) != 0;
        private set => SetFlag(PausedFlag, value);
    }

    private bool _Began
    {
        get => (_state & BeganFlag) != 0;
        set => SetFlag(BeganFlag, value);
    }

    /// <summary>Bumped to end every run of this tween at once (destroy, scene change).</summary>
    internal int RunEpoch => _state >> EpochShift;

    internal void EndRuns() => _state += 1 << EpochShift;

    private protected int KindCode
    {
        get => (_state & KindCodeMask) >> KindCodeShift;
        set => _state = (_state & ~KindCodeMask) | ((value << KindCodeShift) & KindCodeMask);
    }

    private protected bool HasFlag(int flag) => (_state & flag) != 0;

    private protected void SetFlag(int flag, bool on) => _state = on ? _state | flag : _state & ~flag;

    /// <summary>Set by <see cref="SetDontDestoryOnLoad"/>: runs go on across scene changes.</summary>
    internal bool SurvivesSceneChange => HasFlag(SurvivesSceneChangeFlag);

    /// <summary>The host that steps this tween; none once destroyed.</summary>
    protected CTweener? Owner
    {
        get
        {
            // One runner per game host steps every tween; it is looked up, not kept per tween.
            return IsDestroyed ? null : CTweener.Shared;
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
