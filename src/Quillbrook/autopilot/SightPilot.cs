using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Plays the human by what it can see. It watches the deadly parts of the next trap from the
/// moment they come into view, and once it has seen their motion repeat it knows where they will
/// be. It goes when a run from where it stands, after a human reaction delay, would keep clear of
/// them; otherwise it stops short of the trap, or where it stands if that spot stays clear. Its
/// reaction delay varies, it notices a danger on the way only a reaction late, it misjudges the
/// parts' size and timing a little and now and then sets off late, so it sometimes dies.
/// </summary>
public sealed partial class SightPilot : IAutopilot
{
    /// <summary>The trap comes into view this far ahead of its entrance.</summary>
    public const float WatchRange = 20f;
    /// <summary>Without a plan, the runner stops this far short of the entrance.</summary>
    private const float WaitGap = 0.3f;
    private const float MinReaction = 0.18f;
    private const float MaxReaction = 0.32f;
    /// <summary>How much larger than they are the deadly parts look, on average, and how much that varies.</summary>
    private const float Margin = 0.06f;
    private const float MarginSpread = 0.1f;
    /// <summary>How far the actual press may come before or after the moment the pilot meant.</summary>
    private const float PressSpread = 0.3f;
    /// <summary>How far off, in seconds, the pilot may judge the timing of the parts' motion.</summary>
    private const float TimingSpread = 0.2f;
    /// <summary>Now and then the pilot's mind wanders and it sets off late by this much.</summary>
    private const float LateChance = 0.15f;
    private const float MinLate = 0.2f;
    private const float MaxLate = 0.5f;

    private readonly ScriptedInput _input;
    private readonly StartReaction _start = new(0.15f, 0.4f);
    private readonly TrapsAhead _traps;
    private float _pressAt = -1f;
    private float _reaction;
    private float _margin = Margin;
    private float _timingError;
    /// <summary>When a run under way stopped looking clear; the pilot lets go only a reaction later.</summary>
    private float _dangerSeen = -1f;
    /// <summary>When the runner last stood still in front of the current trap.</summary>
    private float _waitingSince = float.MaxValue;
    /// <summary>Set once it has stood too long at the current trap: it runs on through it.</summary>
    private bool _chanceTaken;

    public SightPilot(ScriptedInput input)
    {
        _input = input;
        _traps = new TrapsAhead(Forget);
        Player.Respawned += OnRespawned;
        NewDecision();
    }

    public void BeforeFrame(float frameTime)
    {
        if (Decide(frameTime))
            _input.HoldPointer();
        else
            _input.ReleasePointer();
    }

    private bool Decide(float frameTime)
    {
        if (!_start.Started())
            return false;
        var human = Human();
        if (human is null || !human.isAlive || human.moveToWaypoints is not { } mover)
            return true;
        var trap = _traps.Next(human);
        if (trap is null)
            return true;
        var toEntrance = TrapsAhead.Ahead(human, trap.trapEntrance!.Position);
        if (toEntrance > WatchRange)
            return true;
        Watch(trap);

        var now = Time.GameTime;
        var running = mover.currentSpeed > 0f;
        if (running)
            _waitingSince = float.MaxValue;
        else if (_waitingSince > now)
            _waitingSince = now;
        if (running)
        {
            if (_chanceTaken || RunIsClear(human, mover, trap, now, 0f))
            {
                _dangerSeen = -1f;
                return true;
            }
            // Seeing the danger takes a moment: until then it runs on.
            if (_dangerSeen < 0f)
                _dangerSeen = now;
            if (now - _dangerSeen < _reaction)
                return true;
            // A short stop here that lets the runner set off into a clear way beats running up to
            // the waiting line and standing there.
            if (KnowsMotion && SpotIsClear(human, now) && SoonClear(human, mover, trap, now))
            {
                NewDecision();
                return false;
            }
            // Short of the trap, running on to the waiting line is safe; past it, without a
            // picture of the motion, stopping is no safer than going on.
            if (toEntrance > WaitGap + mover.currentSpeed * frameTime * 2f || (!KnowsMotion && toEntrance < 0f))
                return true;
            NewDecision();
            return !SpotIsClear(human, now);
        }
        _dangerSeen = -1f;
        if (_pressAt >= 0f)
        {
            if (now < _pressAt)
                return false;
            _pressAt = -1f;
            NewDecision();
            return true;
        }
        if (toEntrance > WaitGap + 0.05f && !KnowsMotion)
            return true;
        // Caught standing where something is about to pass: run for it.
        if (!SpotIsClear(human, now, _reaction + 0.3f))
            return true;
        // Standing for ever is no plan: after as long as a bot waits for its phase, it takes its
        // chance and runs on out of the trap, whatever it sees.
        if (now - _waitingSince > PhaseGate.MaxWait)
            _chanceTaken = true;
        if (_chanceTaken)
            return true;
        if (RunIsClear(human, mover, trap, now, _reaction))
            _pressAt = now + _reaction + Noise(PressSpread) + (GameRandom.Value < LateChance ? GameRandom.Range(MinLate, MaxLate) : 0f);
        return false;
    }

    /// <summary>Whether, stopping now, a run set off within about a second would be clear.</summary>
    private bool SoonClear(Player human, MoveToWaypoints mover, Trap trap, float now)
    {
        for (var wait = MinReaction; wait <= 1.2f; wait += 0.1f)
            if (RunIsClear(human, mover, trap, now, wait, fromStop: true))
                return true;
        return false;
    }

    /// <summary>A fresh reaction delay and a fresh error of judgement for the next decision.</summary>
    private void NewDecision()
    {
        _reaction = GameRandom.Range(MinReaction, MaxReaction);
        _margin = Margin + Noise(MarginSpread);
        _timingError = Noise(TimingSpread);
    }

    private static float Noise(float spread) => GameRandom.Range(-spread, spread);

    private static Player? Human()
    {
        var human = PlayerManager.Instance.humanPlayer;
        return human.IsAlive() ? human.GetComponent<Player>() : null;
    }

    private void OnRespawned(Player player)
    {
        if (player.isHuman)
            (_pressAt, _dangerSeen, _chanceTaken) = (-1f, -1f, false);
    }

    public void Dispose()
    {
        _traps.Dispose();
        Player.Respawned -= OnRespawned;
    }
}
