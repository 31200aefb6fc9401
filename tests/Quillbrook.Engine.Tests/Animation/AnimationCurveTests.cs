namespace Quillbrook.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    private static readonly AnimationCurve Ramp = AnimationCurve.Linear(1f, 10f, 3f, 20f);
    private static readonly AnimationCurve Hill = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
    // Many keys, so that the segment is found among dozens: value t * t at every whole t.
    private static readonly AnimationCurve Squares = new(Enumerable.Range(0, 21).Select(i => new Keyframe(i, i * i)).ToArray());
    // Keys far from evenly spaced: the segment cannot be guessed from the time.
    private static readonly AnimationCurve Uneven = new(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.2f, 0f), new Keyframe(0.3f, 1f), new Keyframe(10f, 0f));
    // Two keys at one time: the lower one holds up to that time, the upper one from just after it.
    private static readonly AnimationCurve Jump = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));

    public static TheoryData<string, float, float> Cases => new()
    {
        { "ramp", 2f, 15f },
        { "ramp", 1.5f, 12.5f },
        { "ramp", 0f, 10f },
        { "ramp", 99f, 20f },
        { "hill", 0.5f, 0.5f },
        { "hill", 1f, 1f },
        { "hill", 1.5f, 0.5f },
        { "hill", -1f, 0f },
        { "empty", 0.5f, 0f },
        { "squares", 1f, 1f },
        { "squares", 7f, 49f },
        { "squares", 7.5f, 56.5f },
        { "squares", 19.5f, 380.5f },
        { "uneven", 0.15f, 0.5f },
        { "uneven", 5.15f, 0.5f },
        { "jump", 1f, 0f },
        { "jump", 1.001f, 5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_between_keys_and_holds_the_end_values_outside_them(string curve, float time, float expected)
    {
        var c = curve switch { "ramp" => Ramp, "hill" => Hill, "squares" => Squares, "jump" => Jump, "uneven" => Uneven, _ => new AnimationCurve() };

        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out_of_each_key()
    {
        Assert.True(Hill.Evaluate(0.25f) < 0.25f);
        Assert.True(Hill.Evaluate(0.75f) > 0.75f);
    }
}
