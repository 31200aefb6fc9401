namespace Quillbrook.Engine;

/// <summary>
/// The engine's visual phase of a frame, after routines and tweens and before the late updates.
/// Reset by each new host, together with the render lists it shares the phase with.
/// </summary>
internal static class AnimationSystem
{
    public static void Reset()
    {
        RenderScene.Reset();
    }

    public static void Step() { }
}
