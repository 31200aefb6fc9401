/*
 * Decides which state plays and how far into it the animator is. Evaluate calls StepStateMachine
 * with time already scaled by the animator's speed; a step enters the entry state if that is
 * pending, advances the clocks, ends a finished fade and then fires at most one transition. Play
 * and CrossFade change the same fields between steps, and CrossFade shares Begin with fired
 * transitions. ApplyPose reads the outcome.
 */
namespace Quillbrook.Engine;

public sealed partial class Animator
{
    [NonSerialized] private AnimatorState? _current;
    [NonSerialized] private float _stateTime;
    /// <summary>
    /// Non-null exactly while a cross-fade runs; the three fade fields below mean something only
    /// then.
    /// </summary>
    [NonSerialized] private AnimatorState? _fadingFrom;
    [NonSerialized] private float _fadingFromTime;
    [NonSerialized] private float _fadeElapsed;
    [NonSerialized] private float _fadeDuration;
    /// <summary>
    /// Delays entering until the first step, so the entry state is read from the controller at that
    /// moment.
    /// </summary>
    [NonSerialized] private bool _enterPending = true;

    /// <summary>The state playing (the destination while cross-fading), or null before the first evaluation.</summary>
    public AnimatorState? CurrentState => _current;

    public string CurrentStateName => _current?.Name ?? "";

    public bool IsInTransition => _fadingFrom is not null;

    /// <summary>Seconds of clip time the current state has played, before wrapping.</summary>
    public float CurrentStateTime => _stateTime;

    /// <summary>Loops of the current state's clip played so far (0.5 = half way through the first).</summary>
    public float CurrentStateNormalizedTime => _current is null ? 0f : _stateTime / _current.LoopLength;

    public bool IsInState(string stateName) => _current is not null && _current.Name == stateName;

    /// <summary>Jumps to a state at once, at a fraction of its clip; a cross-fade in progress is dropped.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindStateOrLog(stateName);
        if (state is null)
            return;
        // Without this the next step would enter the entry state and undo the jump.
        _enterPending = false;
        _fadingFrom = null;
        _current = state;
        // For a 2 s clip, 0.5 starts at 1 s.
        _stateTime = normalizedTime * state.LoopLength;
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/> of animator time.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = FindStateOrLog(stateName);
        if (state is null)
            return;
        // Before the first step nothing is playing, so the entry state is entered to give the fade
        // a source. Enter also clears the pending flag, which would otherwise replace the
        // requested state on the next step.
        if (_enterPending && _controller?.EntryState is { } entry)
            Enter(entry);
        Begin(state, seconds, 0f);
    }

    private AnimatorState? FindStateOrLog(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
            Log.Error($"Animator on '{Name}': no state '{stateName}' in controller '{_controller?.Name ?? "(none)"}'.");
        return state;
    }

    /// <summary>
    /// Leaves parameter values alone; the next step enters the entry state again.
    /// </summary>
    private void ResetStateMachine()
    {
        _enterPending = true;
        _current = null;
        _fadingFrom = null;
        _stateTime = 0f;
    }

    private void Enter(AnimatorState state)
    {
        _enterPending = false;
        _current = state;
        _stateTime = 0f;
        _fadingFrom = null;
    }

    private void StepStateMachine(AnimatorController controller, float dt)
    {
        EnsureParameters();
        // Evaluate has already returned for a controller without states, so States[0] exists.
        if (_enterPending || _current is null)
            Enter(controller.EntryState ?? controller.States[0]);
        var state = _current!;
        // Taken before the clock moves, so an exit point can be seen as crossed within this step.
        var loopsBefore = _stateTime / state.LoopLength;
        _stateTime += dt * state.Speed;
        var loopsNow = _stateTime / state.LoopLength;
        if (_fadingFrom is not null)
        {
            // The state being left keeps playing at its own speed while it fades.
            _fadingFromTime += dt * _fadingFrom.Speed;
            _fadeElapsed += dt;
            // Ended before transitions are tested, so the current state's own transitions can fire
            // in this same step.
            if (_fadeElapsed >= _fadeDuration)
                _fadingFrom = null;
        }

        var fired = FirstReady(controller.AnyStateTransitions, state, fromAnyState: true, loopsBefore, loopsNow);
        // A cross-fade runs to its end unless a transition from any state interrupts it.
        if (fired is null && _fadingFrom is null)
            fired = FirstReady(state.Transitions, state, fromAnyState: false, loopsBefore, loopsNow);
        if (fired is not null)
            Fire(fired);
    }

    private AnimatorTransition? FirstReady(IReadOnlyList<AnimatorTransition> transitions, AnimatorState state, bool fromAnyState, float loopsBefore, float loopsNow)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // Otherwise a bool that stays true would restart its destination on every step.
            if (fromAnyState && t.Destination == state && !t.CanTransitionToSelf)
                continue;
            if (t.HasExitTime && !PassedExitTime(t.ExitTime, loopsBefore, loopsNow))
                continue;
            // A transition with neither a condition nor an exit time never fires, rather than
            // firing at once.
            if (t.Conditions.Count == 0 && !t.HasExitTime)
                continue;
            if (ConditionsHold(t))
                return t;
        }
        return null;
    }

    /// <summary>Below one loop the exit point comes round every loop; from one on it is a single moment, then stays passed.</summary>
    private static bool PassedExitTime(float exitTime, float loopsBefore, float loopsNow)
    {
        if (exitTime >= 1f)
            return loopsNow >= exitTime;
        // True only on the step that crosses the point. With exit time 0.75, going from 0.7 to 0.8
        // loops compares floor(0.05) = 0 with floor(-0.05) = -1 and passes; 0.8 to 0.9 gives 0 and
        // 0 and does not; 1.7 to 1.8 passes again. Conditions must hold on that very step, or the
        // transition waits for the next loop.
        return MathF.Floor(loopsNow - exitTime) > MathF.Floor(loopsBefore - exitTime);
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var value = ValueForCondition(c.Parameter, out var type);
            if (!c.Holds(value, type))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Only the fired transition's triggers are used up; a trigger tested by others that did not
    /// fire stays set.
    /// </summary>
    private void Fire(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            ConsumeTrigger(conditions[i].Parameter);
        Begin(t.Destination, t.Duration, t.Offset);
    }

    private void Begin(AnimatorState destination, float fadeSeconds, float offset)
    {
        // With no fade time, or nothing playing to fade from, the switch is immediate.
        if (fadeSeconds > 0f && _current is not null)
        {
            // During a running fade this makes its destination the new source, and the older
            // source is dropped. Source and time must be saved before both are overwritten below.
            _fadingFrom = _current;
            _fadingFromTime = _stateTime;
            _fadeElapsed = 0f;
            _fadeDuration = fadeSeconds;
        }
        else
        {
            _fadingFrom = null;
        }
        _current = destination;
        _stateTime = offset * destination.LoopLength;
    }
}
