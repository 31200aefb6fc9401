using Quillbrook.Engine;

namespace Quillbrook.Benchmarks.Race;

/// <summary>The level of the shipped table with the most traps (then the most sectors), found when asked.</summary>
public static class LargestLevel
{
    /// <summary>Its level number (from 1). Needs the game scene built, for the sector templates.</summary>
    public static int Find()
    {
        var table = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), []);
        var sectors = GameManager.Instance.sectorsDictionary;
        var best = 0;
        var bestSize = (Traps: -1, Sectors: -1);
        for (var i = 0; i < table.levels.Length; i++)
        {
            var ids = table.levels[i].sectorNames;
            var traps = ids.Count(id => sectors.TryGetValue(id, out var sector) && sector.GetComponentInChildren<Trap>(includeInactive: true) is not null);
            if ((traps, ids.Length).CompareTo(bestSize) > 0)
                (best, bestSize) = (i, (traps, ids.Length));
        }
        return best + 1;
    }
}
