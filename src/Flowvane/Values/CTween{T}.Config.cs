using Quillbrook.Engine;
using EngineLog = Quillbrook.Engine.Log;

namespace Flowvane;

public abstract partial class CTween<T>
{
    private static readonly EaseTypeAction?[] FixedEases = BuildFixedEases();

    /// <summary>Loop mode, and the number of durations after which a looping tween stops (none: endless).</summary>
    public CTween<T> SetLoopType(CTweenLoop loop, float? loopCount = null)
    {
        LoopType = loop;
        LoopCount = loopCount;
        return this;
    }

    public CTween<T> SetOnLoopComplete(Action<int>? callback)
    {
        OnLoopComplete = callback;
        return this;
    }

    public CTween<T> AddListenerOnLoopComplete(Action<int>? callback)
    {
        OnLoopComplete += callback;
        return this;
    }

    public CTween<T> RemoveAllListenersOnLoopComplete(Action<int>? callback)
    {
        OnLoopComplete = null;
        return this;
    }

    public CTween<T> SetOvershoot(float overshoot)
    {
        Overshoot = overshoot;
        return this;
    }

    public CTween<T> SetPeriod(float period)
    {
        Period = period;
        return this;
    }

    /// <summary>
    /// Chooses an ease. Choosing the ease the tween already has does nothing at all, not even the
    /// overshoot or period given with it.
    /// </summary>
    public CTween<T> SetEase(CTweenEase ease, float? overshoot = null, float? period = null)
    {
        if (ease == m_EaseType)
            return this;
        if (overshoot is { } o)
            Overshoot = o;
        if (period is { } p)
            Period = p;
        m_EaseType = ease;
        if ((uint)ease < (uint)FixedEases.Length)
        {
            // The back and elastic eases read Overshoot and Period at each evaluation, so later
            // changes reach a running ease.
            EaseMethod = FixedEases[(int)ease] ?? TunableEase(ease);
        }
        return this;
    }

    /// <summary>Eases by a curve evaluated at the progress; the named ease stays as it was.</summary>
    public CTween<T> SetEase(AnimationCurve curve)
    {
        if (curve is null)
        {
            EngineLog.Error($"{GetType().Name}.SetEase: no curve given; the ease is kept.");
            return this;
        }
        EaseMethod = x => EaseCurve(x, curve);
        return this;
    }

    // Its own method: a lambda over a parameter would allocate its closure on every SetEase call.
    private EaseTypeAction TunableEase(CTweenEase ease) => x => Ease(ease, x, Overshoot, Period);

    public CTween<T> SetDeltaTime(Func<float> deltaTime)
    {
        DeltaTime = deltaTime;
        return this;
    }

    public CTween<T> SetUnscaledDeltaTime()
    {
        DeltaTime = TweenTime.Unscaled;
        return this;
    }

    // Lambdas rather than method groups: the compiler caches them on an instance, which calls faster.
    private static EaseTypeAction?[] BuildFixedEases() =>
    [
        static x => x,
        static x => EaseInQuad(x),
        static x => EaseOutQuad(x),
        static x => EaseInOutQuad(x),
        static x => EaseInCubic(x),
        static x => EaseOutCubic(x),
        static x => EaseInOutCubic(x),
        static x => EaseInQuart(x),
        static x => EaseOutQuart(x),
        static x => EaseInOutQuart(x),
        static x => EaseInQuint(x),
        static x => EaseOutQuint(x),
        static x => EaseInOutQuint(x),
        static x => EaseInSine(x),
        static x => EaseOutSine(x),
        static x => EaseInOutSine(x),
        static x => EaseInExpo(x),
        static x => EaseOutExpo(x),
        static x => EaseInOutExpo(x),
        static x => EaseInCirc(x),
        static x => EaseOutCirc(x),
        static x => EaseInOutCirc(x),
        static x => EaseInBounce(x),
        static x => EaseOutBounce(x),
        static x => EaseInOutBounce(x),
        null, null, null, null, null, null,
    ];
}
