namespace Quillbrook.Engine;

/// <summary>
/// The engine's visual phase of a frame, after routines and tweens and before the late updates:
/// enabled animators pose their bones, then particle systems move. Each game has its own.
/// </summary>
internal static class AnimationSystem
{
    private static readonly HostLocal<LiveList<Animator>> s_animators = new(static () => new(16));

    /// <summary>The running game's enabled animators.</summary>
    internal static LiveList<Animator> animators => s_animators.Value;

    public static void Step()
    {
        var dt = Time.DeltaTime;
        var animators = s_animators.Value;
        // Backwards, so an animator that a sampler switches off does not make the walk skip another.
        for (var i = animators.Count - 1; i >= 0; i--)
            animators[i].Evaluate(dt);
        ParticleSystem.StepAll(dt);
    }
}
