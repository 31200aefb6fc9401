namespace Quillbrook.Engine;

/// <summary>
/// Frame time as the host advanced it. Game time is kept in double precision so that waits of
/// whole seconds at a fixed step end on the frame a person would count to.
/// </summary>
public static class Time
{
    /// <summary>The longest frame the simulation takes; a stall beyond it is simulated as this.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float s_timeScale = 1f;

    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float GameTime => (float)GameTimeExact;

    public static double GameTimeExact { get; private set; }

    public static float UnscaledTime => (float)UnscaledTimeExact;

    public static double UnscaledTimeExact { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    public static float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>The fixed physics step.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        s_timeScale = 1f;
        GameTimeExact = 0;
        UnscaledTimeExact = 0;
        FrameCount = 0;
        MaximumDeltaTime = DefaultMaximumDeltaTime;
        FixedDeltaTime = 1f / 60f;
    }

    internal static void Advance(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 1e-6f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTimeExact += dt;
        DeltaTime = dt * s_timeScale;
        GameTimeExact += DeltaTime;
    }
}
