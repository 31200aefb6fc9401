using Quillbrook.Engine;

namespace DataManagement;

/// <summary>The player's progress, reached as <c>PlayerDataManager.Data</c> and saved by the race flow.</summary>
public class PlayerDataManager : DataManager<PlayerDataManager>
{
    public int currentLevel = 1;
    public int currentStage = 1;
    public int currentDifficulty;
    public string name = "Name";
    public int avatar;
    public int mesh;
    public int skin;
    public int dance;
    public List<int> unlockedSkin = new() { 0 };

    /// <summary>
    /// A stage or level the race cannot play (an edited or damaged file) would build a level with
    /// no runners that never ends; such values start again at 1.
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
        if (currentStage is < 1 or > 2)
        {
            Log.Error($"Progress record: stage {currentStage} is out of range; starting at stage 1.");
            currentStage = 1;
            repaired = true;
        }
        return repaired;
    }
}
