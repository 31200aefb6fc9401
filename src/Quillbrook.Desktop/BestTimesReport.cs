using System.Globalization;
using System.Text.Json;

namespace Quillbrook.Desktop;

/// <summary>
/// The human's best times of a headless run, read off its race lines: one JSON line per level
/// and stage (or daily track) with the races run, the human's finishes and the quickest finish
/// from "GO".
/// </summary>
public sealed class BestTimesReport
{
    private readonly SortedDictionary<(int Level, int Stage, string Daily), (int Races, int Finishes, double? Best)> _races = new();

    /// <summary>Counts one race line; lines of another shape are left out.</summary>
    public void Add(string line)
    {
        using var json = JsonDocument.Parse(line);
        var race = json.RootElement;
        if (!race.TryGetProperty("level", out var level) || !race.TryGetProperty("stage", out var stage))
            return;
        // Daily tracks after the levels, each day on its own whatever the stage.
        var key = race.TryGetProperty("daily", out var day) && day.GetString() is { } date
            ? (int.MaxValue, 0, date)
            : (level.GetInt32(), stage.GetInt32(), "");
        double? seconds = race.TryGetProperty("humanSeconds", out var time) && time.ValueKind == JsonValueKind.Number ? time.GetDouble() : null;
        var (races, finishes, best) = _races.GetValueOrDefault(key);
        _races[key] = (races + 1, finishes + (seconds is null ? 0 : 1), seconds is { } s && (best is null || s < best) ? s : best);
    }

    public IEnumerable<string> Lines()
    {
        foreach (var ((level, stage, daily), (races, finishes, best)) in _races)
        {
            var which = daily != "" ? $"\"daily\":\"{daily}\"" : string.Create(CultureInfo.InvariantCulture, $"\"level\":{level},\"stage\":{stage}");
            yield return string.Create(CultureInfo.InvariantCulture,
                $$"""{"best":{{{which}}},"races":{{races}},"humanFinishes":{{finishes}},"bestSeconds":{{(best is { } b ? b.ToString(CultureInfo.InvariantCulture) : "null")}}}""");
        }
    }
}
