using System.Runtime.CompilerServices;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Benchmarks.Race;

/// <summary>
/// Whole stage-1 races of one level, played so that each has deaths, respawns and a finish: the
/// human runs blind into each trap the first time and dies there more often than not, and after
/// a death there replays the trap's stored pass, as the autopilot does. Races follow each other
/// as a player plays them: a tap on start (then on next race), the loading screen, the countdown.
/// </summary>
public sealed class DaringRaces : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly int _level;
    private readonly Autopilot _autopilot;
    private readonly HashSet<Trap> _diedIn = new();
    private Trap? _inside;
    private bool _started;

    public DaringRaces(HeadlessHost host, int level)
    {
        _host = host;
        _level = level;
        _autopilot = new Autopilot(host.Input);
        Player.EnteredTrap += OnEnteredTrap;
        Player.LeftTrap += OnLeftTrap;
        Player.Killed += OnKilled;
    }

    public int HumanDeaths { get; private set; }

    /// <summary>Taps into the next race and runs frames until its "GO".</summary>
    public void ToGo()
    {
        var game = GameManager.Instance;
        PlayerDataManager.Data.currentLevel = _level;
        PlayerDataManager.Data.currentStage = 1;
        _diedIn.Clear();
        _inside = null;
        HumanDeaths = 0;
        Tap(_started ? game.nextRaceButton! : game.startRaceButton!);
        _started = true;
        if (!_host.RunUntil(() => game.isRaceStarted, 1200))
            throw new InvalidOperationException("The race did not start.");
    }

    /// <summary>True once the race under way is decided.</summary>
    public static bool Decided => MapManager.Instance.isRaceFinished && !GameManager.Instance.isRaceStarted;

    /// <summary>One race frame.</summary>
    public void Frame()
    {
        _autopilot.BeforeFrame(_host.FrameTime);
        if (_inside is not null && !_diedIn.Contains(_inside))
            _host.Input.HoldPointer();
        _host.Step();
    }

    /// <summary>From "GO" to the decision; <paramref name="afterFrame"/> runs after each race frame.</summary>
    // Compiled whole at once: a loop compiled on the fly partway through a race would be timed as the game's.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int PlayToDecision(Action? afterFrame = null)
    {
        var frames = 0;
        while (!Decided)
        {
            if (frames > 60 * 600)
                throw new TimeoutException("The race was not decided within 600 s.");
            Frame();
            frames++;
            afterFrame?.Invoke();
        }
        return frames;
    }

    private void Tap(Button button)
    {
        _host.Input.ReleasePointer();
        _host.Step();
        _host.Input.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        _host.Step(2);
        _host.Input.ReleasePointer();
    }

    private void OnEnteredTrap(Player player, GameObject trigger)
    {
        if (player.isHuman)
            _inside = trigger.GetComponent<TrapEntrance>()?.trap;
    }

    private void OnLeftTrap(Player player, GameObject trigger)
    {
        if (player.isHuman)
            _inside = null;
    }

    private void OnKilled(Player player)
    {
        if (!player.isHuman)
            return;
        HumanDeaths++;
        if (_inside is not null)
            _diedIn.Add(_inside);
        _inside = null;
    }

    public void Dispose()
    {
        Player.EnteredTrap -= OnEnteredTrap;
        Player.LeftTrap -= OnLeftTrap;
        Player.Killed -= OnKilled;
        _autopilot.Dispose();
    }
}
