/*
 * Checks the easing functions and how a tween picks and feeds them. Most tests build a CTweenFloat
 * from 0 to 1 and call CurrentValue directly, so nothing is played and no frame is stepped; with
 * that range the value is the eased progress itself. The table test covers the named eases at five
 * progresses. The others cover exact single-precision results, the moment at which overshoot and
 * period are read, and what happens when an ease is set again.
 */
using Flowvane;
using Quillbrook.Engine;

namespace Flowvane.Tests.Tween;

public sealed class EaseTests : TweenFixture
{
    /// <summary>
    /// The arrays in Table are matched to these by index, so adding, removing or moving a progress
    /// means changing all the rows. The ends show which eases miss 0 or 1 exactly, and the inner
    /// points fall on both sides of the halfway switch in the in-out eases.
    /// </summary>
    private static readonly float[] Progresses = [0f, 0.2f, 0.5f, 0.9f, 1f];

    // Values worked out in double precision from the easing formulas, at the progresses above.
    public static TheoryData<CTweenEase, float[]> Table => new()
    {
        { CTweenEase.Linear, new[] { 0f, 0.2f, 0.5f, 0.9f, 1f } },
        { CTweenEase.EaseInQuad, new[] { 0f, 0.04f, 0.25f, 0.81f, 1f } },
        { CTweenEase.EaseOutQuad, new[] { 0f, 0.36f, 0.75f, 0.99f, 1f } },
        { CTweenEase.EaseInOutQuad, new[] { 0f, 0.08f, 0.5f, 0.98f, 1f } },
        { CTweenEase.EaseInCubic, new[] { 0f, 0.008f, 0.125f, 0.729f, 1f } },
        { CTweenEase.EaseOutCubic, new[] { 0f, 0.488f, 0.875f, 0.999f, 1f } },
        { CTweenEase.EaseInOutCubic, new[] { 0f, 0.032f, 0.5f, 0.996f, 1f } },
        { CTweenEase.EaseInQuart, new[] { 0f, 0.0016f, 0.0625f, 0.6561f, 1f } },
        { CTweenEase.EaseOutQuart, new[] { 0f, 0.5904f, 0.9375f, 0.9999f, 1f } },
        { CTweenEase.EaseInOutQuart, new[] { 0f, 0.0128f, 0.5f, 0.9992f, 1f } },
        { CTweenEase.EaseInQuint, new[] { 0f, 0.00032f, 0.03125f, 0.59049f, 1f } },
        { CTweenEase.EaseOutQuint, new[] { 0f, 0.67232f, 0.96875f, 0.99999f, 1f } },
        { CTweenEase.EaseInOutQuint, new[] { 0f, 0.00512f, 0.5f, 0.99984f, 1f } },
        { CTweenEase.EaseInSine, new[] { 0f, 0.04894348f, 0.2928932f, 0.8435655f, 1f } },
        { CTweenEase.EaseOutSine, new[] { 0f, 0.309017f, 0.7071068f, 0.9876883f, 1f } },
        { CTweenEase.EaseInOutSine, new[] { 0f, 0.0954915f, 0.5f, 0.9755283f, 1f } },
        { CTweenEase.EaseInExpo, new[] { 0.0009765625f, 0.00390625f, 0.03125f, 0.5f, 1f } },
        { CTweenEase.EaseOutExpo, new[] { 0f, 0.75f, 0.96875f, 0.9980469f, 0.9990234f } },
        { CTweenEase.EaseInOutExpo, new[] { 0.0004882812f, 0.0078125f, 0.5f, 0.9980469f, 0.9995117f } },
        { CTweenEase.EaseInCirc, new[] { 0f, 0.0202041f, 0.1339746f, 0.5641101f, 1f } },
        { CTweenEase.EaseOutCirc, new[] { 0f, 0.6f, 0.8660254f, 0.9949874f, 1f } },
        { CTweenEase.EaseInOutCirc, new[] { 0f, 0.04174243f, 0.5f, 0.9898979f, 1f } },
        { CTweenEase.EaseInBounce, new[] { 0f, 0.06f, 0.234375f, 0.924375f, 1f } },
        { CTweenEase.EaseOutBounce, new[] { 0f, 0.3025f, 0.765625f, 0.988125f, 1f } },
        { CTweenEase.EaseInOutBounce, new[] { 0f, 0.11375f, 0.5f, 0.97f, 1f } },
        { CTweenEase.EaseInBack, new[] { 0f, -0.04645056f, -0.0876975f, 0.591172f, 1f } },
        { CTweenEase.EaseOutBack, new[] { 0f, 0.7058022f, 1.087697f, 1.014314f, 1f } },
        { CTweenEase.EaseInOutBack, new[] { 0f, -0.09255566f, 0.5f, 1.037519f, 1f } },
        { CTweenEase.EaseOutElastic, new[] { 0f, 1.125f, 1.015625f, 0.9980469f, 1f } },
        { CTweenEase.EaseInOutElastic, new[] { 0f, 0.0078125f, 0.5f, 1.000977f, 1f } },
        { CTweenEase.EaseInCircOutElastic, new[] { 0f, 0.04174243f, 0.5f, 1.000977f, 1f } },
    };

    /// <summary>
    /// Some rows can be checked by hand. EaseInBounce at 0.2 is 1 minus EaseOutBounce at 0.8, or 1
    /// - 0.94 = 0.06. EaseInCircOutElastic shares its 0.2 value with EaseInOutCirc and its 0.9
    /// value with EaseInOutElastic.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Every_ease_matches_its_formula(CTweenEase ease, float[] expected)
    {
        var tween = new CTweenFloat(() => 0f, _ => { }, 1f, 1f).SetEase(ease);

        // The tolerance is absolute and wide enough for float rounding against table values worked
        // out in double. The message names the ease and progress, since one theory case checks
        // five points.
        for (var i = 0; i < Progresses.Length; i++)
            Assert.True(MathF.Abs(expected[i] - tween.CurrentValue(Progresses[i])) < 2e-6f, $"{ease} at {Progresses[i]}: {tween.CurrentValue(Progresses[i])}, expected {expected[i]}");
    }

    [Fact]
    public void Single_precision_details_of_the_table()
    {
        // The exponential ease does not start at zero: 2 to the power -10 is 0.0009765625, and the
        // comparison is exact.
        Assert.Equal(MathF.Pow(2f, -10f), CTween.EaseInExpo(0f));
        Assert.Equal(0f, CTween.EaseOutBounce(0f));
        Assert.Equal(1f, CTween.EaseOutBounce(1f), 6);
        // This product is the in-out back strength for an overshoot of 1, and the next check
        // doubles it.
        Assert.Equal(2.5949094f, 1.70158f * 1.525f);
        // With o = 2 the in-out back strength doubles: at p = 0.25, 0.5 * 0.25 * ((s + 1) * 0.5 - s).
        var s = 2f * 2.5949094f;
        // Progress 0.25 doubles to 0.5, whose square is the 0.25 in the formula. With s near 5.19
        // the result is about -0.262, well below the start.
        Assert.Equal(0.125f * ((s + 1f) * 0.5f - s), CTween.EaseInOutBack(0.25f, 2f), 6);
        // The cubic ease must equal the general power form with exponent 3, bit for bit.
        Assert.Equal(CTween.EaseInOutCubic(0.3f), CTween.EaseInOutPow(0.3f, 3));
    }

    [Fact]
    public void Back_and_elastic_eases_read_overshoot_and_period_as_they_run()
    {
        var tween = new CTweenFloat(() => 0f, _ => { }, 1f, 1f).SetEase(CTweenEase.EaseOutBack);
        var before = tween.CurrentValue(0.5f);

        // Overshoot is set after the ease, with no second SetEase. The value changes anyway, so
        // the parameter must be read at evaluation and not captured when the ease was chosen.
        tween.SetOvershoot(2f);

        Assert.Equal(CTween.EaseOutBack(0.5f, 2f), tween.CurrentValue(0.5f));
        Assert.NotEqual(before, tween.CurrentValue(0.5f));
        tween.SetEase(CTweenEase.EaseOutElastic).SetPeriod(0.5f);
        // The overshoot of 2 set earlier is expected here too, so switching the ease without
        // arguments must keep it.
        Assert.Equal(CTween.EaseOutElastic(0.3f, 2f, 0.5f), tween.CurrentValue(0.3f));
    }

    [Fact]
    public void Setting_the_current_ease_again_changes_nothing()
    {
        var tween = new CTweenFloat(() => 0f, _ => { }, 1f, 1f);

        // Linear is already the ease of a new tween, so the call is ignored as a whole and its
        // overshoot and period are dropped with it.
        tween.SetEase(CTweenEase.Linear, 2f, 0.5f);
        Assert.Equal(1f, tween.Overshoot);
        Assert.Equal(0.3f, tween.Period);

        var curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        // Setting a curve leaves EaseType at EaseInQuad, so the last call counts as no change and
        // the curve stays. The falling curve gives 0.75 at 0.25, where EaseInQuad would give
        // 0.0625.
        tween.SetEase(CTweenEase.EaseInQuad).SetEase(curve).SetEase(CTweenEase.EaseInQuad);
        Assert.Equal(CTweenEase.EaseInQuad, tween.EaseType);
        Assert.Equal(0.75f, tween.CurrentValue(0.25f), 5);

        // A different ease does replace the curve: EaseOutQuad gives 0.75 at 0.5, where the curve
        // would give 0.5.
        tween.EaseType = CTweenEase.EaseOutQuad;
        Assert.Equal(0.75f, tween.CurrentValue(0.5f));
    }
}
