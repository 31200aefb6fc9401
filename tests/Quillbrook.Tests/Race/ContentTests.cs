/*
 * Builds the real game content in a headless host and checks what the race code relies on without
 * testing it at run time. The first test looks at the sector templates one by one. The second
 * plays through the level table, has MapManager build each level and walks the resulting
 * waypoints. A content edit that breaks a sector or a join between two sectors shows up here.
 */
using System.Numerics;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Race;

/// <summary>The shipped content is trusted by the race code, so it is checked here instead.</summary>
public class ContentTests
{
    [Fact]
    public void Sector_templates_carry_what_the_assembler_reads_under_unique_IDs()
    {
        using var host = new HeadlessHost();
        var data = GameContent.CreateGameData(new Palette());

        var sectors = data.sectors.Select(t => t.GetComponent<SectorDataTrue>()!).ToList();
        Assert.Equal(sectors.Count, sectors.Select(s => s.GetSectorID).Distinct().Count());
        Assert.All(sectors, s =>
        {
            Assert.NotNull(s.stopSector);
            Assert.NotEmpty(s.waypoints);
            Assert.NotEmpty(s.floors);
        });
        // Single also fails when the start ID is missing or used twice.
        Assert.NotNull(sectors.Single(s => s.GetSectorID == SectorIds.Start).startPoint);
        Assert.Contains(sectors, s => s.camera is not null);
        Assert.All(SectorIds.Fallback, id => Assert.Contains(sectors, s => s.GetSectorID == id));
        Assert.Equal(6, data.textures.Length);
        Assert.Equal(10, data.names.Distinct().Count());
    }

    [Fact]
    public void Every_level_of_the_table_builds_an_unbroken_track_from_start_to_finish()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        PlayerDataManager.Load();
        GameScene.Build();
        var table = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), SectorIds.Fallback);
        Assert.Equal(2, table.numberOfStages);
        Assert.True(table.levels.Length >= 3);

        var map = MapManager.Instance;
        // Levels count from 1 and table entries from 0. Up to the table's length, level n is entry
        // n - 1; beyond it the entries repeat.
        for (var level = 1; level <= table.levels.Length; level++)
        {
            PlayerDataManager.Data.currentLevel = level;
            // The old level is destroyed before the next is built, and the step at the end of the
            // loop finishes the frame in which that happens.
            EngineObject.Destroy(map.currentLevel);
            map.OnStartLevel();
            var built = map.currentLevel!.GetComponent<LevelData>()!;
            Assert.Equal(table.levels[level - 1].sectorNames, built.sectors.Select(s => s.GetSectorID));
            Assert.Equal(SectorIds.Start, built.sectors[0].GetSectorID);
            Assert.Equal(SectorIds.Finish, built.sectors[^1].GetSectorID);
            // Sectors meet where the previous one stops: no gap and no jump in the path.
            for (var i = 1; i < built.waypoints.Count; i++)
            {
                var step = Vector3.Distance(built.waypoints[i - 1].Transform.Position, built.waypoints[i].Transform.Position);
                // The lower bound catches two waypoints on one spot where sectors join, the upper
                // bound a gap between them.
                Assert.InRange(step, 0.5f, 3f);
            }
            Assert.True(built.levelLength > 40f, $"level {level} is {built.levelLength} long");
            host.Step();
        }
        Assert.Empty(log.Errors);
    }
}
