/*
 * Builds tweens and hands them to the caller to configure. Value factories pass their ends and
 * setter to a typed tween, and the curve factories ride on DoValue, turning its float into a point
 * inside the setter. Delays, waits and log calls keep their callback in OnComplete, so it runs
 * when a step finishes the tween. Constructing a tween already registers it under its ID, played
 * or not. The Play overloads go through Played, and with a host running the first step happens
 * before they return, so an OnStart set on the result comes too late.
 */
using System.Numerics;
using Quillbrook.Engine;
using EngineLog = Quillbrook.Engine.Log;

namespace Flowvane;

// Factories. Only those named Play... play what they build; none sets an ease or a loop.
public abstract partial class CTween
{
    public static CTween<float> Do(Func<float> getter, Action<float> setter, float value, float duration) =>
        new CTweenFloat(getter, setter, value, duration);

    /// <summary>A float tween from a fixed start; the form every trap uses.</summary>
    public static CTween<float> Do(float start, float goal, float duration, Action<float> setter) =>
        new CTweenFloat(start, goal, duration, setter);

    public static CTween<Vector3> Do(Func<Vector3> getter, Action<Vector3> setter, Vector3 value, float duration) =>
        new CTweenVector3(getter, setter, value, duration);

    /// <summary>
    /// Despite its name, getter is the fixed start value here, not a delegate.
    /// </summary>
    public static CTween<Vector3> Do(Vector3 getter, Vector3 value, float duration, Action<Vector3> setter) =>
        new CTweenVector3(getter, value, duration, setter);

    public static CTween<Vector2> Do(Func<Vector2> getter, Action<Vector2> setter, Vector2 value, float duration) =>
        new CTweenVector2(getter, setter, value, duration);

    public static CTween<Color> Do(Func<Color> getter, Action<Color> setter, Color value, float duration) =>
        new CTweenColor(getter, setter, value, duration);

    public static CTween<float> DoValue(float duration, Action<float> setter) => new CTweenFloat(0f, 1f, duration, setter);

    public static CTween<float> DoValueInvert(float duration, Action<float> setter) => new CTweenFloat(1f, 0f, duration, setter);

    /// <summary>
    /// The control points are captured by value, so changing the caller's variables later does not
    /// bend the curve.
    /// </summary>
    public static CTween<float> DoBezier(Vector3 p0, Vector3 p1, Vector3 p2, float duration, Action<Vector3> setter) =>
        DoValue(duration, t => setter(CTweenBezier3.CalculateBezierPoint(t, p0, p1, p2)));

    public static CTween<float> DoBezier(Vector2 p0, Vector2 p1, Vector2 p2, float duration, Action<Vector2> setter)
    {
        // Lifted once, outside the lambda, so a step only evaluates the curve and drops z again.
        var (a, b, c) = (Flat(p0), Flat(p1), Flat(p2));
        return DoValue(duration, t => setter(Planar(CTweenBezier3.CalculateBezierPoint(t, a, b, c))));
    }

    /// <summary>As the planar curve, also turning <paramref name="z_rot"/> to the curve's heading.</summary>
    public static CTween<float> DoBezier(Vector2 p0, Vector2 p1, Vector2 p2, float duration, Action<Vector2> setter, Action<float> z_rot)
    {
        var (a, b, c) = (Flat(p0), Flat(p1), Flat(p2));
        return DoValue(duration, t =>
        {
            var point = CTweenBezier3.CalculateBezierPoint(t, a, b, c);
            setter(Planar(point));
            // The heading comes from a second sample 0.01 further along, so at t = 1 the curve is
            // evaluated at 1.01.
            var ahead = CTweenBezier3.CalculateBezierPoint(t + 0.01f, a, b, c);
            // Runs after setter, so the position is already applied. A difference of (0.01, 0.01)
            // gives 45 degrees, and a zero difference gives 0.
            z_rot(GetAngleFromDirection(Planar(ahead - point)));
        });
    }

    /// <summary>The direction's angle in degrees, counter-clockwise from +x.</summary>
    public static float GetAngleFromDirection(Vector2 dir) => (float)Math.Atan2(dir.Y, dir.X) * 57.29578f;

    public static CTweenDelay DelayCall(float duration, Action onComplete)
    {
        var delay = new CTweenDelay(duration);
        delay.OnComplete = onComplete;
        return delay;
    }

    public static CTweenDelay Interval(float duration) => new(duration);

    /// <summary>
    /// The base Destroy with its default argument also invokes this callback if the tween has not
    /// completed.
    /// </summary>
    public static CTween Action(Action onComplete) => new CTweenEmpty { OnComplete = onComplete };

    public static CTween WaitWhile(Func<bool> predicate, Action? onComplete = null)
    {
        var wait = new CTweenWaitWhilePredicate(predicate);
        // A null callback is skipped so that OnComplete keeps its shared do-nothing delegate.
        if (onComplete is not null)
            wait.OnComplete = onComplete;
        return wait;
    }

    public static CTween WaitUntil(Func<bool> predicate, Action? onComplete = null)
    {
        var wait = new CTweenWaitUntilPredicate(predicate);
        if (onComplete is not null)
            wait.OnComplete = onComplete;
        return wait;
    }

    /// <summary>
    /// ToString is called at completion, not here, so a mutable message logs the state it has by
    /// then.
    /// </summary>
    public static CTween Log(object message) =>
        new CTweenEmpty { OnComplete = () => EngineLog.Info(message?.ToString() ?? "Null") };

    public static CTween LogFormat(string format, params object[] message) =>
        new CTweenEmpty { OnComplete = () => EngineLog.Info(FormatSafely(format, message)) };

    public static CTweenQueue Queue() => new();

    public static CTweenGroup Group() => new();

    public static CTweenSequence Sequence() => new();

    public static CTweenDelay PlayDelayCall(float duration, Action onComplete)
    {
        var delay = DelayCall(duration, onComplete);
        delay.Play();
        return delay;
    }

    public static CTween<float> Play(Func<float> getter, Action<float> setter, float value, float duration) =>
        Played(Do(getter, setter, value, duration));

    public static CTween<Vector3> Play(Func<Vector3> getter, Action<Vector3> setter, Vector3 value, float duration) =>
        Played(Do(getter, setter, value, duration));

    public static CTween<Vector2> Play(Func<Vector2> getter, Action<Vector2> setter, Vector2 value, float duration) =>
        Played(Do(getter, setter, value, duration));

    public static CTween<Color> Play(Func<Color> getter, Action<Color> setter, Color value, float duration) =>
        Played(Do(getter, setter, value, duration));

    /// <summary>
    /// Play returns the base CTween; handing back the argument keeps the caller's static type, such
    /// as CTween&lt;float&gt;.
    /// </summary>
    private static TTween Played<TTween>(TTween tween) where TTween : CTween
    {
        tween.Play();
        return tween;
    }

    private static Vector3 Flat(Vector2 v) => new(v.X, v.Y, 0f);

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// With format "{1}" and one argument, string.Format throws, an error is logged, and the raw
    /// "{1}" is returned for LogFormat to log as its message.
    /// </summary>
    private static string FormatSafely(string format, object[] args)
    {
        try
        {
            return string.Format(format, args);
        }
        catch (FormatException)
        {
            // A broken format must not stop the container that logs it.
            EngineLog.Error($"CTween.LogFormat: bad format \"{format}\"");
            return format;
        }
    }
}
