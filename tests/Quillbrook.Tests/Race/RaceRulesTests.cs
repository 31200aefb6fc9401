/*
 * Checks the arithmetic of progression, lanes and difficulty by calling Progression and
 * RosterRules directly with plain numbers, so no host or scene is set up.
 */
namespace Quillbrook.Tests.Race;

public class RaceRulesTests
{
    [Theory]
    [InlineData(4, 1, 2, 4, 2, false)]
    [InlineData(4, 2, 2, 5, 1, true)]
    [InlineData(2, 1, 1, 3, 1, true)]
    public void Progression_next_stage_else_next_level_after_the_last_stage(int level, int stage, int stages, int newLevel, int newStage, bool passed)
    {
        // Advance writes the new position through its ref arguments and returns whether the level
        // was passed: stage 2 of 2 in level 4 becomes level 5, stage 1.
        Assert.Equal(passed, Progression.Advance(ref level, ref stage, stages));
        Assert.Equal((newLevel, newStage), (level, stage));
    }

    [Theory]
    [InlineData(3, 0.4f, new[] { 0f, 0.4f, -0.4f })]
    [InlineData(2, 0.3f, new[] { 0.3f, -0.3f })]
    [InlineData(1, 0.4f, new[] { 0f })]
    public void LaneOffsets_centre_for_odd_counts_then_pairs_outward(int count, float offset, float[] lanes) =>
        Assert.Equal(lanes, RosterRules.LaneOffsets(count, offset));

    /// <summary>
    /// From 7 a finish would give -3, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(7, true, 0)]
    [InlineData(15, true, 5)]
    [InlineData(3, false, 8)]
    public void Difficulty_falls_by_ten_on_a_finish_not_below_zero_and_rises_by_five_on_a_loss(int before, bool finished, int after) =>
        Assert.Equal(after, RosterRules.DifficultyAfterRace(before, finished));

    /// <summary>
    /// Adding 5 to int.MaxValue - 2 would wrap round to a negative number, so the sum has to stop
    /// at the top. A finish still takes off its full ten.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, false, int.MaxValue)]
    [InlineData(int.MaxValue - 2, false, int.MaxValue)]
    [InlineData(int.MaxValue, true, int.MaxValue - 10)]
    public void Difficulty_stops_at_its_largest_value_instead_of_turning_negative(int before, bool finished, int after) =>
        Assert.Equal(after, RosterRules.DifficultyAfterRace(before, finished));

    [Fact]
    public void A_death_at_the_largest_difficulty_keeps_it() =>
        Assert.Equal(int.MaxValue, RosterRules.DifficultyAfterDeath(int.MaxValue));
}
