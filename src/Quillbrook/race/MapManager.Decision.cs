using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class MapManager
{
    /// <summary>
    /// Ranks a finisher. The race is decided as soon as the human finishes, or once all runners
    /// but one have; whoever has not finished by then has lost.
    /// </summary>
    public void OnFinished(Player runner)
    {
        if (!GameManager.Instance.isRaceStarted)
            return;
        var roster = PlayerManager.Instance;
        roster.winners.Add(runner);
        if (runner.isHuman)
        {
            isRaceFinished = true;
            // A three-runner results panel always shows two winners.
            if (PlayerDataManager.Data.currentStage == 1 && roster.winners.Count == 1)
                RankFirstUnfinished(roster);
        }
        else
        {
            if (roster.winners.Count < roster.players.Count - 1)
                return;
            isRaceFinished = true;
        }
        MarkLosers(roster);
        RaiseRaceFinished();
        Log.Info($"Race finished, winner: {roster.winners[0].playerName}");
    }

    /// <summary>Game time from "GO" within which a race is decided; past it the runners still on the track lose.</summary>
    public const float RaceTimeLimit = 600f;

    /// <summary>True when the last race ended at <see cref="RaceTimeLimit"/> rather than at a finish.</summary>
    public bool endedAtTimeLimit;

    private float raceTime;

    // A race that nobody can win (a runner stuck in a trap, content that never lets a bot through)
    // still ends, so that the game goes on to the results.
    protected override void Update()
    {
        if (!GameManager.Instance.isRaceStarted || isRaceFinished)
        {
            raceTime = 0f;
            return;
        }
        raceTime += Time.DeltaTime;
        if (raceTime > RaceTimeLimit)
            EndAtTimeLimit();
    }

    private void EndAtTimeLimit()
    {
        Log.Error(FormattableString.Invariant($"The race was not decided within {RaceTimeLimit} s of game time; the runners still on the track lose."));
        isRaceFinished = true;
        endedAtTimeLimit = true;
        MarkLosers(PlayerManager.Instance);
        RaiseRaceFinished();
    }

    /// <summary>
    /// Each handler runs even when one before it fails: the difficulty, the results, the save, the
    /// bots and the recorder all have to hear that the race is over.
    /// </summary>
    private static void RaiseRaceFinished()
    {
        if (s_events.Value.RaceFinished is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler).Invoke();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{nameof(RaceFinished)} handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name}");
            }
        }
    }

    private static void RankFirstUnfinished(PlayerManager roster)
    {
        foreach (var runnerObject in roster.players)
        {
            var other = runnerObject.GetComponent<Player>();
            if (other is null || other.isFinished)
                continue;
            other.isFinished = true;
            roster.winners.Add(other);
            return;
        }
    }

    private static void MarkLosers(PlayerManager roster)
    {
        foreach (var runnerObject in roster.players)
        {
            var other = runnerObject.GetComponent<Player>();
            if (other is null || other.isFinished)
                continue;
            roster.losers.Add(other);
            if (other.animator.IsAlive())
                other.animator.SetBool(AnimatorParameters.IsLost, true);
        }
    }
}
