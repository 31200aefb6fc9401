namespace Quillbrook.Engine;

/// <summary>
/// The content an <see cref="Animator"/> plays: parameters, states with clips, the entry state
/// (the first state added unless set), transitions between states and from any state.
/// Shared by every animator that uses it; animators keep their own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; set; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Checked before the current state's own transitions, in order.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorState? EntryState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        var existing = _parameters.FindIndex(p => p.Name == name);
        var parameter = new AnimatorControllerParameter(name, type, defaultValue);
        if (existing >= 0)
            _parameters[existing] = parameter;
        else
            _parameters.Add(parameter);
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null)
            Log.Error($"Controller '{Name}' already has a state '{name}'; the new one can only be reached by reference.");
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        EntryState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>
    /// States prefix + 0, prefix + 1, ... for the clips, one per value of an int parameter, with
    /// cross-fading transitions among them whenever the parameter names another variant.
    /// </summary>
    public AnimatorState[] AddVariants(string prefix, string intParameter, IReadOnlyList<AnimationClip> clips, float crossFade = 0.2f)
    {
        if (!_parameters.Exists(p => p.Name == intParameter))
            AddInt(intParameter);
        var states = new AnimatorState[clips.Count];
        for (var i = 0; i < states.Length; i++)
            states[i] = AddState(prefix + i, clips[i]);
        for (var i = 0; i < states.Length; i++)
            for (var j = 0; j < states.Length; j++)
                if (i != j)
                    states[i].AddTransition(states[j]).IfEquals(intParameter, j).WithCrossFade(crossFade);
        return states;
    }

    /// <summary>
    /// From every state of <paramref name="from"/> to variant j of <paramref name="to"/> when the
    /// variant parameter is j; <paramref name="configure"/> adds the conditions they share.
    /// </summary>
    public void AddGroupTransitions(IReadOnlyList<AnimatorState> from, IReadOnlyList<AnimatorState> to, string variantParameter, float crossFade, Action<AnimatorTransition>? configure = null)
    {
        foreach (var source in from)
            for (var j = 0; j < to.Count; j++)
            {
                var t = source.AddTransition(to[j]).IfEquals(variantParameter, j).WithCrossFade(crossFade);
                configure?.Invoke(t);
            }
    }

    public override string ToString() => $"Controller '{Name}' ({_states.Count} states)";
}
