using Quillbrook.Engine;

namespace DataManagement;

/// <summary>The player's progress, reached as <c>PlayerDataManager.Data</c> and saved by the race flow.</summary>
public class PlayerDataManager : DataManager<PlayerDataManager>
{
    /// <summary>Far past any real player; the level stops here instead of overflowing.</summary>
    public const int MaxLevel = 999_999;

    public const string DefaultName = "Name";

    /// <summary>The name field's limit: a longer stored name is cut to it when loaded.</summary>
    public const int MaxNameLength = 16;

    public int currentLevel = 1;
    public int currentStage = 1;
    public int currentDifficulty;
    public string name = DefaultName;
    public int avatar;
    public int mesh;
    public int skin;
    public int dance;
    public List<int> unlockedSkin = new() { 0 };

    /// <summary>A value the game cannot play, so that loading takes the field from the copy of the last good save instead.</summary>
    protected internal override string? OutOfRange(string field) => field switch
    {
        nameof(currentLevel) when currentLevel is < 1 or > MaxLevel => $"level {currentLevel}, not 1 to {MaxLevel}",
        nameof(currentStage) when currentStage is < 1 or > 2 => $"stage {currentStage}, not 1 or 2",
        nameof(currentDifficulty) when currentDifficulty < 0 => $"difficulty {currentDifficulty}, below 0",
        nameof(name) when name is null => "no name",
        nameof(unlockedSkin) when unlockedSkin is null => "no list",
        _ => null,
    };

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
        if (name is not null && name.Length > MaxNameLength)
        {
            var cut = name[..(char.IsHighSurrogate(name[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)];
            Log.Error($"Progress record: a name of {name.Length} characters is cut to the name field's {MaxNameLength}: \"{cut}\".");
            name = cut;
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
