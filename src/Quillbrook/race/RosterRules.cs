namespace Quillbrook;

/// <summary>The start-line layout and the difficulty rule of the runner roster.</summary>
public static class RosterRules
{
    public const int DeathPenalty = 1;
    public const int FinishReward = 10;
    public const int LossPenalty = 5;

    /// <summary>Lane offsets for <paramref name="count"/> runners: 0 for an odd count, then ±k × offset pairs.</summary>
    public static List<float> LaneOffsets(int count, float offset)
    {
        var lanes = new List<float>(Math.Max(count, 0));
        if (count % 2 == 1)
            lanes.Add(0f);
        for (var k = 1; k <= count / 2; k++)
        {
            lanes.Add(k * offset);
            lanes.Add(-k * offset);
        }
        return lanes;
    }

    /// <summary>A finished race makes the bots easier (not below 0); a race lost without finishing, harder.</summary>
    public static int DifficultyAfterRace(int currentDifficulty, bool humanFinished) =>
        humanFinished ? Math.Max(0, currentDifficulty - FinishReward) : Raised(currentDifficulty, LossPenalty);

    /// <summary>The difficulty after a death of the human.</summary>
    public static int DifficultyAfterDeath(int currentDifficulty) => Raised(currentDifficulty, DeathPenalty);

    // Stops at the largest value instead of wrapping round to a negative one.
    private static int Raised(int difficulty, int by) => difficulty > int.MaxValue - by ? int.MaxValue : difficulty + by;
}
