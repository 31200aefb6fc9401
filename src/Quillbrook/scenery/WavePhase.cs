using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>What the two wave components share: the travelling phase, the damping and the key storage.</summary>
internal static class WavePhase
{
    public const float FullTurn = 6.2831855f;

    /// <summary>On by the step until a full turn, then back to exactly 0 (not the remainder).</summary>
    public static float Advance(float bias, float step) => bias < FullTurn ? bias + step : 0f;

    /// <summary>The damping at <paramref name="t"/>; without a curve the wave is not damped.</summary>
    public static float Attenuation(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? 1f;

    /// <summary>Keeps the array when it already has the length, so the frame does not allocate.</summary>
    public static void EnsureLength(ref Keyframe[] keys, int length)
    {
        if (keys.Length != length)
            keys = new Keyframe[length];
    }
}
