namespace Quillbrook.Engine;

public enum FogMode
{
    Linear,
    Exponential,
}

/// <summary>Scene-wide look: ambient light, sky colour and distance fog. Reset by each new host.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.45f, 0.47f, 0.52f);
    private static readonly Color DefaultSky = new(0.62f, 0.8f, 0.95f);
    private static readonly Color DefaultSkyHorizon = new(0.86f, 0.93f, 0.98f);

    public static Color AmbientLight { get; set; } = DefaultAmbient;

    /// <summary>The colour a camera clears to when its clear flags say sky.</summary>
    public static Color SkyColor { get; set; } = DefaultSky;

    /// <summary>The sky's colour at the horizon; the sky fades from it up to <see cref="SkyColor"/>.</summary>
    public static Color SkyHorizonColor { get; set; } = DefaultSkyHorizon;

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = DefaultSky;

    public static FogMode FogMode { get; set; } = FogMode.Linear;

    public static float FogStartDistance { get; set; } = 20f;

    public static float FogEndDistance { get; set; } = 150f;

    /// <summary>Density of exponential fog.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Whether the scene's edges are smoothed; the window program chooses how.</summary>
    public static bool AntiAliasing { get; set; } = true;

    internal static void Reset()
    {
        AntiAliasing = true;
        AmbientLight = DefaultAmbient;
        SkyColor = DefaultSky;
        SkyHorizonColor = DefaultSkyHorizon;
        Fog = false;
        FogColor = DefaultSky;
        FogMode = FogMode.Linear;
        FogStartDistance = 20f;
        FogEndDistance = 150f;
        FogDensity = 0.01f;
    }
}
