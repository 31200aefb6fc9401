using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Drives a bot runner: it runs everywhere but in traps, where it waits for the trap's phase of a
/// recorded human pass and then replays that human's presses and releases.
/// </summary>
public partial class BotAI : Behaviour
{
    public Trap? trap;
    public float passedTime;
    public List<float> times = new();
    public List<int> acts = new();
    public float delay;
    public float startAnimTime;
    public int actPressed;
    public int currentAct;
    public bool playingRecord;
    public bool goodAnimState;

    /// <summary>How far past the recorded phase the trap may be for the replay to start.</summary>
    public const float PhaseWindow = PhaseGate.Window;

    private PhaseGate _phase;

    protected override void Update()
    {
        if (!playingRecord)
        {
            actPressed = 1;
            return;
        }
        if (!goodAnimState)
        {
            if (_phase.Reached(trap!.animTime, startAnimTime, Time.DeltaTime))
                goodAnimState = true;
            else if (_phase.WaitedTooLong)
            {
                Log.Error(FormattableString.Invariant($"Trap '{trap.Name}' did not show the phase {startAnimTime} of the chosen pass within {PhaseGate.MaxWait} s; the bot runs through."));
                ResetPlayingRecord();
                actPressed = 1;
            }
            return;
        }
        passedTime += Time.DeltaTime;
        // Not stopping at the first action not yet due: a long frame lets the latest due action win.
        for (var i = currentAct; i < times.Count; i++)
        {
            if (passedTime >= times[i])
            {
                currentAct = i;
                actPressed = acts[i];
            }
        }
    }

    /// <summary>Waits <paramref name="_time"/> seconds, then lets go.</summary>
    public IEnumerator WaitBeforeStop(float _time)
    {
        // One body per bot, rewound at each trap; a second one only while the first still waits.
        if (_waitBeforeStop is null || _waitBeforeStop.Waiting)
            _waitBeforeStop = new StopAfterWait(this);
        _waitBeforeStop.Rewind(_time);
        return _waitBeforeStop;
    }

    private StopAfterWait? _waitBeforeStop;
    private static readonly WaitForSeconds s_noWait = new(0f);

    private sealed class StopAfterWait(BotAI bot) : IEnumerator
    {
        private WaitForSeconds? _wait;
        private bool _yielded;

        public bool Waiting { get; private set; }

        public object? Current => _wait;

        public void Rewind(float seconds)
        {
            if (_wait is null || _wait.Seconds != seconds)
                _wait = seconds == 0f ? s_noWait : new WaitForSeconds(seconds);
            _yielded = false;
            Waiting = true;
        }

        public bool MoveNext()
        {
            if (!Waiting)
                return false;
            if (!_yielded)
            {
                _yielded = true;
                return true;
            }
            Waiting = false;
            bot.actPressed = 0;
            return false;
        }

        public void Reset() => Rewind(_wait?.Seconds ?? 0f);
    }
}
