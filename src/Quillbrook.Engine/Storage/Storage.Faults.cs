using System.Collections.Concurrent;

namespace Quillbrook.Engine;

// A data folder that fails (full, read-only, a file that cannot be opened) fails at every save and
// append: the log says so once for each kind of fault, and once more when it works again.
public static partial class Storage
{
    // Process-wide: a headless run starts a game per race on the same folder.
    private static readonly ConcurrentDictionary<string, bool> s_faults = new(StringComparer.Ordinal);

    /// <summary>Logs <paramref name="message"/> as an error the first time the fault <paramref name="kind"/> occurs in the data folder since it last cleared.</summary>
    public static void ReportFault(string kind, string message)
    {
        if (s_faults.TryAdd(DataFolder + "\n" + kind, true))
            Log.Error(message);
    }

    /// <summary>Logs <paramref name="message"/> when the fault <paramref name="kind"/> had been reported, and clears it.</summary>
    public static void ReportCleared(string kind, string message)
    {
        if (s_faults.TryRemove(DataFolder + "\n" + kind, out _))
            Log.Info(message);
    }
}
