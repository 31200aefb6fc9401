using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The runners of the current level: one human and the bots, their lanes, names and skins; the
/// winners and losers of the race; respawns after a death and the difficulty that links them.
/// </summary>
public sealed partial class PlayerManager : Singleton<PlayerManager>
{
    public GameObject? playerPrefab;
    public List<GameObject> players = new();
    public GameObject? humanPlayer;
    public List<Player> winners = new();
    public List<Player> losers = new();
    public float respawnTime = 2f;

    public void Initialize()
    {
        GameManager.RestartRound += OnRestartRound;
        Player.Killed += OnPlayerKilled;
        MapManager.RaceFinished += OnRaceFinished;
    }

    /// <summary>Respawn after the delay, even when the race was decided meanwhile; the human also pays for it.</summary>
    public void OnPlayerKilled(Player runner)
    {
        runner.Invoke(nameof(Player.Respawn), respawnTime);
        if (runner.animator.IsAlive())
            runner.animator.SetBool(AnimatorParameters.IsDead, true);
        if (!runner.isHuman)
            return;
        AndroidManager.HapticFeedback();
        // The bots' difficulty follows the player's own levels, not the daily track.
        if (!GameManager.IsDailyRace)
        {
            var data = PlayerDataManager.Data;
            data.currentDifficulty = RosterRules.DifficultyAfterDeath(data.currentDifficulty);
        }
        if (GameSettings.Current.cameraShake)
            CameraShake.Shake(0.4f, 0.4f);
    }

    /// <summary>Runs before the race flow saves the record, so the save carries the new difficulty.</summary>
    public void OnRaceFinished()
    {
        if (GameManager.IsDailyRace)
            return;
        var human = humanPlayer.IsAlive() ? humanPlayer.GetComponent<Player>() : null;
        var data = PlayerDataManager.Data;
        data.currentDifficulty = RosterRules.DifficultyAfterRace(data.currentDifficulty, human is not null && human.isFinished);
    }

    private void OnRestartRound() { }

    protected override void OnDestroy()
    {
        GameManager.RestartRound -= OnRestartRound;
        Player.Killed -= OnPlayerKilled;
        MapManager.RaceFinished -= OnRaceFinished;
    }
}
