using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Builds each level from the level table and the sector templates, puts the runners on it, and
/// decides the race from the runners' finishes.
/// </summary>
public sealed partial class MapManager : Singleton<MapManager>
{
    public static event Action? RaceFinished;
    public static event Action? MapGenerated;

    public GameObject? levelPrefab;
    public GameObject? currentLevel;
    public LevelPass? levelPass;
    public GameObject? startPoint;
    public float levelLength;
    public bool isRaceFinished;

    public void Initialize()
    {
        GameManager.LevelStarted += OnStartLevel;
        GameManager.RestartRound += OnRestartRound;
        Player.Killed += OnPlayerKilled;
        Player.Finished += OnFinished;
        if (levelPass.IsAlive())
            levelPass.Initialize();
    }

    public void OnStartLevel()
    {
        var roster = PlayerManager.Instance;
        // The old runners went with the old level.
        roster.players.Clear();
        currentLevel = Instantiate(levelPrefab!, ToolBox.Instance.WorldDynamic);
        var level = currentLevel.GetComponent<LevelData>()!;
        level.createLevel();
        levelLength = level.levelLength;
        startPoint = level.startPoint;

        var data = PlayerDataManager.Data;
        if (data.currentStage is not (1 or 2))
        {
            // A race of no runners could never end: the stored stage is bad, not a stage to play.
            Log.Error($"Stored stage {data.currentStage} is not 1 or 2; racing stage 1.");
            data.currentStage = 1;
        }
        if (data.currentStage == 1)
            roster.CreatePlayers(3, 0.4f);
        else
            roster.CreatePlayers(2, 0.3f);
        GenerateBuildings();
        MapGenerated?.Invoke();
    }

    public void OnRestartRound()
    {
        var roster = PlayerManager.Instance;
        roster.winners.Clear();
        roster.losers.Clear();
        isRaceFinished = false;
    }

    /// <summary>A holder for the level's city blocks; the city itself is scenery's.</summary>
    public void GenerateBuildings() => new GameObject("City", currentLevel!.Transform);

    private void OnPlayerKilled(Player runner) { }

    protected override void OnDestroy()
    {
        GameManager.LevelStarted -= OnStartLevel;
        GameManager.RestartRound -= OnRestartRound;
        Player.Killed -= OnPlayerKilled;
        Player.Finished -= OnFinished;
    }
}
