using Quillbrook.Engine;

namespace Flowvane;

/// <summary>The built-in time sources of value tweens.</summary>
internal static class TweenTime
{
    /// <summary>The last frame's duration times the time scale; the default.</summary>
    public static readonly Func<float> Scaled = static () => Time.DeltaTime;

    /// <summary>The last frame's real duration.</summary>
    public static readonly Func<float> Unscaled = static () => Time.UnscaledDeltaTime;
}
