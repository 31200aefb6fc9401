using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Plays the human for headless runs: holds to run, and inside a trap replays the trap's best
/// stored pass, waiting for the trap's phase first, exactly as a bot replays one. After a death in
/// a trap it tries the next pass there, as a player who died would try another way.
/// Call <see cref="BeforeFrame"/> before every frame; it sets the pointer for that frame.
/// </summary>
public sealed class Autopilot : IAutopilot
{
    private readonly ScriptedInput _input;
    private Trap? _trap;
    private PassThrough? _pass;
    private bool _phaseMatched;
    private PhaseGate _phase;
    private float _passedTime;
    private int _currentAct;
    private int _act = 1;
    private Trap? _failedTrap;
    private int _failures;

    public Autopilot(ScriptedInput input)
    {
        _input = input;
        Player.EnteredTrap += OnEnteredTrap;
        Player.LeftTrap += OnLeftTrap;
        Player.Killed += OnKilled;
    }

    /// <summary>Decides the hold for the coming frame of <paramref name="frameTime"/> seconds.</summary>
    public void BeforeFrame(float frameTime)
    {
        if (DecideHold(frameTime))
            _input.HoldPointer();
        else
            _input.ReleasePointer();
    }

    private bool DecideHold(float frameTime)
    {
        if (_pass is null || !_trap.IsAlive())
            return true;
        if (!_phaseMatched)
        {
            _phaseMatched = _phase.Reached(_trap.animTime, _pass.startAnimTime, frameTime);
            if (!_phaseMatched && _phase.WaitedTooLong)
            {
                // A phase the trap never shows: run, as the bots do.
                _pass = null;
                return true;
            }
            return false;
        }
        _passedTime += frameTime;
        for (var i = _currentAct; i < _pass.times.Count; i++)
            if (_passedTime >= _pass.times[i])
            {
                _currentAct = i;
                _act = _pass.acts[i];
            }
        return _act == 1;
    }

    private void OnEnteredTrap(Player player, GameObject trigger)
    {
        if (!player.isHuman)
            return;
        var entrance = trigger.GetComponent<TrapEntrance>();
        _trap = entrance?.trap;
        var passes = _trap.IsAlive() ? _trap.trapData?.passes : null;
        Reset();
        if (!ReferenceEquals(_trap, _failedTrap))
            (_failedTrap, _failures) = (null, 0);
        // With no stored pass there is nothing to replay: just run.
        _pass = passes is { Count: > 0 } ? passes[_failures % passes.Count] : null;
    }

    private void OnLeftTrap(Player player, GameObject trigger)
    {
        if (player.isHuman)
            Reset();
    }

    private void OnKilled(Player player)
    {
        if (!player.isHuman)
            return;
        if (_pass is not null && _trap.IsAlive())
        {
            if (!ReferenceEquals(_trap, _failedTrap))
                (_failedTrap, _failures) = (_trap, 0);
            _failures++;
        }
        Reset();
    }

    private void Reset()
    {
        _pass = null;
        _phaseMatched = false;
        _phase.Reset();
        _passedTime = 0f;
        _currentAct = 0;
        _act = 1;
    }

    public void Dispose()
    {
        Player.EnteredTrap -= OnEnteredTrap;
        Player.LeftTrap -= OnLeftTrap;
        Player.Killed -= OnKilled;
    }
}
