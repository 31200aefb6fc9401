using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Reads the level table and mends what the race cannot run on: a table that does not parse, a
/// stage count outside 1..2 or not a number, a level with no sectors, too many sectors, an entry
/// that does not parse or an unknown sector ID. Each is logged as an error and replaced (a bad
/// level by the fallback level, that level only), so a bad edit of the table never stops the game.
/// </summary>
public static class LevelTable
{
    public const string ResourcePath = "Levels";

    /// <summary>Far more than any level of the table (the longest has under 20): a level past it would take longer to build and run than any race.</summary>
    public const int MaxSectors = 64;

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
                if (ReadEntryByEntry(text) is { } entries)
                    table = entries;
                else
                {
                    Log.Error($"Level table '{ResourcePath}' does not parse ({ex.Message}); using the fallback level.");
                    table = Fallback(fallbackSectors);
                }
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
        if (table.levels[index].Fault is { } fault)
        {
            Log.Error($"Level table: entry {index} (level {currentLevel}) cannot be read ({fault}); building the fallback level.");
            return fallbackSectors;
        }
        var ids = table.levels[index].sectorNames;
        if (Refusal(ids, isKnown, hasStart, hasFinish) is { } why)
        {
            Log.Error($"Level table: entry {index} (level {currentLevel}) {why}; building the fallback level.");
            return fallbackSectors;
        }
        return ids;
    }

    /// <summary>Why a level of <paramref name="ids"/> is not built (its sectors count, unknown ones, no start or no finish), or null when it is.</summary>
    public static string? Refusal(int[] ids, Func<int, bool> isKnown, Func<int, bool>? hasStart = null, Func<int, bool>? hasFinish = null)
    {
        if (ids.Length > MaxSectors)
            return $"has {ids.Length} sectors, more than the {MaxSectors} a level may have";
        if (ids.Length == 0)
            return "has no sectors";
        foreach (var id in ids)
            if (!isKnown(id))
                return $"names unknown sector ID {id}";
        if (hasStart is not null && !hasStart(ids[0]))
            return $"has no start: its first sector {ids[0]} has no start line";
        if (hasFinish is not null && !ids.Any(hasFinish))
            return "has no finish sector";
        return null;
    }

    /// <summary>
    /// A table whose whole does not parse but whose shape is right: each entry that does not parse
    /// (a sector ID too large for a number, say) is marked for the fallback on its own, and a stage
    /// count that does not parse becomes 2. Null when the text is not a table at all.
    /// </summary>
    private static LevelParameters? ReadEntryByEntry(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                return null;
            var table = new LevelParameters { levels = new LevelSectors[levels.GetArrayLength()], numberOfStages = 2 };
            var i = 0;
            foreach (var entry in levels.EnumerateArray())
            {
                try
                {
                    table.levels[i] = Json.FromJson<LevelSectors>(entry.GetRawText());
                    table.levels[i].sectorNames ??= [];
                }
                catch (JsonException ex)
                {
                    table.levels[i] = new LevelSectors { Fault = ex.Message };
                }
                i++;
            }
            if (root.TryGetProperty("numberOfStages", out var stages) && !stages.TryGetInt32(out table.numberOfStages))
            {
                Log.Error($"Level table: numberOfStages {stages.GetRawText()} is not a whole number of stages; using 2.");
                table.numberOfStages = 2;
            }
            return table;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static LevelParameters Fallback(int[] fallbackSectors) => new()
    {
        levels = [new LevelSectors { sectorNames = fallbackSectors }],
        numberOfStages = 2,
    };
}
