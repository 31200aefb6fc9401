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
}
