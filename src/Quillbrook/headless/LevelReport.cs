using System.Globalization;

namespace Quillbrook;

/// <summary>What one race adds to its level's row of the designer's report.</summary>
public sealed record LevelRace(int Level, bool HumanWon, int HumanDeaths, double SecondsFromGo, int BotAttempts, int BotDeaths, bool ThreeRunners, bool BotsLeftTogether,
    int[]? BotFinishFrames = null);

/// <summary>
/// Per level, summed over races: races, the human's win share and deaths per race, the median
/// race time from "GO", bot deaths per bot trap attempt, and the share of three-runner races in
/// which the two bots left a trap in the same frame, and how many different finish times the
/// level's first 100 bot finishes took. Prints one JSON line per level.
/// </summary>
public sealed class LevelTallies
{
    private readonly SortedDictionary<int, List<LevelRace>> _levels = new();

    public void Add(LevelRace? race)
    {
        if (race is null)
            return;
        if (!_levels.TryGetValue(race.Level, out var races))
            _levels[race.Level] = races = new List<LevelRace>();
        races.Add(race);
    }

    public IEnumerable<string> Lines()
    {
        foreach (var (level, races) in _levels)
        {
            var three = races.Count(r => r.ThreeRunners);
            yield return string.Create(CultureInfo.InvariantCulture,
                $$"""{"level":{{level}},"races":{{races.Count}},"humanWinShare":{{Round(races.Count(r => r.HumanWon), races.Count)}},"humanDeathsPerRace":{{Round(races.Sum(r => r.HumanDeaths), races.Count)}},"medianSecondsFromGo":{{Math.Round(Median(races.Select(r => r.SecondsFromGo)), 1)}},"botDeathShare":{{Round(races.Sum(r => r.BotDeaths), races.Sum(r => r.BotAttempts))}},"botsTogetherShare":{{Round(races.Count(r => r.ThreeRunners && r.BotsLeftTogether), three)}},"distinctBotTimes":{{DistinctBotTimes(races)}}}""");
        }
    }

    /// <summary>Different finish frames among the level's first 100 bot finishes (every race starts its level at the same frame).</summary>
    private static int DistinctBotTimes(List<LevelRace> races) =>
        races.SelectMany(r => r.BotFinishFrames ?? []).Take(100).Distinct().Count();

    private static double Round(double part, double whole) => whole == 0 ? 0 : Math.Round(part / whole, 3);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
            return 0;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
