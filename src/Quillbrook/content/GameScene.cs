using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Scenery;

namespace Quillbrook;

/// <summary>
/// Builds the game scene in code, as an editor would have laid it out: the world roots, the race
/// camera, the sun, the menu decor, the UI, the managers wired to all of it, and last the bootstrap,
/// whose creation hook brings the game up.
/// </summary>
public static class GameScene
{
    /// <summary>The menu pose of the camera: looking at the menu dolls, away from the world.</summary>
    public static readonly Vector3 CameraMenuPosition = new(0f, 1.35f, -3.6f);
    public static readonly Vector3 MenuLookAt = new(0f, 0.75f, 0f);

    public sealed class Settings
    {
        /// <summary>The human's passes through traps feed the bots' stores.</summary>
        public bool recordPlayersActions = true;
        public bool castShadows = true;
        /// <summary>A level table to play instead of the shipped one, for a designer's trials.</summary>
        public string? levelTable;
    }

    public static ToolBox Build(Settings? settings = null)
    {
        settings ??= new Settings();
        GameContent.RegisterResources();
        if (settings.levelTable is { } table)
            Resources.RegisterText(LevelTable.ResourcePath, table);
        RenderSettings.SkyColor = Palette.Sky;
        RenderSettings.AmbientLight = new Color(0.55f, 0.58f, 0.65f);
        var palette = new Palette();

        var world = new GameObject("World");
        var worldDynamic = new GameObject("WorldDynamic", world.Transform);
        var ground = Ground.Create(world.Transform);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = palette.Grass;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = LightShadows.Soft;
        sun.Intensity = 1.1f;
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.Rotation = Rotations.Euler(50f, -35f, 0f);

        var cameraRig = RaceCameraRig.Create(CameraMenuPosition, Rotations.LookRotation(MenuLookAt - CameraMenuPosition, Vector3.UnitY));
        var lens = cameraRig.GetComponentInChildren<Camera>()!;
        lens.BackgroundColor = Palette.Sky;
        // The sky: a gradient from the render settings' horizon colour up to their sky colour.
        lens.ClearFlags = CameraClearFlags.Skybox;
        SceneryRig.Attach(cameraRig, sun, ground);

        var gameData = GameContent.CreateGameData(palette);
        var runnerTemplate = RunnerTemplate.Get();
        var doll = RunnerTemplate.GetDoll();
        var ui = GameUIBuilder.Build(lens, modelCount: 3, dollModel: doll);
        var menuDolls = MenuDecor.Dolls(doll, gameData.textures);
        var betweenRaces = MenuDecor.BetweenRaces(palette);
        MenuDecor.LaunchBalloonsOn(betweenRaces, ui.startRaceButton, ui.dailyButton, ui.nextRaceButton);

        var managers = new GameObject("Managers");
        var game = managers.AddComponent<GameManager>();
        var map = managers.AddComponent<MapManager>();
        var roster = managers.AddComponent<PlayerManager>();
        var uiManager = managers.AddComponent<UIManager>();
        managers.AddComponent<SoundManager>();
        managers.AddComponent<RaceRecords>();
        RaceEffects.Create();
        new GameObject("Analytics").AddComponent<FBController>();

        game.mainCamera = cameraRig;
        game.gameData = gameData;
        game.botAIData = new BotAIData();
        game.mainCanvas = ui.mainCanvas;
        game.UILeaderBoard = ui.UILeaderBoard;
        game.UILevelPass = ui.UILevelPass;
        game.UIMainMenu = ui.UIMainMenu;
        game.UICountDownText = ui.UICountDownText;
        game.UILoadingScreen = ui.UILoadingScreen;
        game.sceneBetweenRaces = betweenRaces;
        game.mainMenuDolls = menuDolls;
        game.stagesSlider = ui.stagesSlider;
        game.stagesSliderMainMenu = ui.stagesSliderMainMenu;
        game.leaderBoard = ui.leaderBoard;
        game.unlockNotice = ui.unlockNotice;
        ui.settingsMenu.sun = sun;
        ui.settingsMenu.decor = menuDolls;
        ui.quitPrompt.decor = menuDolls;
        game.startRaceButton = ui.startRaceButton;
        game.dailyButton = ui.dailyButton;
        game.nextRaceButton = ui.nextRaceButton;
        game.exitButton = ui.exitButton;
        game.inputFieldName = ui.inputFieldName;
        game.inputPlaceholderName = ui.inputPlaceholderName;

        map.levelPrefab = GameContent.CreateLevelTemplate();
        map.levelPass = ui.levelPass;
        roster.playerPrefab = runnerTemplate;

        uiManager.UIScreen = ui.UIScreen;
        uiManager.UILeaderBoard = ui.UILeaderBoard;
        uiManager.leaderBoard = ui.leaderBoard;
        uiManager.UILevelPass = ui.UILevelPass;
        uiManager.countDownText = ui.countDownText;

        // The bootstrap goes in last and inactive, so its creation hook sees a complete scene.
        var bootstrap = new GameObject("ToolBox");
        bootstrap.SetActive(false);
        var tools = bootstrap.AddComponent<ToolBox>();
        tools.recordPlayersActions = settings.recordPlayersActions;
        tools.castShadows = settings.castShadows;
        tools.World = world;
        tools.WorldDynamic = worldDynamic.Transform;
        bootstrap.SetActive(true);
        return tools;
    }
}
