using System.Globalization;

namespace Quillbrook;

/// <summary>
/// The human's time in the race just decided, against the best: the time from "GO" to the finish
/// (when the human finished), the best as it stands after the race, and whether this race set it.
/// </summary>
public readonly record struct RaceTime(string Key, bool Finished, double Seconds, double? Best, bool NewBest)
{
    public const string NewBestText = "New best!";

    /// <summary>"Time 43.2 s   Best 41.3 s"; only the best after a race not finished; nothing before any best.</summary>
    public string Line()
    {
        if (Finished)
            return Best is { } best ? $"Time {Format(Seconds)}   Best {Format(best)}" : "Time " + Format(Seconds);
        return Best is { } held ? "Best " + Format(held) : "";
    }

    /// <summary>Tenths of a second, as the results card shows times ("41.3 s").</summary>
    public static string Format(double seconds) => seconds.ToString("F1", CultureInfo.InvariantCulture) + " s";
}
