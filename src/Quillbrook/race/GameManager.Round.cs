using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class GameManager
{
    public const string LevelAchievedEvent = "fb_mobile_level_achieved";
    public const string LevelParameter = "fb_level";

    public void OnRestartRound()
    {
        levelPassed = false;
        newSkin = -1;
        StartCoroutine(CountDown());
        RaceStarted?.Invoke();
    }

    public void OnLevelStarted()
    {
        var camera = RaceCamera;
        if (camera.IsAlive())
            mainCamera!.Transform.Position = camera.startPosition;
    }

    public void OnRaceStarted() => UIMainMenu.SetShown(false);

    public void OnRaceFinished()
    {
        UILeaderBoard.SetShown(true);
        UILevelPass.SetShown(false);
        isRaceStarted = false;
        if (leaderBoard.IsAlive())
            leaderBoard.OnRaceFinished();
        CheckWinRace();
        // The frame that ends the race does not wait for the disk.
        PlayerDataManager.SaveInBackground();
        if (stagesSlider.IsAlive())
            stagesSlider.UpdateSlider();
    }

    /// <summary>A human finish moves on to the next stage, or to the next level after the last stage.</summary>
    public void CheckWinRace()
    {
        var human = PlayerManager.Instance.humanPlayer;
        var runner = human.IsAlive() ? human.GetComponent<Player>() : null;
        // A daily track sits beside the levels: it moves the player along none of them.
        if (runner is null || !runner.isFinished || IsDailyRace)
            return;
        var data = PlayerDataManager.Data;
        if (!Progression.Advance(ref data.currentLevel, ref data.currentStage, NumberOfStages()))
            return;
        if (Progression.IsAchievementLevel(data.currentLevel))
            Analytics.LogAppEvent(LevelAchievedEvent, null, new Dictionary<string, int> { [LevelParameter] = data.currentLevel });
        levelPassed = true;
        newSkin = SkinUnlocks.Grant(data);
        if (newSkin >= 0 && unlockNotice.IsAlive())
            unlockNotice.Show(newSkin);
    }

    private static int NumberOfStages()
    {
        var level = MapManager.Instance.currentLevel;
        var parameters = level.IsAlive() ? level.GetComponent<LevelData>()?.levelParameters : null;
        // Without a living level or its parameters, the level counts as one stage.
        return parameters?.numberOfStages ?? 1;
    }
}
