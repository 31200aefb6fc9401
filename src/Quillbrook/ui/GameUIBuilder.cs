using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Builds the whole UI of the game scene on one canvas: main menu, loading screen, countdown,
/// level-pass bar and results card. The menu is shown; the other screens wait hidden for the race flow.
/// </summary>
public static partial class GameUIBuilder
{
    /// <param name="worldCamera">The camera that draws the canvas while it is in camera space (menus and loading).</param>
    /// <param name="modelCount">How many runner models the menu offers.</param>
    /// <param name="dollModel">A runner model to put under every loading-screen doll; none leaves the dolls empty.</param>
    public static GameUI Build(Camera? worldCamera = null, int modelCount = 3, GameObject? dollModel = null)
    {
        var eventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = worldCamera is null ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = worldCamera;
        // Menu and loading dolls stand nearer than this, in front of the UI.
        canvas.PlaneDistance = 10f;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = UIStyle.ReferenceResolution;
        canvas.MatchMode = ScreenMatchMode.Expand;
        var root = canvasObject.Transform;

        // Sibling order is draw order: the race bar under the cards, the countdown over everything.
        var levelPass = BuildLevelPass(root);
        var menu = BuildMainMenu(root, Math.Max(0, modelCount));
        var loading = BuildLoadingScreen(root, dollModel);
        var results = BuildResults(root);
        var hint = BuildHoldHint(root);
        var countDown = BuildCountDown(root);
        var pause = BuildPauseMenu(root);
        var settings = BuildSettings(root);
        pause.settings = settings;
        menu.Settings.OnClick.AddListener(settings.Open);
        var quitPrompt = BuildQuitPrompt(root, menu.Root, settings);
        SaveNotice.Build(root);
        var fade = BuildScreenFade(menu.Root, loading.GameObject, levelPass.GameObject);

        return new GameUI
        {
            mainCanvas = canvas,
            eventSystem = eventSystem,
            UIScreen = canvasObject,
            UIMainMenu = menu.Root,
            startRaceButton = menu.Start,
            dailyButton = menu.Daily,
            nameField = menu.NameField,
            inputFieldName = menu.NameField.TextComponent!,
            inputPlaceholderName = (Text)menu.NameField.Placeholder!,
            modelButtons = menu.Models,
            skinButtons = menu.Skins,
            stagesSliderMainMenu = menu.Stages,
            UILoadingScreen = loading.GameObject,
            loadingScreen = loading,
            dolls = loading.loadedPlayers.Select(d => d!.GetComponent<PlayerDoll>()!).ToArray(),
            dollsRoot = loading.loadedPlayers[0]!.Transform.Parent!,
            UICountDownText = countDown.GameObject,
            countDownText = countDown,
            UILevelPass = levelPass.GameObject,
            levelPass = levelPass,
            UILeaderBoard = results.Board.GameObject,
            leaderBoard = results.Board,
            stagesSlider = results.Stages,
            nextRaceButton = results.Next,
            exitButton = results.Exit,
            unlockNotice = results.Unlock,
            pauseMenu = pause,
            settingsMenu = settings,
            quitPrompt = quitPrompt,
            menuSettingsButton = menu.Settings,
            menuQuitButton = menu.Quit,
            holdHint = hint,
            screenFade = fade,
        };
    }
}
