using System.Numerics;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The root of a level: its sectors in order, their path points and floors, its start and its length.</summary>
public sealed class LevelData : Behaviour
{
    public List<SectorDataTrue> sectors = new();
    public List<GameObject> waypoints = new();
    public List<GameObject> floors = new();
    public GameObject? startPoint;
    public LevelParameters? levelParameters;
    public float levelLength;

    /// <summary>Reads the level table, builds the player's level from it, each sector where the previous one stops.</summary>
    public void createLevel()
    {
        var currentLevel = PlayerDataManager.Data.currentLevel;
        var daily = MapManager.Instance.dailyTrack;
        Log.Info(daily is { } day ? "Loading: daily track " + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) : "Loading: Levels/" + currentLevel);
        var game = GameManager.Instance;
        var fallback = game.gameData?.fallbackLevel ?? [];
        levelParameters = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), fallback);
        Func<int, bool> hasStart = HasStart;
        Func<int, bool> hasFinish = HasFinish;
        var ids = daily is { } date
            ? DailySectors(date, levelParameters, game.sectorsDictionary, fallback, hasStart, hasFinish)
            : LevelTable.SectorsFor(levelParameters, currentLevel, game.sectorsDictionary.ContainsKey, fallback, hasStart, hasFinish);

        SectorDataTrue? previous = null;
        foreach (var id in ids)
        {
            if (!game.sectorsDictionary.TryGetValue(id, out var template))
            {
                Log.Error($"Sector ID {id} has no template; left out of the level.");
                continue;
            }
            var copy = previous is null
                ? Instantiate(template, Transform)
                : Instantiate(template, previous.stopSector!.Position, previous.stopSector.Rotation, Transform);
            var sector = copy.GetComponent<SectorDataTrue>()!;
            if (previous is null)
                startPoint = sector.startPoint;
            sectors.Add(sector);
            previous = sector;
        }
        calculateLevel();
    }

    /// <summary>Why this game would build another level than one of <paramref name="ids"/> (the checks a table entry gets), or null.</summary>
    public static string? Refusal(int[] ids) => LevelTable.Refusal(ids, GameManager.Instance.sectorsDictionary.ContainsKey, HasStart, HasFinish);

    private static bool HasStart(int id) => GameManager.Instance.sectorsDictionary[id].GetComponent<SectorDataTrue>()?.startPoint is not null;

    private static bool HasFinish(int id) => HasFinishLine(GameManager.Instance.sectorsDictionary[id]);

    /// <summary>The day's track from the table and the trap sectors the game has, checked as a table entry is.</summary>
    private static int[] DailySectors(DateOnly date, LevelParameters table, Dictionary<int, GameObject> templates, int[] fallback,
        Func<int, bool> hasStart, Func<int, bool> hasFinish)
    {
        var trapKinds = new List<int>();
        foreach (var (id, template) in templates)
            if (template.GetComponentInChildren<Trap>(includeInactive: true) is not null)
                trapKinds.Add(id);
        var track = new LevelParameters { levels = [new LevelSectors { sectorNames = DailyTrack.SectorsFor(date, table, trapKinds) }], numberOfStages = table.numberOfStages };
        return LevelTable.SectorsFor(track, 1, templates.ContainsKey, fallback, hasStart, hasFinish);
    }

    /// <summary>A sector template with a trigger tagged as the finish somewhere in it.</summary>
    private static bool HasFinishLine(GameObject template)
    {
        foreach (var collider in template.GetComponentsInChildren<Collider>(includeInactive: true))
            if (collider.IsTrigger && collider.GameObject.CompareTag(ColliderTags.Finish))
                return true;
        return false;
    }

    /// <summary>Collects the path points and floors in running order; the length runs floor to floor.</summary>
    public void calculateLevel()
    {
        foreach (var sector in sectors)
        {
            waypoints.AddRange(sector.waypoints);
            floors.AddRange(sector.floors);
        }
        levelLength = 0f;
        for (var i = 1; i < floors.Count; i++)
            levelLength += Vector3.Distance(floors[i - 1].Transform.Position, floors[i].Transform.Position);
    }
}
