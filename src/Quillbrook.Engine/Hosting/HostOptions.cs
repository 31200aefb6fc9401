namespace Quillbrook.Engine;

public sealed class HostOptions
{
    /// <summary>The persistent data folder; null means the environment variable, then the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the shared random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where log lines are echoed (standard output, standard error), or nowhere.</summary>
    public TextWriter? LogWriter { get; init; }

    /// <summary>Also write the log to a file in the data folder.</summary>
    public bool LogToFile { get; init; }

    public const string LogFileName = "quillbrook.log";
}
