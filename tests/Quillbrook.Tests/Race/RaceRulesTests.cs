namespace Quillbrook.Tests.Race;

public class RaceRulesTests
{
    [Theory]
    [InlineData(4, 1, 2, 4, 2, false)]
    [InlineData(4, 2, 2, 5, 1, true)]
    [InlineData(2, 1, 1, 3, 1, true)]
    public void Progression_NextStage_ElseNextLevelAfterTheLastStage(int level, int stage, int stages, int newLevel, int newStage, bool passed)
    {
        Assert.Equal(passed, Progression.Advance(ref level, ref stage, stages));
        Assert.Equal((newLevel, newStage), (level, stage));
    }

    [Theory]
    [InlineData(3, 0.4f, new[] { 0f, 0.4f, -0.4f })]
    [InlineData(2, 0.3f, new[] { 0.3f, -0.3f })]
    [InlineData(1, 0.4f, new[] { 0f })]
    public void LaneOffsets_CentreForOddCounts_ThenPairsOutward(int count, float offset, float[] lanes) =>
        Assert.Equal(lanes, RosterRules.LaneOffsets(count, offset));

    [Theory]
    [InlineData(7, true, 0)]
    [InlineData(15, true, 5)]
    [InlineData(3, false, 8)]
    public void Difficulty_FallsByTenOnAFinish_NotBelowZero_AndRisesByFiveOnALoss(int before, bool finished, int after) =>
        Assert.Equal(after, RosterRules.DifficultyAfterRace(before, finished));

    [Theory]
    [InlineData(int.MaxValue, false, int.MaxValue)]
    [InlineData(int.MaxValue - 2, false, int.MaxValue)]
    [InlineData(int.MaxValue, true, int.MaxValue - 10)]
    public void Difficulty_StopsAtItsLargestValue_InsteadOfTurningNegative(int before, bool finished, int after) =>
        Assert.Equal(after, RosterRules.DifficultyAfterRace(before, finished));

    [Fact]
    public void A_death_at_the_largest_difficulty_keeps_it() =>
        Assert.Equal(int.MaxValue, RosterRules.DifficultyAfterDeath(int.MaxValue));
}
