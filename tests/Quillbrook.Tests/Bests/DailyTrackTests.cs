using DataManagement;
using Quillbrook.Engine;
using Xunit.Abstractions;

namespace Quillbrook.Tests.Bests;

public sealed class DailyTrackTests : IDisposable
{
    private static readonly DateOnly FirstDay = new(2027, 1, 3);
    private readonly ITestOutputHelper _output;
    private readonly GameRun _run = new();

    public DailyTrackTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_day_has_one_track_every_time_and_the_next_day_another()
    {
        var (table, traps) = GameContentNow();
        var today = DailyTrack.SectorsFor(FirstDay, table, traps);

        Assert.Equal(today, DailyTrack.SectorsFor(FirstDay, table, traps));
        Assert.NotEqual(today, DailyTrack.SectorsFor(FirstDay.AddDays(1), table, traps));
        var distinct = Enumerable.Range(0, 30).Select(d => string.Join(",", DailyTrack.SectorsFor(FirstDay.AddDays(d), table, traps))).Distinct().Count();
        Assert.True(distinct >= 28, $"only {distinct} different tracks in 30 days");
    }

    [Fact]
    public void Every_track_of_a_year_opens_with_the_start_closes_with_the_finish_and_brings_easier_traps_first()
    {
        var (table, traps) = GameContentNow();
        var templates = GameManager.Instance.sectorsDictionary;
        var debut = traps.ToDictionary(t => t, t => Array.FindIndex(table.levels, l => l.sectorNames.Contains(t)) is var i and >= 0 ? i : int.MaxValue);
        for (var d = 0; d < 365; d++)
        {
            var day = FirstDay.AddDays(d);
            var ids = DailyTrack.SectorsFor(day, table, traps);
            Assert.All(ids, id => Assert.True(templates.ContainsKey(id), $"{day}: unknown sector {id}"));
            Assert.NotNull(templates[ids[0]].GetComponent<SectorDataTrue>()!.startPoint);
            Assert.Contains(templates[ids[^1]].GetComponentsInChildren<Collider>(includeInactive: true), c => c.IsTrigger && c.GameObject.CompareTag(ColliderTags.Finish));
            var dayTraps = ids.Where(traps.Contains).ToArray();
            Assert.NotEmpty(dayTraps);
            Assert.Equal(dayTraps.Length, dayTraps.Distinct().Count());
            Assert.Equal(dayTraps.OrderBy(t => debut[t]).Select(t => debut[t]), dayTraps.Select(t => debut[t]));
        }
    }

    [Fact]
    public void Daily_races_leave_the_progress_level_stage_and_difficulty_as_they_were()
    {
        // A player who knows the traps, so that the day's best is set: what counts here is the record.
        _run.Start(level: 4, stage: 2, autopilot: AutopilotKind.Replay, daily: FirstDay);
        PlayerDataManager.Data.currentDifficulty = 6;
        PlayerDataManager.Save();
        var deaths = 0;
        var finishes = 0;
        for (var i = 0; i < 3; i++)
        {
            var race = _run.Race();
            Assert.Equal("2027-01-03", race.daily);
            deaths += race.humanDeaths;
            finishes += race.humanFinished ? 1 : 0;
            var data = PlayerDataManager.Data;
            Assert.Equal((4, 2, 6), (data.currentLevel, data.currentStage, data.currentDifficulty));
        }
        _output.WriteLine($"3 daily races: {finishes} finished, {deaths} human deaths.");
        Assert.True(finishes > 0);
        Storage.FinishBackgroundWork();

        // And on disk, for the next run of the game; the day's best is kept apart from the levels'.
        _run.Start(level: null, stage: null);
        var stored = PlayerDataManager.Data;
        Assert.Equal((4, 2, 6), (stored.currentLevel, stored.currentStage, stored.currentDifficulty));
        Assert.True(PersonalBests.Current.TryGet(RaceKeys.Daily(FirstDay), out _));
        Assert.Equal(1, PersonalBests.Current.Count);
        Assert.Empty(_run.Log.Errors);
    }

    [Fact]
    public void The_sight_autopilot_finishes_a_good_share_of_daily_tracks()
    {
        // Days spread over a year; the headless run of every day of the year is in the README.
        var finished = 0;
        var days = Enumerable.Range(0, 12).Select(m => FirstDay.AddDays(m * 30 + 7)).ToArray();
        foreach (var day in days)
        {
            _run.Start(seed: day.DayNumber, autopilot: AutopilotKind.Sight, daily: day);
            var race = _run.Race();
            finished += race.humanFinished ? 1 : 0;
            _output.WriteLine($"{day:yyyy-MM-dd}: finished {race.humanFinished}, {race.humanDeaths} deaths, {race.humanSeconds} s");
        }
        // Finishing means reaching the line before the bots decide the race, and a daily track is
        // made of the later levels' kinds, where a player who must first watch each trap loses
        // some races: a careful player still finishes a good share of the days.
        Assert.True(finished * 3 >= days.Length, $"the sight autopilot finished {finished} of {days.Length} daily tracks");
    }

    /// <summary>The level table and the trap sectors of the game as built now, as the daily track reads them.</summary>
    private (LevelParameters Table, int[] Traps) GameContentNow()
    {
        _run.Start();
        var table = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), []);
        var traps = GameManager.Instance.sectorsDictionary.Where(t => t.Value.GetComponentInChildren<Trap>(includeInactive: true) is not null).Select(t => t.Key).ToArray();
        Assert.NotEmpty(traps);
        return (table, traps);
    }
}
