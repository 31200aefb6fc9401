using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// The life of a race: the menu buttons, the loading and countdown that open every race, the
/// flags the runners read each frame, and the progression rule when a race ends.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    // The race's events belong to the game they run in.
    private sealed class Events
    {
        public Action? RestartRound;
        public Action? LevelStarted;
        public Action? RaceStarted;
    }

    private static readonly HostLocal<Events> s_events = new(static () => new Events());

    public static event Action? RestartRound { add => s_events.Value.RestartRound += value; remove => s_events.Value.RestartRound -= value; }
    public static event Action? LevelStarted { add => s_events.Value.LevelStarted += value; remove => s_events.Value.LevelStarted -= value; }
    /// <summary>A plain list: subscribers extend it by combining, not through an event.</summary>
    public static Action? RaceStarted { get => s_events.Value.RaceStarted; set => s_events.Value.RaceStarted = value; }

    public GameObject? mainCamera;
    public GameObject? UILeaderBoard;
    public GameObject? UILevelPass;
    public GameObject? UIMainMenu;
    public GameObject? UICountDownText;
    public GameObject? UILoadingScreen;
    public GameObject? sceneBetweenRaces;
    public GameObject? mainMenuDolls;
    public StagesSlider? stagesSlider;
    public StagesSlider? stagesSliderMainMenu;
    public LeaderBoard? leaderBoard;
    public UnlockNotice? unlockNotice;
    public GameData? gameData;
    public BotAIData? botAIData;
    public Dictionary<int, GameObject> sectorsDictionary = new();
    public Canvas? mainCanvas;
    public Button? startRaceButton;
    public Button? nextRaceButton;
    public Button? exitButton;
    public Text? inputFieldName;
    public Text? inputPlaceholderName;
    public bool isRaceStarted;
    public bool levelPassed;
    /// <summary>The colour the race just run unlocked, for the results card; -1 for none.</summary>
    public int newSkin = -1;
    public bool mousePressed;

    private FixedCamera? RaceCamera => mainCamera.IsAlive() ? mainCamera.GetComponent<FixedCamera>() : null;

    public void Initialize()
    {
        IndexSectors();
        RaceCamera?.Initialize();
        RestartRound += OnRestartRound;
        LevelStarted += OnLevelStarted;
        RaceStarted += OnRaceStarted;
        MapManager.RaceFinished += OnRaceFinished;
        Player.EnteredSector += OnEnteredSector;
        Player.LeftSector += OnLeftSector;
        MapManager.MapGenerated += OnMapGenerated;
        if (nextRaceButton.IsAlive())
            nextRaceButton.OnClick.AddListener(OnNextRaceClicked);
        if (exitButton.IsAlive())
            exitButton.OnClick.AddListener(OnExitClicked);
        if (startRaceButton.IsAlive())
            startRaceButton.OnClick.AddListener(OnStartClicked);
        if (dailyButton.IsAlive())
            dailyButton.OnClick.AddListener(OnDailyClicked);
    }

    /// <summary>The first level is the menu's backdrop; the name field offers the stored name.</summary>
    public void AfterInit()
    {
        // While the menu and the first loading screen show; the first race waits for it (CountDown).
        CodeWarmUp.Start(typeof(GameManager).Assembly, typeof(Flowvane.CTween).Assembly);
        UILevelPass.SetShown(false);
        // A record from before colours unlocked by level gets those its level has reached.
        SkinUnlocks.Grant(PlayerDataManager.Data);
        s_events.Value.LevelStarted?.Invoke();
        if (inputPlaceholderName.IsAlive())
            inputPlaceholderName.Value = PlayerDataManager.Data.name;
        RaceCamera?.ScreenSpaceCamera();
    }

    /// <summary>The hold-to-run state: set on the frame the pointer goes down, cleared once it is up.</summary>
    protected override void Update()
    {
        if (Input.PrimaryPointerDown)
            mousePressed = true;
        else if (!Input.PrimaryPointerHeld)
            mousePressed = false;
    }

    private void IndexSectors()
    {
        if (gameData is null)
        {
            Log.Error("GameManager has no game data: no sector templates.");
            return;
        }
        foreach (var template in gameData.sectors)
        {
            var sector = template.IsAlive() ? template.GetComponent<SectorDataTrue>() : null;
            if (sector is null)
            {
                Log.Error($"Sector template '{template?.Name}' has no sector component; left out.");
                continue;
            }
            if (!sectorsDictionary.TryAdd(sector.GetSectorID, template))
                Log.Error($"Sector ID {sector.GetSectorID} is used twice: '{template.Name}' left out, '{sectorsDictionary[sector.GetSectorID].Name}' kept.");
        }
    }

    /// <summary>The human's sector viewpoint is made with the level, not on the race frame that first needs it.</summary>
    private void OnMapGenerated()
    {
        var human = PlayerManager.Instance.humanPlayer;
        if (!human.IsAlive())
            return;
        _sectorAnchor = new GameObject("SectorCamera").Transform;
        _sectorAnchor.SetParent(human.Transform, false);
    }

    protected override void OnDestroy()
    {
        RestartRound -= OnRestartRound;
        LevelStarted -= OnLevelStarted;
        RaceStarted -= OnRaceStarted;
        MapManager.RaceFinished -= OnRaceFinished;
        Player.EnteredSector -= OnEnteredSector;
        Player.LeftSector -= OnLeftSector;
        MapManager.MapGenerated -= OnMapGenerated;
    }
}
