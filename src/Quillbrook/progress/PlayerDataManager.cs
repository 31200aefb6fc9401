using Quillbrook.Engine;

namespace DataManagement;

/// <summary>The player's progress, reached as <c>PlayerDataManager.Data</c> and saved by the race flow.</summary>
public class PlayerDataManager : DataManager<PlayerDataManager>
{
    /// <summary>Far past any real player; the level stops here instead of overflowing.</summary>
    public const int MaxLevel = 999_999;

    public const string DefaultName = "Name";

    public int currentLevel = 1;
    public int currentStage = 1;
    public int currentDifficulty;
    public string name = DefaultName;
    public int avatar;
    public int mesh;
    public int skin;
    public int dance;
    public List<int> unlockedSkin = new() { 0 };

    /// <summary>
    /// A stage or level the race cannot play (an edited or damaged file) would build a level with
    /// no runners that never ends; such values start again at 1. A missing name or list becomes its default.
    /// </summary>
    protected internal override bool RepairLoaded()
    {
        var repaired = false;
        if (currentLevel < 1)
        {
            Log.Error($"Progress record: level {currentLevel} is out of range; starting at level 1.");
            currentLevel = 1;
            repaired = true;
        }
        else if (currentLevel > MaxLevel)
        {
            Log.Error($"Progress record: level {currentLevel} is out of range; going on at level {MaxLevel}.");
            currentLevel = MaxLevel;
            repaired = true;
        }
        if (currentStage is < 1 or > 2)
        {
            Log.Error($"Progress record: stage {currentStage} is out of range; starting at stage 1.");
            currentStage = 1;
            repaired = true;
        }
        if (currentDifficulty < 0)
        {
            Log.Error($"Progress record: difficulty {currentDifficulty} is out of range; starting at 0.");
            currentDifficulty = 0;
            repaired = true;
        }
        if (name is null)
        {
            Log.Error($"Progress record: name is missing; using \"{DefaultName}\".");
            name = DefaultName;
            repaired = true;
        }
        if (unlockedSkin is null)
        {
            Log.Error("Progress record: unlockedSkin is missing; using [0].");
            unlockedSkin = [0];
            repaired = true;
        }
        return repaired;
    }
}
