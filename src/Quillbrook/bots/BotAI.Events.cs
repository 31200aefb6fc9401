using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

public partial class BotAI
{
    public Player? player;
    private int passID = -1;

    // The record being replayed: stores are shared and re-sorted by others meanwhile, so the
    // index alone may point at another pass by the time this one is scored.
    private PassThrough? chosenPass;

    public void Initialize()
    {
        player = GetComponent<Player>();
        ResetPlayingRecord();
        // Made with the level, so that the first trap of a race makes nothing.
        _waitBeforeStop ??= new StopAfterWait(this);
        PrepareRoutines();
        if (!s_live.Value.Contains(this))
            s_live.Value.Add(this);
        // Once only, however often the driver is initialised.
        Unsubscribe();
        GameManager.RaceStarted += OnRaceStarted;
        MapManager.RaceFinished += OnRaceFinished;
        Player.EnteredTrap += OnEnteredTrap;
        Player.LeftTrap += OnLeftTrap;
        Player.Killed += OnKilled;
        var data = GameManager.Instance.botAIData;
        if (data is not null)
        {
            times = data.times;
            acts = data.acts;
        }
    }

    protected override void OnDestroy()
    {
        s_live.Value.Remove(this);
        Unsubscribe();
    }

    // Live drivers: a record that a store dropped is recorded into again only once none replays it.
    private static readonly HostLocal<List<BotAI>> s_live = new(static () => new());

    internal static bool AnyReplays(PassThrough pass)
    {
        foreach (var driver in s_live.Value)
            if (ReferenceEquals(driver.chosenPass, pass))
                return true;
        return false;
    }

    private void Unsubscribe()
    {
        GameManager.RaceStarted -= OnRaceStarted;
        MapManager.RaceFinished -= OnRaceFinished;
        Player.EnteredTrap -= OnEnteredTrap;
        Player.LeftTrap -= OnLeftTrap;
        Player.Killed -= OnKilled;
    }

    public void OnRaceStarted() => playingRecord = false;

    public void OnRaceFinished() { }

    public void ResetPlayingRecord()
    {
        passedTime = 0f;
        playingRecord = false;
        goodAnimState = false;
        actPressed = 0;
        currentAct = 0;
        passID = -1;
        chosenPass = null;
        _phase.Reset();
    }
}
