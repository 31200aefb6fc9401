namespace Quillbrook.Engine;

/// <summary>Evaluates animators once per frame, after routines and tweens and before the late updates.</summary>
internal static class AnimationSystem
{
    public static void Reset() { }

    public static void Step() { }
}
