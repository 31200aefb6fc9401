/*
 * Checks the number helpers of Cobblet.Extentions.Math, aliased to CMath because the class shares
 * its name with System.Math. The cases concentrate on the edges: halves, zero, full turns and very
 * small differences.
 */
using System.Numerics;
using Quillbrook.Engine;
using CMath = Cobblet.Extentions.Math;

namespace Cobblet.Tests.Extentions;

public sealed class MathTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(-2.6f, -3)]
    public void RoundToInt_takes_halves_to_even(float value, int expected) => Assert.Equal(expected, CMath.RoundToInt(value));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1e-30f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, CMath.Sign(value));

    /// <summary>
    /// Negative angles can reach 360 itself: -360 gives 360, while 720 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(-360f, 360f)]
    [InlineData(450f, 90f)]
    [InlineData(720f, 0f)]
    [InlineData(359f, 359f)]
    [InlineData(-10f, 350f)]
    public void ToAngle_folds_into_one_turn(float angle, float expected) => Assert.Equal(expected, CMath.ToAngle(angle), 4);

    /// <summary>
    /// The tolerance grows with the numbers: 0.5 apart is near at a million, yet 1e-30 is not near
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(-1f, 1f, false)]
    public void Near_means_within_a_millionth(float a, float b, bool near)
    {
        Assert.Equal(near, CMath.IsNear(a, b));
        // The arguments are swapped to show that the order does not matter.
        Assert.Equal(near, CMath.NearTo(b, a));
    }

    [Fact]
    public void RandomSign_draws_from_the_shared_source()
    {
        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 64).Select(_ => CMath.RandomSign(2f)).ToArray();
        // Seeding again must replay the same 64 signs, which holds only if RandomSign draws from
        // GameRandom.
        GameRandom.Seed(7);
        var again = Enumerable.Range(0, 64).Select(_ => CMath.RandomSign(2f)).ToArray();

        Assert.Equal(first, again);
        Assert.All(first, v => Assert.True(v is 2f or -2f));
        Assert.Contains(2f, first);
        Assert.Contains(-2f, first);
    }

    /// <summary>
    /// The vectors start with all components negative, so a helper that changed a second one would
    /// be noticed.
    /// </summary>
    [Fact]
    public void Abs_helpers_touch_only_their_component()
    {
        Assert.Equal(5, CMath.Abs(-5));
        Assert.Equal(new Vector2(1f, -2f), CMath.AbsX(new Vector2(-1f, -2f)));
        Assert.Equal(new Vector2(-1f, 2f), CMath.AbsY(new Vector2(-1f, -2f)));
        Assert.Equal(new Vector3(1f, -2f, -3f), CMath.AbsX(new Vector3(-1f, -2f, -3f)));
        Assert.Equal(new Vector3(-1f, 2f, -3f), CMath.AbsY(new Vector3(-1f, -2f, -3f)));
        Assert.Equal(new Vector3(-1f, -2f, 3f), CMath.AbsZ(new Vector3(-1f, -2f, -3f)));
    }
}
