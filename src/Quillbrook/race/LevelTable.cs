using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Reads the level table and mends what the race cannot run on: a table that does not parse, a
/// stage count outside 1..2, a level with no sectors or with an unknown sector ID. Each is logged
/// as an error and replaced, so a bad edit of the table never stops the game.
/// </summary>
public static class LevelTable
{
    public const string ResourcePath = "Levels";

    /// <summary>The parsed table with its stage count brought into 1..2; a fallback table when it does not parse.</summary>
    public static LevelParameters Read(string? text, int[] fallbackSectors)
    {
        LevelParameters table;
        if (text is null)
        {
            Log.Error($"Level table '{ResourcePath}' is missing; using the fallback level.");
            table = Fallback(fallbackSectors);
        }
        else
        {
            try
            {
                table = LevelParameters.CreateFromJSON(text);
            }
            catch (JsonException ex)
            {
                Log.Error($"Level table '{ResourcePath}' does not parse ({ex.Message}); using the fallback level.");
                table = Fallback(fallbackSectors);
            }
        }
        if (table.numberOfStages is < 1 or > 2)
        {
            var mended = table.numberOfStages < 1 ? 1 : 2;
            Log.Error($"Level table: numberOfStages {table.numberOfStages} is outside 1..2; using {mended}.");
            table.numberOfStages = mended;
        }
        return table;
    }

    /// <summary>
    /// The sector IDs to build for <paramref name="currentLevel"/>, or the fallback sectors when the
    /// table's entry is empty or names a sector that <paramref name="isKnown"/> rejects.
    /// </summary>
    /// <remarks>
    /// When <paramref name="hasStart"/> and <paramref name="hasFinish"/> are given, the entry must
    /// also open with a sector that has a start line and hold a sector with a finish line: a level
    /// without a start has nowhere to put the runners, one without a finish never ends.
    /// </remarks>
    public static int[] SectorsFor(LevelParameters table, int currentLevel, Func<int, bool> isKnown, int[] fallbackSectors,
        Func<int, bool>? hasStart = null, Func<int, bool>? hasFinish = null)
    {
        var index = LevelParameters.EntryIndexFor(currentLevel, table.levels.Length);
        if (index < 0)
        {
            Log.Error($"Level table has no levels; building the fallback level for level {currentLevel}.");
            return fallbackSectors;
        }
        var ids = table.levels[index].sectorNames;
        if (ids.Length == 0)
        {
            Log.Error($"Level table: entry {index} (level {currentLevel}) has no sectors; building the fallback level.");
            return fallbackSectors;
        }
        foreach (var id in ids)
            if (!isKnown(id))
            {
                Log.Error($"Level table: entry {index} (level {currentLevel}) names unknown sector ID {id}; building the fallback level.");
                return fallbackSectors;
            }
        if (hasStart is not null && !hasStart(ids[0]))
        {
            Log.Error($"Level table: entry {index} (level {currentLevel}) has no start: its first sector {ids[0]} has no start line; building the fallback level.");
            return fallbackSectors;
        }
        if (hasFinish is not null && !ids.Any(hasFinish))
        {
            Log.Error($"Level table: entry {index} (level {currentLevel}) has no finish sector; building the fallback level.");
            return fallbackSectors;
        }
        return ids;
    }

    private static LevelParameters Fallback(int[] fallbackSectors) => new()
    {
        levels = [new LevelSectors { sectorNames = fallbackSectors }],
        numberOfStages = 2,
    };
}
