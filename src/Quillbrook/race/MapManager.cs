using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Builds each level from the level table and the sector templates, puts the runners on it, and
/// decides the race from the runners' finishes.
/// </summary>
public sealed partial class MapManager : Singleton<MapManager>
{
    // The level's events belong to the game they run in.
    private sealed class Events
    {
        public Action? RaceFinished;
        public Action? MapGenerated;
    }

    private static readonly HostLocal<Events> s_events = new(static () => new Events());

    public static event Action? RaceFinished { add => s_events.Value.RaceFinished += value; remove => s_events.Value.RaceFinished -= value; }
    public static event Action? MapGenerated { add => s_events.Value.MapGenerated += value; remove => s_events.Value.MapGenerated -= value; }

    public GameObject? levelPrefab;
    public GameObject? currentLevel;
    public LevelPass? levelPass;
    public GameObject? startPoint;
    public float levelLength;
    public bool isRaceFinished;
    /// <summary>The day whose daily track the races are run on; none for the player's own level.</summary>
    public DateOnly? dailyTrack;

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

        switch (PlayerDataManager.Data.currentStage)
        {
            case 1:
                roster.CreatePlayers(3, 0.4f);
                break;
            case 2:
                roster.CreatePlayers(2, 0.3f);
                break;
        }
        GenerateBuildings();
        s_events.Value.MapGenerated?.Invoke();
    }

    public void OnRestartRound()
    {
        var roster = PlayerManager.Instance;
        roster.winners.Clear();
        roster.losers.Clear();
        isRaceFinished = false;
        endedAtTimeLimit = false;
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
