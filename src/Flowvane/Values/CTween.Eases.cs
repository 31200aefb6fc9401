/*
 * Maps a tween's progress, normally 0..1, to an eased progress that runs from about 0 to about 1
 * and may leave that range on the way. Ease picks a function by its enum value and gives p back
 * unchanged for a value it does not know. SetEase of the value tweens goes through it for the back
 * and elastic eases but takes the others from its own table, so a new ease belongs in both. The
 * functions hold no state, and those from quad to quint all rest on Power.
 */
using System.Runtime.CompilerServices;
using Quillbrook.Engine;

namespace Flowvane;

// The easing functions, in single precision as the content was tuned with. Transcendentals are
// taken in double and rounded once, so each result is the nearest float to the tabled formula.
public abstract partial class CTween
{
    private const float Pi = 3.1415927f;
    private const float TwoPi = 6.2831855f;
    /// <summary>
    /// At overshoot 1 this makes EaseInBack dip to about -0.1, near p = 0.42, before it rises.
    /// </summary>
    private const float BackStrength = 1.70158f;

    public static float Linear(float p) => p;

    public static float EaseInPow(float p, int pow) => Power(p, pow);

    /// <summary>
    /// EaseInPow turned half round. (p - 1)^pow is negative for odd powers and positive for even
    /// ones, which sigma evens out: at p = 0.5, pow 2 gives -(-1 + 0.25) = 0.75 and pow 3 gives 1 -
    /// 0.125 = 0.875.
    /// </summary>
    public static float EaseOutPow(float p, int pow)
    {
        var sigma = PowerSign(pow);
        return sigma * (sigma + Power(p - 1f, pow));
    }

    /// <summary>
    /// Two half-height power curves that meet at 0.5. At p = 0.75 and pow 2, t is 1.5 and the
    /// second half gives -0.5 * (0.25 - 2) = 0.875.
    /// </summary>
    public static float EaseInOutPow(float p, int pow)
    {
        var t = 2f * p;
        if (t < 1f)
            return 0.5f * Power(t, pow);
        var sigma = PowerSign(pow);
        return 0.5f * sigma * (Power(t - 2f, pow) + 2f * sigma);
    }

    public static float EaseInQuad(float p) => EaseInPow(p, 2);
    public static float EaseOutQuad(float p) => EaseOutPow(p, 2);
    public static float EaseInOutQuad(float p) => EaseInOutPow(p, 2);
    public static float EaseInCubic(float p) => EaseInPow(p, 3);
    public static float EaseOutCubic(float p) => EaseOutPow(p, 3);
    public static float EaseInOutCubic(float p) => EaseInOutPow(p, 3);
    public static float EaseInQuart(float p) => EaseInPow(p, 4);
    public static float EaseOutQuart(float p) => EaseOutPow(p, 4);
    public static float EaseInOutQuart(float p) => EaseInOutPow(p, 4);
    public static float EaseInQuint(float p) => EaseInPow(p, 5);
    public static float EaseOutQuint(float p) => EaseOutPow(p, 5);
    public static float EaseInOutQuint(float p) => EaseInOutPow(p, 5);

    public static float EaseInSine(float p) => 1f - Cos(p * Pi * 0.5f);

    public static float EaseOutSine(float p) => Sin(p * Pi * 0.5f);

    /// <summary>
    /// The cosine falls from 1 to -1, so the bracket runs from 0 to -2 and the factor brings it to
    /// 0..1.
    /// </summary>
    public static float EaseInOutSine(float p) => (Cos(p * Pi) - 1f) * -0.5f;

    /// <summary>
    /// Starts at 2^-10, about 0.001, rather than at 0.
    /// </summary>
    public static float EaseInExpo(float p) => Exp2(10f * (p - 1f));

    /// <summary>
    /// Ends at about 0.999; Complete of a value tween without a loop count sets the goal itself,
    /// not this value.
    /// </summary>
    public static float EaseOutExpo(float p) => 1f - Exp2(-10f * p);

    public static float EaseInOutExpo(float p)
    {
        // Runs from -1 to 1 and is 0 at the middle, where both branches come to 0.5.
        var a = 2f * p - 1f;
        if (2f * p < 1f)
            return 0.5f * Exp2(10f * a);
        return 0.5f * (2f - Exp2(-10f * a));
    }

    /// <summary>
    /// A quarter circle; p must stay within -1..1, or the root of a negative number gives NaN.
    /// </summary>
    public static float EaseInCirc(float p) => -(Sqrt(1f - p * p) - 1f);

    public static float EaseOutCirc(float p)
    {
        var u = p - 1f;
        return Sqrt(1f - u * u);
    }

    public static float EaseInOutCirc(float p)
    {
        var t = 2f * p;
        if (t < 1f)
            return -0.5f * (Sqrt(1f - t * t) - 1f);
        var u = t - 2f;
        return 0.5f * (Sqrt(1f - u * u) + 1f);
    }

    public static float EaseOutBounce(float p)
    {
        // 7.5625 is (11 / 4)^2, so the first parabola reaches 1 at p = 4/11; the later ones touch
        // 1 at 8/11, 10/11 and 1.
        const float k = 7.5625f;
        if (p < 0.36363637f)
            return k * p * p;
        if (p < 0.72727275f)
        {
            // Centred on 6/11, midway between the limits, with its low point at 0.75: p = 0.5
            // gives about 0.016 + 0.75 = 0.766.
            var u = p - 0.54545456f;
            return k * u * u + 1f - 0.25f;
        }
        if (p < 0.9090909f)
        {
            var u = p - 0.8181818f;
            return k * u * u + 1f - 0.0625f;
        }
        var w = p - 0.95454544f;
        return k * w * w + 1f - 0.015625f;
    }

    public static float EaseInBounce(float p) => 1f - EaseOutBounce(1f - p);

    /// <summary>
    /// Each half is stretched to a full 0..1 run, then halved in height.
    /// </summary>
    public static float EaseInOutBounce(float p) =>
        p < 0.5f ? 0.5f * EaseInBounce(2f * p) : 0.5f * EaseOutBounce(2f * p - 1f) + 0.5f;

    /// <summary>
    /// With a positive overshoot the value is negative until p passes s / (s + 1), about 0.63 at
    /// overshoot 1. Overshoot 0 leaves the plain cubic.
    /// </summary>
    public static float EaseInBack(float p, float overshoot = 1f)
    {
        var s = overshoot * BackStrength;
        return p * p * ((s + 1f) * p - s);
    }

    public static float EaseOutBack(float p, float overshoot = 1f)
    {
        var s = overshoot * BackStrength;
        var u = p - 1f;
        return u * u * ((s + 1f) * u + s) + 1f;
    }

    public static float EaseInOutBack(float p, float overshoot = 1f)
    {
        // Each half is drawn at half height, which would shrink the dip; the larger s keeps it at
        // about 0.1 for overshoot 1.
        var s = overshoot * BackStrength * 1.525f;
        var t = 2f * p;
        if (t < 1f)
            return 0.5f * (t * t) * ((s + 1f) * t - s);
        var u = t - 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    public static float EaseOutElastic(float p, float overshoot = 1f, float period = 0.3f)
    {
        if (p <= Mathf.Epsilon)
            return 0f;
        // Pinned because the formula leaves a remainder, about 1.0005 at p = 1 with the defaults.
        if (MathF.Abs(MathF.Abs(p) - 1f) <= Mathf.Epsilon)
            return 1f;
        var a = overshoot;
        // A strength above 1 grows in from 1, so the curve leaves 0 without a jump: overshoot 2 at
        // p = 0.2 gives 1.5.
        if (p < 0.4f && a > 1f)
            a = p / 0.4f * (a - 1f) + 1f;
        // A quarter period of shift puts the sine at -1 for p = 0. The period must not be zero, or
        // the angle is infinite and the sine NaN.
        var s = period * 0.25f;
        return a * Exp2(-10f * p) * Sin((p - s) * TwoPi / period) + 1f;
    }

    public static float EaseInOutElastic(float p, float overshoot = 1f, float period = 0.3f)
    {
        if (p == 0f)
            return 0f;
        var t = 2f * p;
        if (t == 2f)
            return 1f;
        var a = overshoot;
        if (a > 1f)
        {
            if (t < 0.2f)
                a = t / 0.2f * (a - 1f) + 1f;
            else if (t > 0.8f)
                a = (1f - t) / 0.2f * (a - 1f) + 1f;
        }
        var s = period * 0.25f;
        // The swing grows towards the middle, where u is 0, and dies away after it.
        var u = t - 1f;
        if (t < 1f)
            return -0.5f * a * Exp2(10f * u) * Sin((u - s) * TwoPi / period);
        return 0.5f * a * Exp2(-10f * u) * Sin((u - s) * TwoPi / period) + 1f;
    }

    /// <summary>
    /// Both are in-out eases, so each takes p unscaled; overshoot and period affect the second half
    /// only.
    /// </summary>
    public static float EaseInCircOutElastic(float p, float overshoot = 1f, float period = 0.3f) =>
        p < 0.5f ? EaseInOutCirc(p) : EaseInOutElastic(p, overshoot, period);

    /// <summary>The curve's value at p; the overshoot is not used.</summary>
    public static float EaseCurve(float p, AnimationCurve curve, float overshoot = 1f) => curve.Evaluate(p);

    /// <summary>The named ease at p, with the given strength and period for the back and elastic ones.</summary>
    public static float Ease(CTweenEase ease, float p, float overshoot = 1f, float period = 0.3f) => ease switch
    {
        CTweenEase.Linear => p,
        CTweenEase.EaseInQuad => EaseInQuad(p),
        CTweenEase.EaseOutQuad => EaseOutQuad(p),
        CTweenEase.EaseInOutQuad => EaseInOutQuad(p),
        CTweenEase.EaseInCubic => EaseInCubic(p),
        CTweenEase.EaseOutCubic => EaseOutCubic(p),
        CTweenEase.EaseInOutCubic => EaseInOutCubic(p),
        CTweenEase.EaseInQuart => EaseInQuart(p),
        CTweenEase.EaseOutQuart => EaseOutQuart(p),
        CTweenEase.EaseInOutQuart => EaseInOutQuart(p),
        CTweenEase.EaseInQuint => EaseInQuint(p),
        CTweenEase.EaseOutQuint => EaseOutQuint(p),
        CTweenEase.EaseInOutQuint => EaseInOutQuint(p),
        CTweenEase.EaseInSine => EaseInSine(p),
        CTweenEase.EaseOutSine => EaseOutSine(p),
        CTweenEase.EaseInOutSine => EaseInOutSine(p),
        CTweenEase.EaseInExpo => EaseInExpo(p),
        CTweenEase.EaseOutExpo => EaseOutExpo(p),
        CTweenEase.EaseInOutExpo => EaseInOutExpo(p),
        CTweenEase.EaseInCirc => EaseInCirc(p),
        CTweenEase.EaseOutCirc => EaseOutCirc(p),
        CTweenEase.EaseInOutCirc => EaseInOutCirc(p),
        CTweenEase.EaseInBounce => EaseInBounce(p),
        CTweenEase.EaseOutBounce => EaseOutBounce(p),
        CTweenEase.EaseInOutBounce => EaseInOutBounce(p),
        CTweenEase.EaseInBack => EaseInBack(p, overshoot),
        CTweenEase.EaseOutBack => EaseOutBack(p, overshoot),
        CTweenEase.EaseInOutBack => EaseInOutBack(p, overshoot),
        CTweenEase.EaseOutElastic => EaseOutElastic(p, overshoot, period),
        CTweenEase.EaseInOutElastic => EaseInOutElastic(p, overshoot, period),
        CTweenEase.EaseInCircOutElastic => EaseInCircOutElastic(p, overshoot, period),
        _ => p,
    };

    /// <summary>True for the eases that read the tween's overshoot and period.</summary>
    internal static bool IsTunable(CTweenEase ease) => ease >= CTweenEase.EaseInBack && ease <= CTweenEase.EaseInCircOutElastic;

    /// <summary>x to an integer power, as a float power would give it: small powers by exact double products.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Power(float x, int n)
    {
        // Widened first, so the products are formed in double and the cast to float comes last.
        double d = x;
        // Other exponents, negative ones included, go to Math.Pow, where 0 to a negative power is
        // infinite.
        return n switch
        {
            0 => 1f,
            1 => x,
            2 => (float)(d * d),
            3 => (float)(d * d * d),
            4 => (float)(d * d * (d * d)),
            5 => (float)(d * d * (d * d) * d),
            _ => (float)Math.Pow(d, n),
        };
    }

    /// <summary>sign(-(-1)^n): 1 for odd powers, -1 for even ones.</summary>
    private static float PowerSign(int n) => (n & 1) == 1 ? 1f : -1f;

    private static float Cos(float x) => (float)Math.Cos(x);

    private static float Sin(float x) => (float)Math.Sin(x);

    private static float Sqrt(float x) => MathF.Sqrt(x);

    private static float Exp2(float x) => (float)Math.Pow(2.0, x);
}
