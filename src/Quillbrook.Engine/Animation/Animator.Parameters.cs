/*
 * Keeps this animator's own parameter values in an array of slots, with a dictionary from name to
 * slot. The slots are bound lazily from the controller: the setters and getters reach them through
 * IndexOf, which binds first when the binding is stale. StepStateMachine must call
 * EnsureParameters before it tests transitions, because ValueForCondition and ConsumeTrigger read
 * the dictionary without binding. A slot number holds only until the next bind, which rebuilds
 * both the array and the dictionary.
 */
namespace Quillbrook.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// One float carries all four types: bools and triggers as 0 or 1, ints converted, so whole
    /// numbers are exact up to 16,777,216 in magnitude.
    /// </summary>
    private struct Parameter
    {
        public string Name;
        public AnimatorControllerParameterType Type;
        public float Value;
        /// <summary>
        /// Limits the type mismatch error to one per slot; a rebind makes new slots and so clears
        /// it.
        /// </summary>
        public bool Complained;
    }

    [NonSerialized] private Parameter[] _parameters = [];
    /// <summary>
    /// Slots in use; the array is usually longer, so its Length is not the count.
    /// </summary>
    [NonSerialized] private int _parameterCount;
    [NonSerialized] private Dictionary<string, int>? _parameterIndex;

    /// <summary>
    /// Includes names the controller lacks once they have been set or read, since IndexOf adds
    /// them. HasParameter answers true for those as well.
    /// </summary>
    public int ParameterCount
    {
        get
        {
            EnsureParameters();
            return _parameterCount;
        }
    }

    public bool HasParameter(string name)
    {
        EnsureParameters();
        return _parameterIndex!.ContainsKey(name);
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;

    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        var i = IndexOf(name, type);
        _parameters[i].Value = value;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        // IndexOf may grow the array for an unknown name: look the slot up before reading the array.
        var i = IndexOf(name, type);
        return _parameters[i].Value;
    }

    /// <summary>
    /// The parameter's slot. A name the controller lacks is logged once and kept on this animator,
    /// so the game goes on and reads back what it wrote.
    /// </summary>
    private int IndexOf(string name, AnimatorControllerParameterType type)
    {
        EnsureParameters();
        if (_parameterIndex!.TryGetValue(name, out var i))
        {
            // Taken by ref so that setting Complained changes the slot in the array and not a copy
            // of the struct.
            ref var p = ref _parameters[i];
            // A mismatch is only reported. The slot keeps its declared type and the float passes
            // through unchanged: SetFloat with 2.7 on an Int stores 2.7, and GetInteger then cuts
            // it to 2.
            if (p.Type != type && !p.Complained && !Compatible(p.Type, type))
            {
                p.Complained = true;
                Log.Error($"Animator on '{Name}': parameter '{name}' is a {p.Type}, used as a {type}.");
            }
            return i;
        }
        Log.Error($"Animator on '{Name}': parameter '{name}' does not exist in controller '{_controller?.Name ?? "(none)"}'.");
        return Add(name, type, 0f);
    }

    private static bool Compatible(AnimatorControllerParameterType a, AnimatorControllerParameterType b) =>
        (a is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger)
        && (b is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);

    /// <summary>Value of a parameter for a condition; 0 for a name the animator has never seen.</summary>
    private float ValueForCondition(string name, out AnimatorControllerParameterType type)
    {
        if (_parameterIndex!.TryGetValue(name, out var i))
        {
            type = _parameters[i].Type;
            return _parameters[i].Value;
        }
        // Reading as a Float of 0 means that If fails on an unknown name, while IfNot or a Less
        // than 1 holds.
        type = AnimatorControllerParameterType.Float;
        return 0f;
    }

    /// <summary>
    /// Clears triggers only; a bool tested by the same transition keeps its value.
    /// </summary>
    private void ConsumeTrigger(string name)
    {
        if (_parameterIndex!.TryGetValue(name, out var i) && _parameters[i].Type == AnimatorControllerParameterType.Trigger)
            _parameters[i].Value = 0f;
    }

    /// <summary>
    /// Starts true and is set again when another controller is assigned. Parameters added to a
    /// controller after the bind are not picked up by it.
    /// </summary>
    [NonSerialized] private bool _parametersStale = true;

    private void EnsureParameters()
    {
        if (_parametersStale || _parameterIndex is null)
            BindParameters();
    }

    /// <summary>Takes the controller's parameters; values already set under the same names are kept.</summary>
    private void BindParameters()
    {
        _parametersStale = false;
        var oldIndex = _parameterIndex;
        var old = _parameters;
        // Built anew while the old array and dictionary are still held, so old values can be
        // looked up by name below. Names missing from the new controller are dropped.
        _parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        _parameters = new Parameter[Math.Max(4, _controller?.Parameters.Count ?? 0)];
        _parameterCount = 0;
        if (_controller is null)
            return;
        foreach (var p in _controller.Parameters)
        {
            // Only the number is carried over; the type comes from the controller. A bool set to
            // true before any controller was assigned therefore arrives here as 1 and wins over
            // the default.
            var value = oldIndex is not null && oldIndex.TryGetValue(p.Name, out var j) ? old[j].Value : p.DefaultValue;
            Add(p.Name, p.Type, value);
        }
        ReportUndeclaredConditions(_controller);
    }

    /// <summary>A condition on a parameter the controller never declares can never be set from outside: say so once.</summary>
    private void ReportUndeclaredConditions(AnimatorController controller)
    {
        // Shared by all the Check calls, so a name tested by many transitions is logged once per
        // bind.
        var reported = new HashSet<string>(StringComparer.Ordinal);
        void Check(IReadOnlyList<AnimatorTransition> transitions)
        {
            foreach (var t in transitions)
                foreach (var c in t.Conditions)
                    if (!_parameterIndex!.ContainsKey(c.Parameter) && reported.Add(c.Parameter))
                        Log.Error($"Controller '{controller.Name}': a transition to '{t.Destination.Name}' tests '{c.Parameter}', which is not one of its parameters.");
        }
        Check(controller.AnyStateTransitions);
        foreach (var state in controller.States)
            Check(state.Transitions);
    }

    /// <summary>
    /// Appends without looking for the name, so callers must know it is absent. Growth replaces the
    /// array (4 slots become 8), which leaves any earlier reference to it pointing at the old one.
    /// </summary>
    private int Add(string name, AnimatorControllerParameterType type, float value)
    {
        if (_parameterCount == _parameters.Length)
            Array.Resize(ref _parameters, Math.Max(4, _parameterCount * 2));
        var i = _parameterCount++;
        _parameters[i] = new Parameter { Name = name, Type = type, Value = value };
        _parameterIndex![name] = i;
        return i;
    }
}
