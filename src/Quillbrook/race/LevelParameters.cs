using System.Text.Json;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The level table: the sector IDs of every level and the stages per level.</summary>
[Serializable]
public class LevelParameters
{
    public LevelSectors[] levels = [];
    public int numberOfStages;

    /// <summary>Parses the level table text; throws <see cref="JsonException"/> for text of another shape.</summary>
    public static LevelParameters CreateFromJSON(string jsonString)
    {
        var parsed = Json.FromJson<LevelParameters>(jsonString);
        parsed.levels ??= [];
        for (var i = 0; i < parsed.levels.Length; i++)
        {
            parsed.levels[i] ??= new LevelSectors();
            parsed.levels[i].sectorNames ??= [];
        }
        return parsed;
    }

    /// <summary>
    /// The entry that level <paramref name="currentLevel"/> uses: levels cycle with period N + 1 and
    /// the first entry plays twice in a row after the last one.
    /// </summary>
    public static int EntryIndexFor(int currentLevel, int entryCount)
    {
        if (entryCount <= 0)
            return -1;
        var period = entryCount + 1;
        var r = ((currentLevel % period) + period) % period;
        return r == 0 ? 0 : r - 1;
    }
}

/// <summary>One level of the table. Despite the name the entries are sector IDs.</summary>
[Serializable]
public class LevelSectors
{
    public int[] sectorNames = [];

    /// <summary>Why the table's text of this entry could not be read, when it could not; the level then builds the fallback.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? Fault { get; set; }
}
