using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>What one race came to, as the headless program prints it.</summary>
public sealed record RaceSummary(
    int level,
    int stage,
    string[] winners,
    string[] losers,
    bool humanFinished,
    int humanDeaths,
    int botDeaths,
    double gameSeconds,
    int frames);

/// <summary>
/// Plays races in a row as a player would: start (or next race after a result), the autopilot on
/// the human, frames until the race is decided, a moment on the results.
/// </summary>
public sealed class HeadlessRaces : IDisposable
{
    /// <summary>A race not decided within this much game time is stuck.</summary>
    public const double RaceTimeLimit = 600;

    /// <summary>Time spent looking at the results before the next race.</summary>
    public const double ResultsPause = 1;

    private readonly HeadlessHost _host;
    private readonly Autopilot _autopilot;
    private int _humanDeaths;
    private int _botDeaths;
    private bool _started;

    /// <summary>Plays in the game scene already built on <paramref name="host"/>.</summary>
    public HeadlessRaces(HeadlessHost host)
    {
        _host = host;
        _autopilot = new Autopilot(host.Input);
        Player.Killed += CountDeath;
    }

    /// <summary>
    /// Plays the next race to its decision; throws <see cref="TimeoutException"/> when it never ends.
    /// <paramref name="afterFrame"/> is told the race's frame number after each frame.
    /// </summary>
    public RaceSummary PlayRace(Action<int>? afterFrame = null)
    {
        var game = GameManager.Instance;
        var map = MapManager.Instance;
        if (_started)
            Wait(ResultsPause);
        var data = PlayerDataManager.Data;
        var (level, stage) = (data.currentLevel, data.currentStage);
        _humanDeaths = _botDeaths = 0;
        var startTime = Time.GameTimeExact;
        var startFrame = Time.FrameCount;

        if (_started)
            game.nextRaceButton!.OnClick.Invoke();
        else
            game.startRaceButton!.OnClick.Invoke();
        _started = true;

        while (!(map.isRaceFinished && !game.isRaceStarted))
        {
            if (Time.GameTimeExact - startTime > RaceTimeLimit)
                throw new TimeoutException($"Race {level}-{stage} was not decided within {RaceTimeLimit} s of game time.");
            _autopilot.BeforeFrame(_host.FrameTime);
            _host.Step();
            afterFrame?.Invoke(Time.FrameCount - startFrame - 1);
        }

        var roster = PlayerManager.Instance;
        var human = roster.humanPlayer.IsAlive() ? roster.humanPlayer.GetComponent<Player>() : null;
        return new RaceSummary(level, stage, Names(roster.winners), Names(roster.losers), human is not null && human.isFinished,
            _humanDeaths, _botDeaths, Math.Round(Time.GameTimeExact - startTime, 3), Time.FrameCount - startFrame);
    }

    private void Wait(double seconds)
    {
        _host.Input.ReleasePointer();
        _host.RunFor(seconds);
    }

    private void CountDeath(Player runner)
    {
        if (runner.isHuman)
            _humanDeaths++;
        else
            _botDeaths++;
    }

    private static string[] Names(List<Player> runners)
    {
        var names = new string[runners.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = runners[i].playerName;
        return names;
    }

    public void Dispose()
    {
        Player.Killed -= CountDeath;
        _autopilot.Dispose();
    }
}
