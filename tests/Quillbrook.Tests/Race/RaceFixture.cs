/*
 * Sets up and starts a small race for the other tests. The constructor creates the host, captures
 * the log, loads and overrides the player data, registers the level table and builds the sector
 * templates; Boot then wires the scene and activates the bootstrap, which starts the game. Tests
 * change templates or player data between the two. StartRace clicks through to "GO", and the
 * accessors for level and runners ask the managers anew on each call, so they follow the current
 * race.
 */
using System.Numerics;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Race;

/// <summary>
/// A bare race scene built the way the game's bootstrap builds it: straight sectors of plain path
/// points and floors, a runner template without a body, the managers and their UI references.
/// </summary>
public sealed class RaceFixture : IDisposable
{
    /// <summary>
    /// Used both as keys of Templates and as the sector ids named in the level table, so the two
    /// must stay in step.
    /// </summary>
    public const int Start = 1, Straight = 2, Finish = 3;

    public readonly HeadlessHost Host;
    public readonly LogCapture Log;
    public readonly Dictionary<int, GameObject> Templates = new();
    /// <summary>
    /// This and the references below stay null until Boot assigns them.
    /// </summary>
    public GameManager Game = null!;
    public MapManager Map = null!;
    public PlayerManager Roster = null!;
    public ToolBox Tools = null!;
    public Text NameField = null!;
    public Text Placeholder = null!;
    public Text CountText = null!;

    public RaceFixture(string levels = """{ "levels": [ { "sectorNames": [1, 2, 3] } ], "numberOfStages": 2 }""", int seed = 7, int stage = 1, int level = 1)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed });
        Log = Quillbrook.Engine.Log.Capture();
        // Loaded first, so that the stage and level passed in replace the loaded values.
        PlayerDataManager.Load();
        PlayerDataManager.Data.currentStage = stage;
        PlayerDataManager.Data.currentLevel = level;
        Resources.RegisterText("Levels", levels);
        Templates[Start] = SectorTemplate(Start, 4f, withStart: true);
        Templates[Straight] = SectorTemplate(Straight, 6f);
        Templates[Finish] = SectorTemplate(Finish, 4f, closing: true);
    }

    /// <summary>A sector along +z: path points every 2 units (the end point belongs to the next sector), one floor in the middle.</summary>
    public static GameObject SectorTemplate(int id, float length, bool withStart = false, bool closing = false)
    {
        var root = GameObject.CreateTemplate("Sector" + id);
        var sector = root.AddComponent<SectorDataTrue>();
        sector.SetSectorID(id);
        var points = new List<GameObject>();
        // The 0.01 margin absorbs float error at the end point. A length of 4 gives points at 0
        // and 2, since the next sector supplies 4; a closing sector has no successor and adds its
        // own point at 4.
        for (var z = 0f; z < length - 0.01f || (closing && z <= length + 0.01f); z += 2f)
            points.Add(Child(root, "Point", new Vector3(0f, 0f, z)));
        sector.waypoints = points.ToArray();
        sector.floors = [Child(root, "Floor", new Vector3(0f, 0f, length / 2f))];
        sector.stopSector = Child(root, "Stop", new Vector3(0f, 0f, length)).Transform;
        if (withStart)
            sector.startPoint = Child(root, "StartPoint", Vector3.Zero);
        if (closing)
            FinishLine(root, length);
        return root;
    }

    /// <summary>A finish trigger across the track, as every level's last sector carries one.</summary>
    public static void FinishLine(GameObject sector, float z)
    {
        // Raised by half its height, so the box reaches from the ground to y = 1, and its width of
        // 3 covers 1.5 units to each side of the centre line.
        var line = Child(sector, "FinishLine", new Vector3(0f, 0.5f, z));
        line.Tag = ColliderTags.Finish;
        var box = line.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1f, 0.2f);
        box.IsTrigger = true;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name, parent.Transform);
        // Set after parenting, so the offset is relative to the parent wherever that stands.
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// Builds the least a runner needs here: an empty object as model, a trigger capsule, and a
    /// camera anchor two units above and behind. Tests compare the camera's target with that
    /// anchor.
    /// </summary>
    public static GameObject RunnerTemplate()
    {
        var root = GameObject.CreateTemplate("Runner");
        root.AddComponent<Animator>();
        root.AddComponent<CapsuleCollider>().IsTrigger = true;
        root.AddComponent<MoveToWaypoints>();
        var player = root.AddComponent<Player>();
        player.model = Child(root, "Model", Vector3.Zero);
        player.overHeadCamera = Child(root, "OverHead", new Vector3(0f, 2f, -2f)).Transform;
        return player.GameObject;
    }

    /// <summary>Builds the managers, the UI references and the bootstrap; the bootstrap's creation hook starts the game.</summary>
    public RaceFixture Boot(Action<ToolBox>? configure = null, GameData? data = null)
    {
        var world = new GameObject("World");
        // A child of World, so it moves along when the world is parked behind the menu.
        var dynamicWorld = new GameObject("WorldDynamic", world.Transform);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -4f);
        camera.AddComponent<FixedCamera>();
        new GameObject("Shaker", camera.Transform).AddComponent<CameraShake>();

        var managers = new GameObject("Managers");
        Game = managers.AddComponent<GameManager>();
        Map = managers.AddComponent<MapManager>();
        Roster = managers.AddComponent<PlayerManager>();
        managers.AddComponent<UIManager>();

        // Two names are enough for the bots, as the largest field is three runners including the
        // human.
        Game.gameData = data ?? new GameData { sectors = Templates.Values.ToArray(), names = ["Ann", "Bob"], fallbackLevel = [Start, Finish] };
        Game.mainCamera = camera;
        Game.mainCanvas = new GameObject("Canvas").AddComponent<Canvas>();
        Game.UILeaderBoard = new GameObject("LeaderBoard");
        Game.UILevelPass = new GameObject("LevelPass");
        Game.UIMainMenu = new GameObject("MainMenu");
        Game.UILoadingScreen = new GameObject("Loading");
        Game.sceneBetweenRaces = new GameObject("BetweenRaces");
        Game.mainMenuDolls = new GameObject("Dolls");
        var count = new GameObject("CountDown");
        CountText = count.AddComponent<Text>();
        Game.UICountDownText = count;
        // Only these start hidden. The level-pass panel is left active, so a test that finds it
        // hidden after start-up knows the game did that.
        foreach (var hidden in new[] { count, Game.UILeaderBoard, Game.UILoadingScreen, Game.sceneBetweenRaces })
            hidden.SetActive(false);
        Game.startRaceButton = new GameObject("Start").AddComponent<Button>();
        Game.nextRaceButton = new GameObject("Next").AddComponent<Button>();
        Game.exitButton = new GameObject("Exit").AddComponent<Button>();
        NameField = new GameObject("Name").AddComponent<Text>();
        Placeholder = new GameObject("Placeholder").AddComponent<Text>();
        Game.inputFieldName = NameField;
        Game.inputPlaceholderName = Placeholder;

        Map.levelPrefab = GameContent.CreateLevelTemplate();
        Roster.playerPrefab = RunnerTemplate();

        var bootstrap = new GameObject("ToolBox");
        // Inactive while it is being filled in: the creation hook then waits for activation, when
        // the world references and the caller's settings are in place. Adding ToolBox to an active
        // object would start the game before they were set.
        bootstrap.SetActive(false);
        Tools = bootstrap.AddComponent<ToolBox>();
        Tools.World = world;
        Tools.WorldDynamic = dynamicWorld.Transform;
        configure?.Invoke(Tools);
        bootstrap.SetActive(true);
        return this;
    }

    /// <summary>
    /// Usable only once Boot has built a level. A new race replaces the level, so fetch it again
    /// instead of keeping the result.
    /// </summary>
    public LevelData Level => Map.currentLevel!.GetComponent<LevelData>()!;

    public List<Player> Runners => Roster.players.Select(p => p.GetComponent<Player>()!).ToList();

    public Player Human => Roster.humanPlayer!.GetComponent<Player>()!;

    /// <summary>
    /// Keeps roster order, so index 0 is the first runner that is not the human.
    /// </summary>
    public List<Player> Bots => Runners.Where(r => !r.isHuman).ToList();

    /// <summary>Clicks start and runs until "GO".</summary>
    public void StartRace(string name = "")
    {
        // Filled in before the click, since the start handler reads it; with the default, the
        // stored name is kept.
        NameField.Value = name;
        Game.startRaceButton!.OnClick.Invoke();
        // The limit of 600 frames is ten seconds at 60 Hz, well above the 4.25 s the countdown
        // needs.
        Host.RunUntil(() => Game.isRaceStarted, 600);
    }

    public void Dispose() => Host.Dispose();
}
