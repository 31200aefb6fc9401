/*
 * Picks a recorded pass when this bot enters a trap and hands its timing to Update, which replays
 * it once the trap's phase matches. Leaving the trap or being killed there scores that pass up or
 * down, re-sorts the store and clears the replay state.
 */
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

public partial class BotAI
{
    public void OnEnteredTrap(Player _player, GameObject _trap)
    {
        if (_player != player)
            return;
        var entered = _trap.GetComponent<TrapEntrance>()?.trap;
        var passes = entered?.trapData?.passes;
        if (passes is null || passes.Count == 0)
        {
            // Nothing to replay: better to run through blind than to stand in the trap for ever.
            Log.Error($"No recorded pass for trap '{entered?.Name ?? _trap.Name}'; the bot runs through.");
            trap = entered;
            return;
        }
        playingRecord = true;
        _phase.Reset();
        delay = 0f;
        // Releases the press Update held outside traps, so the bot stands until the phase gate
        // opens.
        RunCoroutine(WaitBeforeStop(0f));
        trap = entered;
        // Difficulty widens the choice from the front of the list: with ten passes and difficulty
        // 2, the bound is 5.
        var difficulty = PlayerDataManager.Data.currentDifficulty;
        // In long arithmetic: the difficulty may stand at its largest value.
        passID = GameRandom.Range(0, (int)Math.Min(passes.Count, difficulty + 3L));
        Log.Info(PassLines.Chosen(passID));
        chosenPass = passes[passID];
        times = chosenPass.times;
        acts = chosenPass.acts;
        startAnimTime = chosenPass.startAnimTime;
    }

    public void OnLeftTrap(Player _player, GameObject _trap)
    {
        if (_player != player)
            return;
        // passID is -1 when no pass was chosen or the phase wait gave up, so neither is scored.
        if (ToolBox.Instance.recordPlayersActions && passID >= 0)
        {
            Log.Info(PassLines.Passed(passID));
            Score(+1);
        }
        ResetPlayingRecord();
    }

    public void OnKilled(Player _player)
    {
        if (_player != player)
            return;
        if (ToolBox.Instance.recordPlayersActions && passID >= 0)
        {
            Log.Info(PassLines.Failed(passID));
            Score(-1);
        }
        // Must follow Score, which needs the chosenPass cleared here.
        ResetPlayingRecord();
    }

    private void Score(int change)
    {
        if (chosenPass is null || trap?.trapData is not { } store)
            return;
        chosenPass.approveCount += change;
        Sort.PassThrough(store.passes);
    }
}
