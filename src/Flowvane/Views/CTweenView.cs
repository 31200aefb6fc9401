using Quillbrook.Engine;

namespace Flowvane;

/// <summary>
/// A component that owns one tween of its own object and plays it on request, so that a scene
/// event can start it. The tween is built on first need and found again by its ID afterwards.
/// </summary>
public abstract class CTweenView<T> : Behaviour
{
    protected float Time = 1f;
    protected CTweenEase Ease = CTweenEase.Linear;
    protected CTweenLoop Loop = CTweenLoop.None;
    private Guid ID;

    /// <summary>The view's tween; built (with the view's ease and loop) when none is registered under its ID.</summary>
    public CTween<T> CurrentTween
    {
        get
        {
            if (CTween.GetTween(ID, out var found) && found is CTween<T> tween)
                return tween;
            tween = GetTween();
            tween.SetEase(Ease);
            tween.SetLoopType(Loop);
            ID = tween.ID;
            return tween;
        }
    }

    // Whether the view's tween is running; building it when there is none, as every read of the view's tween does.
    private bool IsTweening => CurrentTween.IsTweening;

    public void Play() => CurrentTween.Play();

    /// <summary>A new tween moving the view's object over <paramref name="time"/> seconds (the view's time when none or 0).</summary>
    public abstract CTween<T> GetTween(float? time = null);

    /// <summary>The given duration unless it is missing or 0.</summary>
    protected float DurationFor(float? time) => time is { } t && !IsNearZero(t) ? t : Time;

    /// <summary>The default duration, ease and loop, as the scene would set them.</summary>
    public void Configure(float time, CTweenEase ease = CTweenEase.Linear, CTweenLoop loop = CTweenLoop.None)
    {
        Time = time;
        Ease = ease;
        Loop = loop;
    }

    private static bool IsNearZero(float x) => MathF.Abs(x) < MathF.Max(0.000001f * MathF.Abs(x), 8f * float.Epsilon);
}
