/*
 * Checks the AnimationCurve helpers. Normilized edits the curve it is given and returns that same
 * instance: it shifts the values so the first is 0 and, when given a scale, stretches the times so
 * the last key falls on it.
 */
using Cobblet.Extentions;
using Quillbrook.Engine;

namespace Cobblet.Tests.Extentions;

public sealed class CurvesTests
{
    [Fact]
    public void Normilized_with_a_scale_starts_at_zero_and_ends_at_the_scale()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 5f, 1f, 2f), new Keyframe(2f, 7f, 3f, 4f));

        var result = curve.Normilized(1f);

        Assert.Same(curve, result);
        // Values 5 and 7 drop by 5, and times 0 and 2 are multiplied by 1 / 2; the last two
        // numbers of each key stay unchanged.
        Assert.Equal([new Keyframe(0f, 0f, 1f, 2f), new Keyframe(1f, 2f, 3f, 4f)], curve.Keys);
    }

    [Fact]
    public void Normilized_without_a_scale_keeps_the_times()
    {
        var curve = new AnimationCurve(new Keyframe(0.5f, -1f), new Keyframe(3f, 2f));

        curve.Normilized();

        Assert.Equal([new Keyframe(0.5f, 0f), new Keyframe(3f, 3f)], curve.Keys);
        Assert.Empty(new AnimationCurve().Normilized().Keys);
    }

    /// <summary>
    /// Only the scaled form throws on an empty curve; without a scale it comes back empty.
    /// </summary>
    [Fact]
    public void Normilized_refuses_a_curve_without_keys() =>
        Assert.Throws<ArgumentException>(() => new AnimationCurve().Normilized(1f));

    [Fact]
    public void A_curve_that_ends_at_time_zero_keeps_its_times()
    {
        var capture = Log.Capture();
        try
        {
            // With a last time of 0 no factor can reach the scale, so an error is logged and only
            // the value shift is applied.
            var curve = new AnimationCurve(new Keyframe(0f, 3f));

            curve.Normilized(2f);

            Assert.Equal([new Keyframe(0f, 0f)], curve.Keys);
            Assert.Single(capture.Errors);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void Time_is_the_last_key()
    {
        Assert.Equal(0f, new AnimationCurve().Time());
        // The result is the time of the last key, 2.5, not the span of 2 between the keys.
        Assert.Equal(2.5f, AnimationCurve.Linear(0.5f, 0f, 2.5f, 1f).Time());
    }

    [Theory]
    [InlineData(new float[0], true)]
    [InlineData(new[] { 4f }, true)]
    [InlineData(new[] { 2f, 2f, 2f }, true)]
    [InlineData(new[] { 2f, 2f, 2.001f }, false)]
    // A curve from +1 to -1 is a ramp, not level.
    [InlineData(new[] { 1f, -1f }, false)]
    public void IsLinearAndPlane_holds_for_level_curves(float[] values, bool level)
    {
        var curve = new AnimationCurve(values.Select((v, i) => new Keyframe(i, v)).ToArray());

        Assert.Equal(level, curve.IsLinearAndPlane());
    }
}
