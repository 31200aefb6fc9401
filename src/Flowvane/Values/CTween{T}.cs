using System.Runtime.CompilerServices;
using Quillbrook.Engine;

namespace Flowvane;

/// <summary>
/// Moves one value from a start to a goal over a duration: each step turns elapsed time into a
/// progress, applies the loop mode and the ease, and hands the kind's value to the setter.
/// </summary>
public abstract partial class CTween<T> : CTween
{
    public delegate float EaseTypeAction(float progress);

    private static readonly Action<T> NoSetter = static _ => { };
    private static readonly EaseTypeAction LinearEase = static x => x;

    // What a step reads or writes; the settings few tweens change sit in the extras. The first
    // four-byte field fills the gap after the base class's fields, so the three a step writes
    // come next to each other: a step then dirties one cache line of the tween, not two.
    protected CTweenEase m_EaseType;
    protected float Timer;
    private float _progress;
    private float _normalizedProgress;
    protected float m_Duration;
    public T StartValue = default!;
    public T GoalValue;
    protected float CurrentLoop;
    protected Action<T> Setter;
    protected EaseTypeAction EaseMethod = LinearEase;
    private Func<T>? _getter;

    // A start value given as a constant needs no getter delegate until a kind asks for one.
    private T _fixedStart = default!;

    protected CTween(Func<T> getter, Action<T> setter, T value, float duration)
    {
        _getter = getter;
        Setter = setter ?? NoSetter;
        GoalValue = value;
        m_Duration = duration;
    }

    protected CTween()
    {
        Setter = NoSetter;
        GoalValue = default!;
        m_Duration = 1f;
    }

    private protected CTween(T start, T goal, float duration, Action<T> setter)
    {
        _fixedStart = start;
        Setter = setter ?? NoSetter;
        GoalValue = goal;
        m_Duration = duration;
    }

    /// <summary>Read once, when the tween starts, for the start value.</summary>
    protected Func<T> Getter
    {
        get
        {
            if (_getter is null)
            {
                var start = _fixedStart;
                _getter = () => start;
            }
            return _getter;
        }
        set => _getter = value;
    }

    // A step reads these two only when they are not the defaults, which the flags tell.
    private const int OwnProgressFlag = KindFlag0;
    private const int OwnTimeFlag = KindFlag1;

    // The loop mode is kept in the state word, which a step reads anyway. A value outside the
    // named modes steps as any unnamed one does; it is kept whole in the extras.
    private const int NoLoop = (int)CTweenLoop.None;
    private const int OtherLoop = 3;

    protected CTweenLoop LoopType
    {
        get
        {
            var code = KindCode;
            return code == OtherLoop ? _extras!.LoopType : (CTweenLoop)code;
        }
        set
        {
            if ((uint)value < OtherLoop)
            {
                KindCode = (int)value;
                return;
            }
            MoreSettings.LoopType = value;
            KindCode = OtherLoop;
        }
    }

    /// <summary>Run at each step with the progress handed to the ease.</summary>
    public Action<float>? OnProgress
    {
        get => _extras is null ? Extras.NoProgressCallback : _extras.OnProgress;
        set
        {
            if (_extras is null && (object?)value == Extras.NoProgressCallback)
                return;
            MoreSettings.OnProgress = value;
            SetFlag(OwnProgressFlag, value is not null && (object)value != Extras.NoProgressCallback);
        }
    }

    /// <summary>The time source: seconds to add per step.</summary>
    protected Func<float>? DeltaTime
    {
        get => _extras is null ? TweenTime.Scaled : _extras.DeltaTime;
        set
        {
            if (_extras is null && (object?)value == TweenTime.Scaled)
                return;
            MoreSettings.DeltaTime = value;
            SetFlag(OwnTimeFlag, value is not null && (object)value != TweenTime.Scaled);
        }
    }

    /// <summary>Run at each loop end with the index of the loop that ended.</summary>
    public Action<int>? OnLoopComplete
    {
        get => _extras is null ? Extras.NoLoopCallback : _extras.OnLoopComplete;
        set
        {
            if (_extras is null && (object?)value == Extras.NoLoopCallback)
                return;
            MoreSettings.OnLoopComplete = value;
        }
    }

    /// <summary>Durations after which a looping tween stops; none: endless.</summary>
    protected float? LoopCount
    {
        get => _extras?.LoopCount;
        set
        {
            if (_extras is null && value is null)
                return;
            MoreSettings.LoopCount = value;
        }
    }

    /// <summary>Strength of the back and elastic eases.</summary>
    public float Overshoot
    {
        get => _extras is null ? 1f : _extras.Overshoot;
        set
        {
            if (_extras is null && value == 1f)
                return;
            MoreSettings.Overshoot = value;
        }
    }

    /// <summary>Period of the elastic eases' oscillation.</summary>
    public float Period
    {
        get => _extras is null ? 0.3f : _extras.Period;
        set
        {
            if (_extras is null && value == 0.3f)
                return;
            MoreSettings.Period = value;
        }
    }

    public float NormilizedProgress
    {
        get => _normalizedProgress;
        protected set => _normalizedProgress = value;
    }

    /// <summary>Elapsed time over one loop's duration, not limited.</summary>
    public float Progress
    {
        get => _progress;
        protected set => _progress = value;
    }

    public CTweenEase EaseType
    {
        get => m_EaseType;
        set => SetEase(value);
    }

    /// <summary>The value at an eased progress, formed from start and goal by the kind.</summary>
    public abstract T CurrentValue(float percent);

    /// <summary>One loop's length, whatever the loop mode.</summary>
    public override float Duration() => m_Duration;

    protected override void Start()
    {
        DeltaTime ??= TweenTime.Scaled;
        StartValue = _getter is null ? _fixedStart : _getter();
    }

    // MoveNext answers for a paused tween before it calls this, so the pause test is not repeated.
    protected override bool Validate()
    {
        // A zero duration makes the progress NaN (0 / 0) or infinite; both read as the end, so such
        // a tween completes at its first step with the goal. The comparisons below are written so.
        var progress = Timer / m_Duration;
        Progress = progress;
        var normalized = KindCode == NoLoop ? (progress < 1f ? (progress > 0f ? progress : 0f) : 1f) : LoopProgress(progress);
        NormilizedProgress = normalized;
        if (HasFlag(OwnProgressFlag))
            _extras!.OnProgress!(normalized);
        // Each value is read after the calls before it, so none is held across one (floats would be spilled).
        var value = CurrentValue(normalized);
        Setter(value);
        // Read after the setter, which may change the loop mode.
        if (KindCode != NoLoop)
            return LoopEnd(progress);
        if (!(progress < 1f))
            return false;
        AdvanceTimer();
        return true;
    }

    /// <summary>Counts at most one loop end per step and says whether the looping tween goes on.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool LoopEnd(float progress)
    {
        if (float.IsNaN(progress))
            progress = float.PositiveInfinity;
        if (progress - CurrentLoop >= 1f)
        {
            CurrentLoop += 1f;
            var onLoop = OnLoopComplete;
            if (onLoop is not null && (object)onLoop != Extras.NoLoopCallback)
                onLoop((int)(CurrentLoop - 1f));
            if (KindCode == NoLoop)
                return false;
        }
        if (LoopCount is { } count && progress >= count)
            return false;
        AdvanceTimer();
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AdvanceTimer()
    {
        var delta = HasFlag(OwnTimeFlag) ? _extras!.DeltaTime!() : Time.DeltaTime;
        Timer = Timer + delta;
    }

    protected override void Complete()
    {
        if (LoopCount is null)
            Setter(GoalValue);
        else
            Setter(CurrentValue(LoopProgress(1f)));
    }

    public override void Reset()
    {
        base.Reset();
        Timer = 0f;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private float LoopProgress(float p)
    {
        if (float.IsNaN(p))
            p = float.PositiveInfinity;
        switch ((CTweenLoop)KindCode)
        {
            case CTweenLoop.Clamp:
                return Mathf.Clamp01(p - CurrentLoop);
            case CTweenLoop.PingPong:
                // The end of an endless zero-length ping-pong is its start, as at every loop end.
                return float.IsPositiveInfinity(p) ? 0f : 1f - MathF.Abs(Mathf.Repeat(2f * p, 2f) - 1f);
            default:
                return Mathf.Clamp01(p);
        }
    }
}
