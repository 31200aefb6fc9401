/*
 * Starts and ends recordings on race events: a human entering a trap opens one, and leaving, dying
 * or the race finishing closes it through StopRecording. Bots raise the same player events, hence
 * the isHuman checks.
 */
using Quillbrook.Engine;

namespace Quillbrook;

public partial class Recorder
{
    private Player? player;

    public void Initialize()
    {
        player = GetComponent<Player>();
        passedTime = 0f;
        // Once only, however often the recorder is initialised.
        Unsubscribe();
        Player.Killed += OnPlayerKilled;
        Player.EnteredTrap += OnEnteredTrap;
        Player.LeftTrap += OnLeftTrap;
        MapManager.RaceFinished += OnRaceFinished;
        // Comes first because TakeFreshLists draws from these spares.
        MakeSpare();
        TakeFreshLists();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        Player.Killed -= OnPlayerKilled;
        Player.EnteredTrap -= OnEnteredTrap;
        Player.LeftTrap -= OnLeftTrap;
        MapManager.RaceFinished -= OnRaceFinished;
    }

    public void OnEnteredTrap(Player _player, GameObject _trap)
    {
        if (!_player.isHuman)
            return;
        Log.Info("ENTERED");
        passedTime = 0f;
        recording = true;
        // With the time just zeroed, a pointer already held is stored as act 1 at time 0, so the
        // replay starts from the right state.
        Record(GameManager.Instance.mousePressed ? 1 : 0);
        trap = _trap.GetComponent<TrapEntrance>()!.trap;
        Log.Info(trap!.Name);
        startAnimTime = trap.animTime;
    }

    public void OnLeftTrap(Player _player, GameObject _trap)
    {
        if (!_player.isHuman)
            return;
        Log.Info("LEFT");
        StopRecording(true);
    }

    public void OnPlayerKilled(Player _player)
    {
        if (!_player.isHuman)
            return;
        StopRecording(false);
    }

    /// <summary>
    /// Outside a trap the lists are empty, so this saves nothing.
    /// </summary>
    public void OnRaceFinished() => StopRecording(false);

}
