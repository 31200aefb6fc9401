namespace Quillbrook.Engine;

/// <summary>A state of a controller: a clip played at a speed, and the transitions out of it in order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new(4);

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Seconds of one loop; a state without a clip counts as one second long.</summary>
    internal float LoopLength => Clip is { } c && c.Length > 0f ? c.Length : 1f;

    public override string ToString() => $"State '{Name}'";
}
