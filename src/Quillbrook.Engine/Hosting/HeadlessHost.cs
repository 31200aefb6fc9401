namespace Quillbrook.Engine;

/// <summary>
/// The host for tests, benchmarks and headless runs: a fixed frame time (1/60 s unless told
/// otherwise) and scripted input. Without a data folder of its own it uses a fresh temporary one and
/// removes it on dispose; the player's folder (also when the environment names one) is used only
/// when it is passed in, so a test or a benchmark never reads or writes the player's progress.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly string? _ownedDataDir;

    public HeadlessHost(HostOptions? options = null, float frameTime = 1f / 60f)
        : this(options ?? new HostOptions(), frameTime, new ScriptedInput())
    {
    }

    private HeadlessHost(HostOptions options, float frameTime, ScriptedInput input)
        : base(WithDataDir(options, out var owned), input)
    {
        _ownedDataDir = owned;
        FrameTime = frameTime;
        Input = input;
    }

    public ScriptedInput Input { get; }

    public float FrameTime { get; set; }

    public void Step() => RunFrame(FrameTime);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            RunFrame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Time.UnscaledTimeExact + seconds - 1e-9;
        while (Time.UnscaledTimeExact < end)
            RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame(FrameTime);
        }
        return condition();
    }

    private static HostOptions WithDataDir(HostOptions options, out string? owned)
    {
        owned = null;
        if (options.DataDirectory is not null)
            return options;
        owned = Path.Combine(Path.GetTempPath(), "quillbrook-" + Guid.NewGuid().ToString("N"));
        return new HostOptions
        {
            DataDirectory = owned, Seed = options.Seed, LogWriter = options.LogWriter, LogToFile = options.LogToFile,
            LogFileMaxBytes = options.LogFileMaxBytes, WriteFault = options.WriteFault, StartLine = options.StartLine,
        };
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (_ownedDataDir is not null && Directory.Exists(_ownedDataDir))
        {
            try { Directory.Delete(_ownedDataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
