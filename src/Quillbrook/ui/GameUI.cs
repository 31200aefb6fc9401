using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>The UI objects of the game scene, as the managers need them wired.</summary>
public sealed class GameUI
{
    public required Canvas mainCanvas { get; init; }
    public required EventSystem eventSystem { get; init; }

    /// <summary>The root of every screen (the canvas object).</summary>
    public required GameObject UIScreen { get; init; }

    public required GameObject UIMainMenu { get; init; }
    public required Button startRaceButton { get; init; }
    public required Button dailyButton { get; init; }
    public required InputField nameField { get; init; }
    public required Text inputFieldName { get; init; }
    public required Text inputPlaceholderName { get; init; }

    /// <summary>One per runner model, each named by its model number.</summary>
    public required Button[] modelButtons { get; init; }
    /// <summary>One per skin colour, in skin order; locked colours refuse the tap.</summary>
    public required Button[] skinButtons { get; init; }
    public required StagesSlider stagesSliderMainMenu { get; init; }

    public required GameObject UILoadingScreen { get; init; }
    public required LoadingScreen loadingScreen { get; init; }

    /// <summary>The three dolls of the loading screen; put a runner model under each doll's <c>model</c>.</summary>
    public required PlayerDoll[] dolls { get; init; }

    /// <summary>Holds the dolls side by side (0.75 apart, at runner scale); place it where the camera sees it while loading.</summary>
    public required Transform dollsRoot { get; init; }

    public required GameObject UICountDownText { get; init; }
    public required CountDownText countDownText { get; init; }

    public required GameObject UILevelPass { get; init; }
    public required LevelPass levelPass { get; init; }

    public required GameObject UILeaderBoard { get; init; }
    public required LeaderBoard leaderBoard { get; init; }
    public required StagesSlider stagesSlider { get; init; }
    public required Button nextRaceButton { get; init; }
    public required Button exitButton { get; init; }
    /// <summary>"New colour unlocked" on the results card.</summary>
    public required UnlockNotice unlockNotice { get; init; }

    /// <summary>Esc during a race: resume, settings, back to the menu, quit.</summary>
    public required PauseMenu pauseMenu { get; init; }

    /// <summary>Volume, full screen, smoothing, shadows, camera shake; from the menu and the pause overlay.</summary>
    public required SettingsMenu settingsMenu { get; init; }

    /// <summary>"Quit?" after Esc on the menu.</summary>
    public required QuitPrompt quitPrompt { get; init; }

    public required Button menuSettingsButton { get; init; }
    public required Button menuQuitButton { get; init; }

    /// <summary>"Hold to run" until the player first holds.</summary>
    public required HoldHint holdHint { get; init; }

    /// <summary>The veil that fades in each screen of menu, loading and race.</summary>
    public required ScreenFade screenFade { get; init; }
}
