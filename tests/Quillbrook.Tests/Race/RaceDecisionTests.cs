/*
 * Checks when a race counts as decided, who ends up among the roster's winners and losers, and
 * what the map, game and log show afterwards. Each test boots a RaceFixture; two of them start the
 * race, while the third reports a finish before the start. Runners are not driven to the line:
 * Pick turns a letter into a runner and Finish reports it to the map. MapManager.RaceFinished is
 * subscribed on the type, not on a fixture, so the tests that count it remove their handler in a
 * finally block even when an assertion throws.
 */
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Race;

public class RaceDecisionTests
{
    /// <summary>Finishes in order: 'H' the human, 'a' and 'b' the bots in roster order (the human excluded).</summary>
    [Theory]
    [InlineData(1, "H", "H?", "*")]          // the first unfinished runner joins the human
    [InlineData(1, "aH", "aH", "b")]
    [InlineData(1, "ab", "ab", "H")]
    [InlineData(2, "H", "H", "a")]
    [InlineData(2, "a", "a", "H")]
    public void Race_is_decided_by_the_human_or_by_all_but_one(int stage, string finishes, string winners, string losers)
    {
        using var race = new RaceFixture(stage: stage).Boot();
        race.StartRace();
        var raised = 0;
        MapManager.RaceFinished += Count;
        try
        {
            foreach (var f in finishes)
                Finish(race, Pick(race, f));
        }
        finally
        {
            MapManager.RaceFinished -= Count;
        }

        // One event per race, however many finishes it took: "H" is decided by the first report,
        // "aH" and "ab" by the second.
        Assert.Equal(1, raised);
        Assert.True(race.Map.isRaceFinished);
        Assert.False(race.Game.isRaceStarted);
        var firstUnfinished = race.Runners.First(r => !r.isHuman);
        // Order matters here. For "H?" the mark is stripped, the human is picked and the first bot
        // is appended, giving two winners from one finish.
        Assert.Equal(winners.Replace("?", "").Select(c => Pick(race, c)).Concat(winners.Contains('?') ? [firstUnfinished] : []), race.Roster.winners);
        var expectedLosers = losers == "*" ? race.Runners.Where(r => !race.Roster.winners.Contains(r)).ToList() : losers.Select(c => Pick(race, c)).ToList();
        Assert.Equal(expectedLosers, race.Roster.losers);
        Assert.All(race.Roster.losers, l => Assert.True(l.animator!.GetBool(AnimatorParameters.IsLost)));
        Assert.All(race.Roster.winners, w => Assert.False(w.animator!.GetBool(AnimatorParameters.IsLost)));
        // The log names the first to finish, so for "aH" it is bot a and not the human.
        Assert.Contains($"Race finished, winner: {race.Roster.winners[0].playerName}", race.Log.Lines);

        void Count() => raised++;
    }

    [Fact]
    public void Finish_before_go_is_ignored()
    {
        using var race = new RaceFixture().Boot();
        race.Game.startRaceButton!.OnClick.Invoke();
        // One frame is too short for the countdown to end, so the finish below arrives before the
        // race has started.
        race.Host.Step();

        Finish(race, race.Human);

        Assert.Empty(race.Roster.winners);
        Assert.False(race.Map.isRaceFinished);
    }

    [Fact]
    public void A_race_nobody_finishes_ends_at_its_time_limit_with_every_runner_a_loser()
    {
        using var race = new RaceFixture().Boot();
        race.StartRace();
        Assert.True(race.Host.RunUntil(() => race.Game.isRaceStarted, 1000));
        var raised = 0;
        MapManager.RaceFinished += Count;
        try
        {
            // Nobody runs: the human is not held, and the bots' drivers stand still.
            foreach (var bot in race.Bots)
            {
                // Disabling the driver would leave actPressed at whatever it last set, so the
                // press is cleared as well.
                bot.botAI!.Enabled = false;
                bot.botAI.actPressed = 0;
            }
            // Long frames keep the wait short: at three frames a second a limit of 60 s would take
            // 180 frames, and the ten extra leave a margin.
            race.Host.FrameTime = 1f / 3f;
            Assert.True(race.Host.RunUntil(() => race.Map.isRaceFinished, (int)(MapManager.RaceTimeLimit * 3) + 10));
        }
        finally
        {
            MapManager.RaceFinished -= Count;
        }

        Assert.Equal(1, raised);
        Assert.True(race.Map.endedAtTimeLimit);
        Assert.False(race.Game.isRaceStarted);
        // Running out of time must not promote an unfinished runner, as the human's finish does.
        Assert.DoesNotContain(race.Roster.winners, w => !w.isFinished);
        Assert.Equal(race.Runners.Where(r => !r.isFinished), race.Roster.losers);
        Assert.Single(race.Log.Errors, e => e.Contains("not decided within"));

        void Count() => raised++;
    }

    /// <summary>
    /// 'a' gives index 0 and 'b' index 1, so 'b' is usable only in a stage with two bots.
    /// </summary>
    private static Player Pick(RaceFixture race, char c) => c == 'H' ? race.Human : race.Bots[c - 'a'];

    /// <summary>What the finish line does to a runner before it reports it.</summary>
    private static void Finish(RaceFixture race, Player runner)
    {
        runner.isFinished = true;
        race.Map.OnFinished(runner);
    }
}
