using System.Diagnostics.Tracing;

namespace Quillbrook.Benchmarks.Hitch;

/// <summary>
/// With <c>--jit</c>: the methods the runtime compiled, with when, so that a slow frame can be
/// told apart from a frame that compiled code (and which).
/// </summary>
public sealed class JitLog : EventListener
{
    public const string Option = "--jit";

    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly List<(DateTime At, string What)> _events = new();
    private readonly object _lock = new();
    // Compiles on other threads (the tiering worker) do not hold up a frame.
    private readonly long _mainThread = NativeThreadId();

    public void Clear()
    {
        lock (_lock)
            _events.Clear();
    }

    /// <summary>What was compiled (or collected) between the two moments, as text.</summary>
    public string Between(DateTime from, DateTime to)
    {
        lock (_lock)
        {
            var hits = _events.Where(e => e.At >= from && e.At < to).Select(e => e.What).ToList();
            return hits.Count == 0 ? "" : $" {{{hits.Count} compiled: {string.Join(", ", hits.Take(6))}{(hits.Count > 6 ? ", ..." : "")}}}";
        }
    }

    /// <summary>Every method compiled on the game's thread since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<string> All()
    {
        lock (_lock)
            return _events.Select(e => e.What).ToList();
    }

    private static long NativeThreadId() => OperatingSystem.IsLinux() ? Gettid() : Environment.CurrentManagedThreadId;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int Gettid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, JitKeyword | GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.OSThreadId != _mainThread)
            return;
        string? what = null;
        if (e.EventName == "MethodJittingStarted_V1" && e.Payload is { Count: > 5 } p)
            what = $"{p[4]}.{p[5]}";
        else if (e.EventName?.StartsWith("GCStart", StringComparison.Ordinal) == true)
            what = "GC";
        if (what is null)
            return;
        lock (_lock)
            _events.Add((e.TimeStamp.ToUniversalTime(), what));
    }
}
