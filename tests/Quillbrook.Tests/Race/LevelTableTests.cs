/*
 * Tests how the level table is read from JSON and how a level number is turned into a list of
 * sector IDs. LevelTable.Read parses the text and mends the stage count, then
 * LevelTable.SectorsFor picks the entry for a level and gives the fallback when that entry cannot
 * be used. The broken tables go through both calls in that order, because some faults concern the
 * whole text and others a single entry.
 */
using Quillbrook.Engine;

namespace Quillbrook.Tests.Race;

public class LevelTableTests
{
    /// <summary>
    /// Differs from the [1, 3, 10] of the mendable tables below, so a result shows whether the
    /// entry or the fallback was used.
    /// </summary>
    private static readonly int[] Fallback = [1, 2, 10];
    private static readonly HashSet<int> Known = [1, 2, 3, 7, 10];

    [Fact]
    public void Levels_cycle_with_period_N_plus_one_the_first_entry_twice_after_the_last()
    {
        // With 3 entries the period is 4: levels 1 to 3 give entries 0, 1 and 2, level 4 gives 0
        // again, and level 5 opens the next cycle, also with 0.
        int[] expected = [0, 1, 2, 0, 0, 1, 2, 0];
        for (var level = 1; level <= expected.Length; level++)
            Assert.Equal(expected[level - 1], LevelParameters.EntryIndexFor(level, 3));
    }

    /// <summary>
    /// Each row holds the text, a part of the expected error and the sectors built for level 1. A
    /// bad stage count is mended and leaves the entry in use, while a bad entry leads to the
    /// fallback.
    /// </summary>
    public static TheoryData<string, string, int[]> BrokenTables => new()
    {
        { "{ \"levels\": [ { \"sectorNames\": [1, 2" , "does not parse", Fallback },
        { "[1, 2, 3]", "does not parse", Fallback },
        { "{ \"levels\": [], \"numberOfStages\": 2 }", "has no levels", Fallback },
        { "{ \"levels\": [ { \"sectorNames\": [] } ], \"numberOfStages\": 2 }", "has no sectors", Fallback },
        { "{ \"levels\": [ { } ], \"numberOfStages\": 2 }", "has no sectors", Fallback },
        { "{ \"levels\": [ { \"sectorNames\": [1, 99, 10] } ], \"numberOfStages\": 2 }", "unknown sector ID 99", Fallback },
        { "{ \"levels\": [ { \"sectorNames\": [1, 3, 10] } ], \"numberOfStages\": 7 }", "numberOfStages 7 is outside 1..2; using 2", [1, 3, 10] },
        { "{ \"levels\": [ { \"sectorNames\": [1, 3, 10] } ] }", "numberOfStages 0 is outside 1..2; using 1", [1, 3, 10] },
        { "{ \"levels\": [ { \"sectorNames\": [1, 3, 10] } ], \"numberOfStages\": 99999999999 }", "numberOfStages 99999999999 is not a whole number of stages; using 2", [1, 3, 10] },
        { "{ \"levels\": [ { \"sectorNames\": [1, 99999999999, 10] } ], \"numberOfStages\": 2 }", "entry 0 (level 1) cannot be read", Fallback },
        { "{ \"levels\": [ { \"sectorNames\": [" + string.Join(", ", Enumerable.Repeat(3, 1000)) + ", 10] } ], \"numberOfStages\": 2 }", "has 1001 sectors, more than the 64", Fallback },
    };

    [Fact]
    public void An_entry_that_does_not_parse_costs_only_its_own_level()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();

        // 1e40 does not fit an int, so the second entry fails while the first stays usable.
        var table = LevelTable.Read("{ \"levels\": [ { \"sectorNames\": [1, 3] }, { \"sectorNames\": [1, 1e40] } ], \"numberOfStages\": 2 }", Fallback);

        Assert.Equal([1, 3], LevelTable.SectorsFor(table, 1, Known.Contains, Fallback));
        Assert.Equal(Fallback, LevelTable.SectorsFor(table, 2, Known.Contains, Fallback));
        Assert.Single(log.Errors);
    }

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Broken_content_is_logged_as_an_error_and_mended_to_a_runnable_level(string text, string error, int[] built)
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();

        var table = LevelTable.Read(text, Fallback);
        var ids = LevelTable.SectorsFor(table, 1, Known.Contains, Fallback);

        Assert.Equal(built, ids);
        // A missing count reads as 0 and is raised to 1; 7 is lowered to 2.
        Assert.InRange(table.numberOfStages, 1, 2);
        // Exactly one error over both calls: a fault found while reading must not be reported
        // again when the sectors are looked up.
        var line = Assert.Single(log.Errors);
        Assert.Contains(error, line);
    }

    [Fact]
    public void Members_that_are_not_part_of_the_table_are_ignored()
    {
        // Calls the parser directly, without the checks and logging of LevelTable.Read.
        var table = LevelParameters.CreateFromJSON("{ \"title\": \"x\", \"levels\": [ { \"sectorNames\": [4, 5], \"note\": 1 } ], \"numberOfStages\": 1 }");
        Assert.Equal([4, 5], table.levels[0].sectorNames);
        Assert.Equal(1, table.numberOfStages);
    }
}
