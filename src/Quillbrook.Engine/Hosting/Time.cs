namespace Quillbrook.Engine;

/// <summary>
/// Frame time as the host advanced it. Game time is kept in double precision so that waits of
/// whole seconds at a fixed step end on the frame a person would count to.
/// </summary>
public static class Time
{
    /// <summary>The longest frame the simulation takes; a stall beyond it is simulated as this.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    // Each game keeps its own clock.
    private sealed class State
    {
        public float timeScale = 1f;
        public float DeltaTime;
        public float UnscaledDeltaTime;
        public double GameTimeExact;
        public double UnscaledTimeExact;
        public int FrameCount;
        public float MaximumDeltaTime = DefaultMaximumDeltaTime;
        public float FixedDeltaTime = 1f / 60f;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State S => s_state.Value;

    public static float DeltaTime { get => S.DeltaTime; private set => S.DeltaTime = value; }

    public static float UnscaledDeltaTime { get => S.UnscaledDeltaTime; private set => S.UnscaledDeltaTime = value; }

    public static float TimeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float GameTime => (float)GameTimeExact;

    public static double GameTimeExact { get => S.GameTimeExact; private set => S.GameTimeExact = value; }

    public static float UnscaledTime => (float)UnscaledTimeExact;

    public static double UnscaledTimeExact { get => S.UnscaledTimeExact; private set => S.UnscaledTimeExact = value; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int FrameCount { get => S.FrameCount; private set => S.FrameCount = value; }

    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }

    /// <summary>The fixed physics step.</summary>
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }

    internal static void Advance(float realDelta)
    {
        var s = S;
        var dt = Math.Clamp(realDelta, 1e-6f, s.MaximumDeltaTime);
        s.FrameCount++;
        s.UnscaledDeltaTime = dt;
        s.UnscaledTimeExact += dt;
        s.DeltaTime = dt * s.timeScale;
        s.GameTimeExact += s.DeltaTime;
    }
}
