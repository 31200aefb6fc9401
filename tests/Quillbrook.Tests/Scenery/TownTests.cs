/*
 * Plays levels through the real game scene and checks the town that comes with each one. The
 * constructor loads the player data and builds the scene; RaceOn then picks a level, presses a
 * race button and steps until the race has started. The tests read houses, decor and waypoints
 * from the LevelData it returns.
 */
using System.Numerics;
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Scenery.Tests;

/// <summary>The town of every level of the table, built by the real game scene.</summary>
public sealed class TownTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { Seed = 5 });

    public TownTests()
    {
        PlayerDataManager.Load();
        GameScene.Build();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fails the test if the race has not started within the limit. The returned level belongs to
    /// the current race, so read what you need before starting another.
    /// </summary>
    private LevelData RaceOn(int level, bool nextRace = false)
    {
        PlayerDataManager.Data.currentLevel = level;
        PlayerDataManager.Data.currentStage = 1;
        // A race already on counts as started: wait for the new one.
        GameManager.Instance.isRaceStarted = false;
        (nextRace ? GameManager.Instance.nextRaceButton! : GameManager.Instance.startRaceButton!).OnClick.Invoke();
        Assert.True(_host.RunUntil(() => GameManager.Instance.isRaceStarted, 900));
        return MapManager.Instance.currentLevel!.GetComponent<LevelData>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Houses_and_decor_keep_off_every_lane_and_the_level_has_a_town(int level)
    {
        var data = RaceOn(level);
        var line = data.waypoints.Select(w => w.Transform.Position).ToList();
        var houses = data.GetComponentsInChildren<Building>().Where(b => b.Name != "Arcade").ToList();
        // Buildings named Arcade are left out, and the rest must average more than two per sector.
        Assert.True(houses.Count > 2 * data.sectors.Count, $"{houses.Count} houses for {data.sectors.Count} sectors");
        // Clearance is measured from the object's position, not from the edge of its walls.
        foreach (var house in houses)
            Assert.True(DistanceToLine(house.Transform.Position, line) > 1.9f, $"{house.Name} at {house.Transform.Position}");
        foreach (var spot in data.GetComponentsInChildren<Environment>())
            Assert.True(DistanceToLine(spot.Transform.Position, line) > 1.5f, $"decor at {spot.Transform.Position}");
        // Either kind of wave particles will do; the cast gives both sequences a common element
        // type.
        Assert.NotEmpty(data.GetComponentsInChildren<SinCosParticles>().Cast<Behaviour>().Concat(data.GetComponentsInChildren<SinCosParticles0>()));
    }

    [Fact]
    public void The_same_level_gets_the_same_town_and_the_sun_follows_the_new_human()
    {
        // Both through the next-race button, so both replace a level of the same kind.
        RaceOn(2);
        // Layout turns the town into strings at once, so the list remains usable after the next
        // race replaces the level.
        var first = Layout(RaceOn(2, nextRace: true));
        var again = Layout(RaceOn(2, nextRace: true));
        Assert.Equal(first, again);
        var sun = EngineObject.FindFirstObjectByType<LightRotate>()!;
        Assert.Same(PlayerManager.Instance.humanPlayer, sun.player);
    }

    /// <summary>
    /// Positions are taken relative to the level and rounded to two decimals, so equal towns match
    /// wherever the level stands. The order of the buildings counts too.
    /// </summary>
    private static List<string> Layout(LevelData data) =>
        data.GetComponentsInChildren<Building>().Select(b => $"{b.Name} {b.Transform.Position - data.Transform.Position:F2}").ToList();

    /// <summary>
    /// Shortest distance in the x/z plane from a point to the chain of waypoints; height is
    /// ignored. With fewer than two waypoints it returns float.MaxValue.
    /// </summary>
    private static float DistanceToLine(Vector3 p, List<Vector3> line)
    {
        var best = float.MaxValue;
        for (var i = 1; i < line.Count; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Z);
            var b = new Vector2(line[i].X, line[i].Z);
            var q = new Vector2(p.X, p.Z);
            var ab = b - a;
            // Clamping keeps the nearest point on the segment: for (0,0) to (0,10) and point
            // (3,12), 1.2 becomes 1 and the distance is about 3.61. Two equal waypoints use 0,
            // which avoids dividing by zero.
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }
}
