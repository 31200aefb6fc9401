using System.Globalization;

namespace Quillbrook;

/// <summary>
/// The daily track: a level made from the day's date, the same for every player on that day.
/// Everything it is made of comes from the level table and the trap catalogue as they are at run
/// time: the table's start and finish sectors, its straights and how many it puts between traps,
/// how many traps its later levels hold, and the order in which its levels bring the trap kinds
/// in, which serves as the curve from easy to hard. The day's traps are one kind from each
/// stretch of that curve, easiest first.
/// </summary>
public static class DailyTrack
{
    /// <summary>
    /// The sector IDs of <paramref name="date"/>'s track, first sector first; empty when the table
    /// has no level to learn from or the catalogue holds no trap.
    /// </summary>
    /// <param name="trapKinds">The sector IDs of every trap sector the game has.</param>
    public static int[] SectorsFor(DateOnly date, LevelParameters table, IReadOnlyCollection<int> trapKinds)
    {
        var entries = table.levels.Where(l => l.sectorNames.Length >= 2).Select(l => l.sectorNames).ToArray();
        if (entries.Length == 0 || trapKinds.Count == 0)
            return [];
        var traps = new HashSet<int>(trapKinds);
        var start = MostCommon(entries.Select(e => e[0]));
        var finish = MostCommon(entries.Select(e => e[^1]));
        var curve = Curve(entries, traps);
        var straights = new List<int>();
        var gaps = new List<int>();
        var trapCounts = new List<int>();
        foreach (var entry in entries)
            Learn(entry, traps, straights, gaps, trapCounts);

        var random = new DayRandom(date);
        // The day is as long as one of the table's later levels.
        var later = trapCounts.Skip(trapCounts.Count / 2).ToArray();
        var count = Math.Clamp(later[random.Next(later.Length)], 1, curve.Length);
        var track = new List<int> { start };
        for (var i = 0; i < count; i++)
        {
            AddStraights(track, straights, gaps, random);
            var from = i * curve.Length / count;
            var to = (i + 1) * curve.Length / count;
            track.Add(curve[from + random.Next(to - from)]);
        }
        AddStraights(track, straights, gaps, random);
        track.Add(finish);
        return [.. track];
    }

    /// <summary>The trap kinds in the order the table first brings them in; kinds it never uses come last.</summary>
    private static int[] Curve(int[][] entries, HashSet<int> traps)
    {
        var debut = new Dictionary<int, (int Entry, int Place)>();
        for (var e = 0; e < entries.Length; e++)
            for (var p = 0; p < entries[e].Length; p++)
                if (traps.Contains(entries[e][p]))
                    debut.TryAdd(entries[e][p], (e, p));
        return traps.OrderBy(id => debut.TryGetValue(id, out var d) ? d : (entries.Length, 0)).ThenBy(id => id).ToArray();
    }

    /// <summary>From one level: the straights it uses (as often as it uses them), the runs of straights before each trap and the finish, and its trap count.</summary>
    private static void Learn(int[] entry, HashSet<int> traps, List<int> straights, List<int> gaps, List<int> trapCounts)
    {
        var run = 0;
        var count = 0;
        for (var i = 1; i < entry.Length - 1; i++)
        {
            if (traps.Contains(entry[i]))
            {
                gaps.Add(run);
                run = 0;
                count++;
                continue;
            }
            straights.Add(entry[i]);
            run++;
        }
        gaps.Add(run);
        trapCounts.Add(count);
    }

    private static void AddStraights(List<int> track, List<int> straights, List<int> gaps, DayRandom random)
    {
        if (straights.Count == 0)
            return;
        var run = gaps[random.Next(gaps.Count)];
        for (var i = 0; i < run; i++)
            track.Add(straights[random.Next(straights.Count)]);
    }

    private static int MostCommon(IEnumerable<int> ids) =>
        ids.GroupBy(id => id).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key;

    /// <summary>Parses "YYYY-MM-DD"; false for anything else.</summary>
    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// The day's own random sequence (SplitMix64 on the day number): the same on every machine
    /// and in every version of the runtime, and apart from the game's random source, so the race
    /// that follows draws what it always draws.
    /// </summary>
    private sealed class DayRandom(DateOnly date)
    {
        private ulong _state = 0x9E3779B97F4A7C15UL * (ulong)(date.DayNumber + 1);

        public int Next(int bound)
        {
            _state += 0x9E3779B97F4A7C15UL;
            var z = _state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z % (ulong)bound);
        }
    }
}
