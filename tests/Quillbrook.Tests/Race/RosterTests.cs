/*
 * Checks how runners are set up for a race and what the roster does when one dies. Stage, seed,
 * templates and the stored record are set before Boot, because the runners are made from them
 * there. Three tests then inspect the fresh runners, while the death test starts the race and uses
 * Kill to do a killer's part by hand.
 */
using System.Numerics;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Race;

public class RosterTests
{
    [Theory]
    [InlineData(1, new[] { -0.4f, 0f, 0.4f })]
    [InlineData(2, new[] { -0.3f, 0.3f })]
    public void Runners_one_human_on_the_stage_lanes_spawned_right_of_the_start_point_along_its_own_right(int stage, float[] lanes)
    {
        // Collects the human's lane over twelve seeds, to show that the place is drawn and not
        // fixed.
        var humanLanes = new HashSet<float>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var race = new RaceFixture(stage: stage, seed: seed);
            // Turned a quarter to the right: the start point's right is world -z.
            race.Templates[RaceFixture.Start].Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            race.Boot();
            var start = race.Map.startPoint!.Transform;

            var runners = race.Runners;
            // Sorted before comparing, since which runner gets which lane depends on the seed.
            Assert.Equal(lanes, runners.Select(r => r.moveToWaypoints!.pathOffsetMultiplier).Order());
            Assert.Single(runners, r => r.isHuman);
            foreach (var r in runners)
            {
                var lane = r.moveToWaypoints!.pathOffsetMultiplier;
                // With the start point turned, a lane of 0.4 lies 0.4 towards world -z. Placing
                // runners along world x would fail here.
                Assert.True(Vector3.Distance(start.Position + start.Right * lane, r.Transform.Position) < 1e-4f);
                Assert.Equal(0.7f, r.model!.Transform.LocalScale.X, 5);
                Assert.InRange(r.animator!.Speed, 1f, 1.3f);
                Assert.Equal(r.isHuman, r.botAI is null);
                Assert.True(r.Transform.IsChildOf(race.Map.currentLevel!.Transform));
            }
            humanLanes.Add(race.Human.moveToWaypoints!.pathOffsetMultiplier);
        }
        // The set keeps distinct lanes, so the counts match only if the human stood on each lane
        // for at least one seed.
        Assert.Equal(lanes.Length, humanLanes.Count);
    }

    [Fact]
    public void Human_takes_the_records_name_and_skin_and_the_camera_bots_lose_their_anchor_and_take_listed_names()
    {
        using var race = new RaceFixture();
        PlayerDataManager.Data.name = "Zoe";
        PlayerDataManager.Data.skin = 2;
        // Recording is switched on for the race, yet only the human may get a recorder; the last
        // assertion checks that the bots have none.
        race.Boot(t => t.recordPlayersActions = true);
        race.Host.Step();

        Assert.Equal("Zoe", race.Human.playerName);
        Assert.Equal(2, race.Human.skinID);
        Assert.NotNull(race.Human.recorder);
        Assert.Same(race.Human.overHeadCamera, race.Game.mainCamera!.GetComponent<FixedCamera>()!.target);
        Assert.All(race.Bots, b => Assert.Contains(b.playerName, new[] { "Ann", "Bob" }));
        Assert.All(race.Bots, b => Assert.False(b.overHeadCamera.IsAlive()));
        Assert.All(race.Bots, b => Assert.Null(b.recorder));
    }

    [Fact]
    public void Death_respawns_two_seconds_later_the_human_also_raises_the_difficulty_and_shakes_the_camera()
    {
        using var race = new RaceFixture().Boot();
        race.StartRace();
        var human = race.Human;
        var bot = race.Bots[0];
        var difficulty = PlayerDataManager.Data.currentDifficulty;

        // Both die in the same frame, but the difficulty may rise by one only, so the bot's death
        // must not count.
        Kill(race, human);
        Kill(race, bot);
        race.Host.Step();

        Assert.Equal(difficulty + 1, PlayerDataManager.Data.currentDifficulty);
        Assert.True(CameraShake.IsShaking);
        var deathTime = Time.GameTimeExact;
        Assert.True(race.Host.RunUntil(() => human.isAlive, 600));
        // The clock is read one frame after the deaths, so at 60 frames a second about 1.98 s are
        // measured. Comparing to one decimal accepts that.
        Assert.Equal(2.0, Time.GameTimeExact - deathTime, 1);
        Assert.True(bot.isAlive);
        Assert.False(human.animator!.GetBool(AnimatorParameters.IsDead));
        // Read again after the respawn, which must not change the difficulty a second time.
        Assert.Equal(difficulty + 1, PlayerDataManager.Data.currentDifficulty);
    }

    [Fact]
    public void Stored_skin_outside_the_skins_falls_back_to_the_first_with_an_error()
    {
        using var race = new RaceFixture();
        PlayerDataManager.Data.skin = 9;
        // Two textures make 0 and 1 the only valid skins, so the stored 9 is out of range.
        var data = new GameData { sectors = race.Templates.Values.ToArray(), names = ["Ann"], textures = [new Texture2D(2, 2), new Texture2D(2, 2)], fallbackLevel = [1, 3] };
        race.Boot(data: data);

        Assert.Equal(0, race.Human.skinID);
        Assert.Contains(race.Log.Errors, e => e.Contains("Skin 9 does not exist"));
    }

    /// <summary>What a killer does to a runner before the roster hears of it.</summary>
    internal static void Kill(RaceFixture race, Player runner)
    {
        runner.isAlive = false;
        // Cleared first, so that the assertion below proves that OnPlayerKilled sets the flag
        // itself.
        runner.animator!.SetBool(AnimatorParameters.IsDead, false);
        race.Roster.OnPlayerKilled(runner);
        Assert.True(runner.animator.GetBool(AnimatorParameters.IsDead));
    }
}
