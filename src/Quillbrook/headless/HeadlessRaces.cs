using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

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
    int frames,
    double? humanSeconds = null,
    string? daily = null)
{
    /// <summary>Game seconds from "GO" to the decision.</summary>
    public double secondsFromGo { get; init; }

    /// <summary>Whether the human finished first.</summary>
    public bool humanWon { get; init; }
}

/// <summary>
/// Plays races in a row as a player would: a tap on start (or on next race after a result), the
/// autopilot on the human, frames until the race is decided, a moment on the results.
/// </summary>
public sealed class HeadlessRaces : IDisposable
{
    /// <summary>A race not decided within this much game time is stuck: the game ends its races at their own limit well before.</summary>
    public const double RaceTimeLimit = MapManager.RaceTimeLimit + 60;

    /// <summary>Time spent looking at the results before the next race.</summary>
    public const double ResultsPause = 1;

    private readonly HeadlessHost _host;
    private readonly IAutopilot _autopilot;
    private readonly DateOnly? _daily;
    private int _humanDeaths;
    private int _botDeaths;
    private bool _started;

    /// <summary>Plays in the game scene already built on <paramref name="host"/>, the human played by <paramref name="autopilot"/>.</summary>
    /// <param name="daily">Race on this day's daily track (the first tap is on the daily track button) instead of the player's level.</param>
    public HeadlessRaces(HeadlessHost host, AutopilotKind autopilot = AutopilotKind.Replay, DateOnly? daily = null)
    {
        _host = host;
        _daily = daily;
        if (daily is { } day)
            GameManager.Instance.clock = new GameManager.DayClock(day);
        _autopilot = Autopilots.Create(autopilot, host.Input);
        Player.Killed += CountDeath;
    }

    /// <summary>
    /// Plays the next race to its decision. Throws <see cref="InvalidOperationException"/> when the
    /// tap starts no race and <see cref="TimeoutException"/> when the race never ends.
    /// <paramref name="afterFrame"/> is told the number of each frame after the tap (from 0), once it has run.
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

        Tap(_started ? game.nextRaceButton! : _daily is null ? game.startRaceButton! : game.dailyButton!);
        _started = true;
        if (!game.UILoadingScreen.IsAlive() || !game.UILoadingScreen.ActiveSelf)
            throw new InvalidOperationException("The tap on the menu button did not start a race.");

        var goTime = -1.0;
        for (var frame = 0; !(map.isRaceFinished && !game.isRaceStarted); frame++)
        {
            if (goTime < 0 && game.isRaceStarted)
                goTime = Time.GameTimeExact;
            if (Time.GameTimeExact - startTime > RaceTimeLimit)
                throw new TimeoutException($"Race {level}-{stage} was not decided within {RaceTimeLimit} s of game time.");
            _autopilot.BeforeFrame(_host.FrameTime);
            _host.Step();
            afterFrame?.Invoke(frame);
        }

        // The race's save goes to disk in the background: its outcome belongs to this race.
        Storage.FinishBackgroundWork();
        var roster = PlayerManager.Instance;
        var human = roster.humanPlayer.IsAlive() ? roster.humanPlayer.GetComponent<Player>() : null;
        var time = RaceRecords.Instance.LastRace;
        var end = Time.GameTimeExact;
        return new RaceSummary(level, stage, Names(roster.winners), Names(roster.losers), human is not null && human.isFinished,
            _humanDeaths, _botDeaths, Math.Round(end - startTime, 3), Time.FrameCount - startFrame,
            time is { Finished: true } t ? t.Seconds : null, MapManager.Instance.dailyTrack?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture))
        {
            secondsFromGo = goTime < 0 ? 0 : Math.Round(end - goTime, 3),
            humanWon = human is not null && roster.winners.Count > 0 && ReferenceEquals(roster.winners[0], human),
        };
    }

    /// <summary>A press and release on the middle of the button, through the event system.</summary>
    private void Tap(Button button)
    {
        _host.Input.ReleasePointer();
        _host.Step();
        _host.Input.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        _host.Step(2);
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
