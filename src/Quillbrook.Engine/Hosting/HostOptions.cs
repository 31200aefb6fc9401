namespace Quillbrook.Engine;

public sealed class HostOptions
{
    /// <summary>The persistent data folder; null means the environment variable, then the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the shared random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where log lines are echoed (standard output, standard error), or nowhere.</summary>
    public TextWriter? LogWriter { get; init; }

    /// <summary>Logged before anything else the host logs (the program names itself and its version).</summary>
    public string? StartLine { get; init; }

    /// <summary>Also write the log to a file in the data folder.</summary>
    public bool LogToFile { get; init; }

    /// <summary>Size past which the log file becomes the previous one and a new one starts.</summary>
    public long LogFileMaxBytes { get; init; } = FileLogSink.DefaultMaxBytes;

    /// <summary>
    /// For tests: the error a write to a path in the data folder meets (a full or read-only disk),
    /// or null to let it through.
    /// </summary>
    public Func<string, Exception?>? WriteFault { get; init; }

    /// <summary>For tests: the error a read of a path in the data folder meets (a file that cannot be opened), or null to let it through.</summary>
    public Func<string, Exception?>? ReadFault { get; init; }

    public const string LogFileName = "quillbrook.log";
}
