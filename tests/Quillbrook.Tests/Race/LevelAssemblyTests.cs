/*
 * Covers how a level is put together from sector templates: the chaining of poses, the collected
 * waypoints and length, the fallback level and the replacement of an old level. Each test sets up
 * a RaceFixture, changes its templates or level table if needed, and then calls Boot, which builds
 * the first level. Changes to the templates have to come before Boot to appear in that level. In
 * the fixture sector 1 is the start, 2 a straight and 3 the finish.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Race;

public class LevelAssemblyTests
{
    [Fact]
    public void Sectors_chain_at_the_previous_stop_pose_and_the_level_collects_points_floors_and_length()
    {
        using var race = new RaceFixture();
        // A turned first sector: the chain must follow its stop pose, not the world axes.
        race.Templates[RaceFixture.Start].Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        race.Templates[RaceFixture.Start].Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        race.Boot();

        var level = race.Level;
        Assert.Equal([RaceFixture.Start, RaceFixture.Straight, RaceFixture.Finish], level.sectors.Select(s => s.GetSectorID));
        for (var i = 1; i < level.sectors.Count; i++)
        {
            var stop = level.sectors[i - 1].stopSector!;
            AssertNear(stop.Position, level.sectors[i].Transform.Position);
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so 0.9999 allows about 1.6 degrees.
            Assert.True(Quaternion.Dot(stop.Rotation, level.sectors[i].Transform.Rotation) > 0.9999f);
        }
        Assert.Equal(level.sectors.Sum(s => s.waypoints.Length), level.waypoints.Count);
        Assert.Same(level.sectors[0].startPoint, level.startPoint);
        Assert.Same(level.startPoint, race.Map.startPoint);
        // Floors sit mid-sector at 2, 7 and 12 units along the track.
        Assert.Equal(10f, level.levelLength, 4);
        Assert.Equal(level.levelLength, race.Map.levelLength);
        Assert.Single(race.Map.currentLevel!.Transform.Children, c => c.Name == "City");
        Assert.Contains("Loading: Levels/1", race.Log.Lines);
    }

    [Fact]
    public void One_floor_gives_length_zero()
    {
        // Length runs from the first floor to the last, 12 - 2 = 10 in the test above. With one
        // sector both ends are the same floor, which gives 0.
        using var race = new RaceFixture("""{ "levels": [ { "sectorNames": [4] } ], "numberOfStages": 1 }""");
        // Sector 4 is start and finish in one. It must be registered before Boot, or the table
        // would name an unknown ID and the fallback would be built.
        race.Templates[4] = RaceFixture.SectorTemplate(4, 4f, withStart: true, closing: true);
        race.Boot();
        Assert.Equal([4], race.Level.sectors.Select(s => s.GetSectorID));
        Assert.Equal(0f, race.Level.levelLength);
    }

    [Theory]
    [InlineData("[2, 3]", "has no start: its first sector 2 has no start line")]
    [InlineData("[1, 2]", "has no finish sector")]
    public void A_level_without_a_start_or_a_finish_builds_the_fallback_level(string sectors, string error)
    {
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as they are.
        using var race = new RaceFixture($$"""{ "levels": [ { "sectorNames": {{sectors}} } ], "numberOfStages": 2 }""");
        race.Boot();

        Assert.Equal([RaceFixture.Start, RaceFixture.Finish], race.Level.sectors.Select(s => s.GetSectorID));
        // The default stage has three runners, the human and two bots, and the fallback level must
        // still place them.
        Assert.Equal(3, race.Roster.players.Count);
        Assert.Contains(race.Log.Errors, e => e.Contains(error, StringComparison.Ordinal) && e.EndsWith("building the fallback level.", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_sector_builds_the_fallback_level_and_the_race_still_has_runners()
    {
        // One unknown ID gives up the whole entry: 1 and 3 are known, yet the level is not built
        // from them with 42 left out.
        using var race = new RaceFixture("""{ "levels": [ { "sectorNames": [1, 42, 3] } ], "numberOfStages": 2 }""");
        race.Boot();

        Assert.Equal([RaceFixture.Start, RaceFixture.Finish], race.Level.sectors.Select(s => s.GetSectorID));
        Assert.Equal(3, race.Roster.players.Count);
        Assert.Contains(race.Log.Errors, e => e.Contains("unknown sector ID 42"));
    }

    [Fact]
    public void Duplicate_sector_ID_keeps_the_first_template_with_an_error()
    {
        using var race = new RaceFixture();
        var twin = RaceFixture.SectorTemplate(RaceFixture.Straight, 20f);
        // Templates is keyed by ID and cannot hold the twin, so the game data is passed in
        // directly. The twin comes last in the list, which makes the straight from the fixture the
        // one to keep.
        race.Boot(data: new GameData { sectors = [.. race.Templates.Values, twin], names = ["Ann"], fallbackLevel = [1, 3] });

        Assert.Same(race.Templates[RaceFixture.Straight], race.Game.sectorsDictionary[RaceFixture.Straight]);
        Assert.Contains(race.Log.Errors, e => e.Contains("Sector ID 2 is used twice"));
    }

    [Fact]
    public void Next_level_replaces_the_old_level_and_runners_at_the_end_of_the_frame()
    {
        using var race = new RaceFixture().Boot();
        var backdrop = race.Map.currentLevel!;
        // A step before counting lets the first frame settle, so the later count is compared with
        // a steady state.
        race.Host.Step();
        var count = race.Host.ObjectCount;

        race.StartRace();

        Assert.False(backdrop.IsAlive());
        Assert.NotSame(backdrop, race.Map.currentLevel);
        // Runners are children of the level, so destroying the old level takes its runners with
        // it.
        Assert.All(race.Roster.players, p => Assert.True(p.Transform.IsChildOf(race.Map.currentLevel!.Transform)));
        // An equal count shows that nothing of the old level stayed behind.
        Assert.Equal(count, race.Host.ObjectCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
