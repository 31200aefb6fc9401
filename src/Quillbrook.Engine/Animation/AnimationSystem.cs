namespace Quillbrook.Engine;

/// <summary>
/// The engine's visual phase of a frame, after routines and tweens and before the late updates:
/// enabled animators pose their bones, then particle systems move. Reset by each new host, with the render lists.
/// </summary>
internal static class AnimationSystem
{
    internal static readonly LiveList<Animator> animators = new(16);

    public static void Reset()
    {
        animators.Clear();
        RenderScene.Reset();
    }

    public static void Step()
    {
        var dt = Time.DeltaTime;
        // Backwards, so an animator that a sampler switches off does not make the walk skip another.
        for (var i = animators.Count - 1; i >= 0; i--)
            animators[i].Evaluate(dt);
        ParticleSystem.StepAll(dt);
    }
}
