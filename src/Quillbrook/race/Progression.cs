namespace Quillbrook;

/// <summary>How a finished race moves the player on: next stage, or next level after the last stage.</summary>
public static class Progression
{
    /// <summary>Levels whose reaching is reported to analytics.</summary>
    public static bool IsAchievementLevel(int level) => level is 3 or 10 or 20;

    /// <summary>
    /// Advances level and stage after a race the human finished. True when the last stage of the
    /// level was completed (the level moved on).
    /// </summary>
    public static bool Advance(ref int currentLevel, ref int currentStage, int numberOfStages)
    {
        currentStage++;
        if (currentStage <= numberOfStages)
            return false;
        currentStage = 1;
        // The last level plays again rather than overflow into negative levels.
        if (currentLevel < DataManagement.PlayerDataManager.MaxLevel)
            currentLevel++;
        return true;
    }
}
