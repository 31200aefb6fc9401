namespace Quillbrook.Engine;

public enum LogLevel
{
    Info,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text);

public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>The engine log: plain text lines at information or error level, sent to every sink.</summary>
public static class Log
{
    // Each game logs to its own sinks.
    private static readonly HostLocal<List<ILogSink>> s_sinks = new(static () => new());

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception as an error with its stack trace.</summary>
    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Error, context is null ? ex.ToString() : $"{context}: {ex}");

    public static void Write(LogLevel level, string text)
    {
        var sinks = s_sinks.Value;
        for (var i = 0; i < sinks.Count; i++)
            sinks[i].Write(level, text);
    }

    public static void AddSink(ILogSink sink) => s_sinks.Value.Add(sink);

    public static void RemoveSink(ILogSink sink) => s_sinks.Value.Remove(sink);

    /// <summary>Starts collecting every line in memory, for tests.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }

    /// <summary>Closes the running game's sinks, at its end.</summary>
    internal static void ClearSinks()
    {
        var sinks = s_sinks.Value;
        foreach (var sink in sinks)
            (sink as IDisposable)?.Dispose();
        sinks.Clear();
    }
}

public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Lines => _entries.Select(e => e.Text);

    public IEnumerable<string> Errors => _entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public void Write(LogLevel level, string text) => _entries.Add(new LogEntry(level, text));

    public bool Contains(string text) => _entries.Any(e => e.Text == text);

    public void Clear() => _entries.Clear();
}

/// <summary>Writes lines to a text stream (standard output or error), errors marked.</summary>
public sealed class ConsoleLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        text = LogText.Safe(text);
        writer.WriteLine(level == LogLevel.Error ? "[error] " + text : text);
    }
}

