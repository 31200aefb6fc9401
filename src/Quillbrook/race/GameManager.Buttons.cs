using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class GameManager
{
    public const string DefaultPlayerName = "Player";

    /// <summary>Start button of the main menu: store the name, replace the backdrop by a fresh level and open the race.</summary>
    public void OnStartClicked()
    {
        MapManager.Instance.dailyTrack = null;
        StartRace();
    }

    private void StartRace()
    {
        RaceCamera?.ScreenSpaceOverlay();
        var typed = inputFieldName.IsAlive() ? inputFieldName.Value : "";
        PlayerDataManager.Data.name = NameToStore(typed, PlayerDataManager.Data.name);
        PlayerDataManager.Save();
        Destroy(MapManager.Instance.currentLevel);
        mainMenuDolls.SetShown(false);
        s_events.Value.LevelStarted?.Invoke();
        s_events.Value.RestartRound?.Invoke();
        RaceStarted?.Invoke();
    }

    /// <summary>
    /// The typed name; with the field left untouched, the name stored before, so a returning player
    /// keeps theirs. "Player" only when no name was ever stored (the record still holds its default).
    /// </summary>
    public static string NameToStore(string typed, string stored)
    {
        if (typed != "")
            return typed;
        return string.IsNullOrWhiteSpace(stored) || stored == new PlayerDataManager().name ? DefaultPlayerName : stored;
    }

    /// <summary>Next-race button of the results panel.</summary>
    public void OnNextRaceClicked()
    {
        UILeaderBoard.SetShown(false);
        Destroy(MapManager.Instance.currentLevel);
        s_events.Value.LevelStarted?.Invoke();
        s_events.Value.RestartRound?.Invoke();
    }

    /// <summary>Exit button of the results panel: back to the menu over a new backdrop level, no countdown.</summary>
    public void OnExitClicked()
    {
        UILeaderBoard.SetShown(false);
        UILevelPass.SetShown(false);
        UIMainMenu.SetShown(true);
        mainMenuDolls.SetShown(true);
        RaceCamera?.ScreenSpaceCamera();
        levelPassed = false;
        // The menu's backdrop, and the start button after it, are the player's own level again.
        MapManager.Instance.dailyTrack = null;
        if (stagesSliderMainMenu.IsAlive())
            stagesSliderMainMenu.UpdateSlider();
        Destroy(MapManager.Instance.currentLevel);
        s_events.Value.LevelStarted?.Invoke();
    }

    /// <summary>Back to the menu in the middle of a race (from the pause menu): the countdown stops, the race is dropped, nothing is saved.</summary>
    public void AbandonRace()
    {
        StopAllCoroutines();
        isRaceStarted = false;
        UICountDownText.SetShown(false);
        UILoadingScreen.SetShown(false);
        sceneBetweenRaces.SetShown(false);
        OnExitClicked();
    }
}
