using System.Text;
using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Our analytics service: initialise, activate the app, named events with integer parameters.
/// Each event is logged and appended as one JSON line to <see cref="FileName"/> in the data folder.
/// State belongs to the running host, so every game session starts uninitialised.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const string ActivateAppEvent = "app_activated";

    /// <summary>Every start and focus gain adds a line; past this size the file starts again, keeping one previous part.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private sealed class State
    {
        public bool Initialized;
    }

    private static readonly HostLocal<State> s_state = new(static () => new State());

    private static State Current => s_state.Value;

    // No byte-order mark: every line of the file is a JSON object on its own.
    private const string FaultKind = "analytics";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static bool IsInitialized => Current.Initialized;

    /// <summary>Initialises the service; the completion callback runs once it is ready (at once, here).</summary>
    public static void Init(Action? onInitComplete)
    {
        if (!Current.Initialized)
        {
            Current.Initialized = true;
            Log.Info("Analytics initialised");
        }
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => Record(ActivateAppEvent, null, null);

    public static void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, int>? parameters = null) =>
        Record(logEvent, valueToSum, parameters);

    private static void Record(string name, float? valueToSum, IReadOnlyDictionary<string, int>? parameters)
    {
        var line = ToJsonLine(name, valueToSum, parameters);
        Log.Info("Analytics event: " + line);
        try
        {
            Storage.AppendLine(Storage.PathFor(FileName), line, s_utf8, MaxFileBytes);
            Storage.ReportCleared(FaultKind, $"Analytics: {FileName} is written again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop a race; the event is still in the log.
            Storage.ReportFault(FaultKind, $"Analytics: could not append to {FileName}: {ex.Message}");
        }
    }

    private static string ToJsonLine(string name, float? valueToSum, IReadOnlyDictionary<string, int>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(Time.GameTimeExact, 3));
            json.WriteString("event", name);
            if (valueToSum is { } v)
                json.WriteNumber("valueToSum", v);
            if (parameters is not null)
            {
                json.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                    json.WriteNumber(key, value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
