using System.Numerics;
using System.Text.Json.Nodes;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;
using Xunit.Abstractions;

namespace Quillbrook.Tests.Bests;

/// <summary>Bests and ghosts as a player meets them: races on the real game, started again on the same data folder.</summary>
public sealed class BestAndGhostRaceTests : IDisposable
{
    private const string Key = "level-1-stage-1";
    // The progress file, its copy and its checksums.
    private static readonly string[] ProgressFiles = ["pl_data_DataManagement.PlayerDataManager.gd", "pl_data_DataManagement.PlayerDataManager.gd.bak", "pl_data_DataManagement.PlayerDataManager.gd.sum"];
    private readonly GameRun _run = new();
    private readonly ITestOutputHelper _output;

    public BestAndGhostRaceTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_best_survives_a_restart_and_gives_way_only_to_a_better_time()
    {
        var first = _run.RaceToAFinish();
        var time = RaceRecords.Instance.LastRace!.Value;
        Assert.Equal((true, first.humanSeconds, true), (time.NewBest, (double?)time.Seconds, time.Best == time.Seconds));
        Assert.True(File.Exists(_run.FileOf(RaceRecords.GhostFileName(Key))));

        // A best far quicker than any run stays; the same run again is no new best.
        SetStoredBest(1.5);
        _run.Start();
        Assert.True(PersonalBests.Current.TryGet(Key, out var kept) && kept.Seconds == 1.5);
        _run.Race();
        Assert.Equal((false, 1.5), (RaceRecords.Instance.LastRace!.Value.NewBest, RaceRecords.Instance.LastRace!.Value.Best));

        // A slower best falls to the run, and the run's time is what the file keeps.
        SetStoredBest(999);
        var again = _run.RaceToAFinish();
        Assert.True(RaceRecords.Instance.LastRace!.Value.NewBest);
        Storage.FinishBackgroundWork();
        _run.Start(level: null, stage: null);
        Assert.True(PersonalBests.Current.TryGet(Key, out var stored));
        Assert.Equal(again.humanSeconds, stored.Seconds);
        Assert.Empty(_run.Log.Errors);
    }

    [Fact]
    public void Levels_that_play_a_level_of_the_table_again_share_its_bests()
    {
        _run.Start();
        var table = LevelTable.Read(Resources.LoadText(LevelTable.ResourcePath), []);
        var n = table.levels.Length;
        // Past the last level the table comes round, its first level twice.
        foreach (var (level, stage, key) in new[] { (1, 1, "level-1-stage-1"), (n, 2, $"level-{n}-stage-2"), (n + 1, 1, "level-1-stage-1"), (n + 2, 2, "level-1-stage-2"), (n + 3, 1, "level-2-stage-1") })
        {
            (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage) = (level, stage);
            Assert.Equal(key, RaceRecords.CurrentKey(table));
        }
        MapManager.Instance.dailyTrack = new DateOnly(2027, 1, 3);
        Assert.Equal("daily-2027-01-03", RaceRecords.CurrentKey(table));
    }

    [Fact]
    public void The_ghost_switch_of_the_settings_turns_ghosts_off_for_this_run_and_the_next()
    {
        _run.Start();
        _run.Host.Step();
        var settings = GameObject.FindFirstObjectByType<SettingsMenu>()!;
        settings.Open();
        Assert.Equal("ON", settings.ghostsButton!.GetComponentInChildren<Text>()!.Value);

        settings.ghostsButton.OnClick.Invoke();

        Assert.False(RaceRecords.Instance.GhostsEnabled);
        Assert.Equal("OFF", settings.ghostsButton.GetComponentInChildren<Text>()!.Value);
        Assert.Contains("ghosts = off", File.ReadAllText(_run.FileOf(GameSettings.FileName)));
        _run.Start();
        Assert.False(RaceRecords.Instance.GhostsEnabled);
    }

    [Fact]
    public void A_broken_bests_file_gives_no_bests_one_error_line_and_the_race_plays_on()
    {
        File.WriteAllText(_run.FileOf(PersonalBests.FileName), "{ \"bests\": [ { \"key\": ");
        _run.Start();

        var race = _run.Race();

        Assert.NotEmpty(race.winners);
        var time = RaceRecords.Instance.LastRace!.Value;
        // With no best to beat, a finish is a new best.
        Assert.Equal(race.humanFinished, time.NewBest);
        var error = Assert.Single(_run.Log.Errors);
        Assert.Contains(PersonalBests.FileName, error);
        Assert.True(File.Exists(_run.FileOf(PersonalBests.FileName + ".damaged")));
    }

    [Fact]
    public void A_ghost_follows_the_recorded_run_and_takes_no_part_in_the_race()
    {
        // The run, as the human ran it, once per frame from "GO".
        var path = new List<(float Seconds, Vector3 Position)>();
        _run.RaceToAFinish(eachStart: path.Clear, afterFrame: _ => Track(path));
        Assert.True(path.Count > 600);

        // The next run of the game on the same stage shows it; a third with ghosts off does not.
        // Both start from the progress the recorded run left: what a race leaves there (the
        // difficulty among it) changes the draws of the next game and the bots' choice of passes.
        Storage.FinishBackgroundWork();
        var progress = ProgressFiles.Where(f => File.Exists(_run.FileOf(f))).ToDictionary(f => f, f => File.ReadAllBytes(_run.FileOf(f)));
        var withGhost = RaceWithGhostCheck(path, ghosts: true);
        Storage.FinishBackgroundWork();
        foreach (var (file, bytes) in progress)
            File.WriteAllBytes(_run.FileOf(file), bytes);
        var without = RaceWithGhostCheck(path, ghosts: false);

        // The bots, the track's triggers, the results and the recorder came out the same with and without it.
        Assert.Equal(without.Summary with { winners = [], losers = [] }, withGhost.Summary with { winners = [], losers = [] });
        Assert.Equal(without.Summary.winners, withGhost.Summary.winners);
        Assert.Equal(without.Summary.losers, withGhost.Summary.losers);
        Assert.Equal(without.Passes, withGhost.Passes);
    }

    private (RaceSummary Summary, string Passes) RaceWithGhostCheck(List<(float Seconds, Vector3 Position)> path, bool ghosts)
    {
        // The ghost's own run is a different seed's: the human and the bots there draw their own lanes and passes.
        _run.Start(seed: 9);
        RaceRecords.Instance.SetGhostsEnabled(ghosts);
        var worst = 0f;
        var checkedFrames = 0;
        var summary = _run.Race(_ =>
        {
            var ghost = RaceRecords.Instance.Ghost;
            Assert.Equal(ghosts, ghost.IsAlive());
            if (ghost is null || !GameManager.Instance.isRaceStarted)
                return;
            var seconds = RaceRecords.Instance.RaceSeconds;
            if (checkedFrames == 300)
                Assert.Equal(0, BytesAllocatedPosing(ghost, seconds));
            var at = path.FindIndex(p => MathF.Abs(p.Seconds - seconds) < 0.001f);
            if (at < 0 || !ghost.model!.ActiveSelf)
                return;
            worst = MathF.Max(worst, Vector3.Distance(path[at].Position, ghost.Transform.Position));
            checkedFrames++;
        });
        if (ghosts)
        {
            var ghost = RaceRecords.Instance.Ghost!;
            _output.WriteLine($"Ghost checked on {checkedFrames} frames; farthest from the recorded run: {worst * 100f:F2} cm.");
            Assert.True(checkedFrames > 600);
            Assert.True(worst < 0.05f, $"the ghost strayed {worst} m from the recorded run");
            Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Null(ghost.GetComponentInChildren<Player>(includeInactive: true));
            Assert.DoesNotContain(ghost.GameObject, PlayerManager.Instance.players);
        }
        return (summary, PassesOfEveryTrap());
    }

    [Fact]
    public void A_ghost_run_on_a_track_of_another_shape_is_dropped_with_a_log_line()
    {
        _run.RaceToAFinish();
        Storage.FinishBackgroundWork();

        // Another level table: level 1 is now a different run of sectors.
        _run.Start();
        Resources.RegisterText(LevelTable.ResourcePath, """{ "levels": [ { "sectorNames": [1, 3, 101, 2, 10] } ], "numberOfStages": 2 }""");
        _run.Race(_ => Assert.Null(RaceRecords.Instance.Ghost));

        Assert.Contains(_run.Log.Lines, l => l.Contains("another shape", StringComparison.Ordinal) && l.Contains(Key, StringComparison.Ordinal));
        Storage.FinishBackgroundWork();
        Assert.Empty(_run.Log.Errors);
    }

    /// <summary>What a thousand frames of the ghost's posing allocate, run through its whole run and back.</summary>
    private static long BytesAllocatedPosing(GhostRunner ghost, float now)
    {
        ghost.Pose(0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            ghost.Pose(i * 0.1f);
        ghost.Pose(now);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Track(List<(float, Vector3)> path)
    {
        if (!GameManager.Instance.isRaceStarted)
            return;
        var human = PlayerManager.Instance.humanPlayer!;
        if (human.GetComponent<Player>()!.isAlive)
            path.Add((RaceRecords.Instance.RaceSeconds, human.Transform.Position));
    }

    private static string PassesOfEveryTrap()
    {
        var text = new System.Text.StringBuilder();
        foreach (var trap in GameObject.FindObjectsByType<Trap>())
            text.Append(trap.Name).Append(':').Append(trap.trapData?.passes.Count).Append(':').Append(trap.trapData?.passes.Sum(p => p.elapsedTime)).Append(';');
        return text.ToString();
    }

    private void SetStoredBest(double seconds)
    {
        Storage.FinishBackgroundWork();
        var path = _run.FileOf(PersonalBests.FileName);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        json["bests"]![0]!["seconds"] = seconds;
        File.WriteAllText(path, json.ToJsonString());
    }
}
