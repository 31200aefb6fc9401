namespace Quillbrook.Engine;

public enum FogMode
{
    Linear,
    Exponential,
}

/// <summary>Scene-wide look: ambient light, sky colour and distance fog. Each game has its own.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.45f, 0.47f, 0.52f);
    private static readonly Color DefaultSky = new(0.62f, 0.8f, 0.95f);
    private static readonly Color DefaultSkyHorizon = new(0.86f, 0.93f, 0.98f);

    // Each game has its own sky and fog.
    private sealed class State
    {
        public Color AmbientLight = DefaultAmbient;
        public Color SkyColor = DefaultSky;
        public Color SkyHorizonColor = DefaultSkyHorizon;
        public bool Fog;
        public Color FogColor = DefaultSky;
        public FogMode FogMode = FogMode.Linear;
        public float FogStartDistance = 20f;
        public float FogEndDistance = 150f;
        public float FogDensity = 0.01f;
        public bool AntiAliasing = true;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }

    /// <summary>The colour a camera clears to when its clear flags say sky.</summary>
    public static Color SkyColor { get => S.SkyColor; set => S.SkyColor = value; }

    /// <summary>The sky's colour at the horizon; the sky fades from it up to <see cref="SkyColor"/>.</summary>
    public static Color SkyHorizonColor { get => S.SkyHorizonColor; set => S.SkyHorizonColor = value; }

    public static bool Fog { get => S.Fog; set => S.Fog = value; }

    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }

    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }

    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }

    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }

    /// <summary>Density of exponential fog.</summary>
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }

    /// <summary>Whether the scene's edges are smoothed; the window program chooses how.</summary>
    public static bool AntiAliasing { get => S.AntiAliasing; set => S.AntiAliasing = value; }
}
