/*
 * Follows a game from the menu through loading, countdown and race to the leader board, and on to
 * the next race or back to the menu. The tests press the real buttons through OnClick, advance the
 * headless host frame by frame and read the state of GameManager, the UI and the stored player
 * data. Races are mostly ended by EndRace, which reports finishers straight to the map, so no test
 * has to run a track to its end. Names and sector templates are set before Boot, because start-up
 * reads them.
 */
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Race;

public class LifecycleTests
{
    [Fact]
    public void Start_up_shows_the_menu_over_a_backdrop_level_with_the_stored_name_offered()
    {
        using var race = new RaceFixture();
        PlayerDataManager.Data.name = "Kit";
        race.Boot();

        Assert.Equal("Kit", race.Placeholder.Value);
        Assert.False(race.Game.UILevelPass!.ActiveSelf);
        Assert.Equal(RenderMode.ScreenSpaceCamera, race.Game.mainCanvas!.RenderMode);
        // Tools.World stands at X 500 while the menu shows and is back at 0 once the race has
        // started.
        Assert.Equal(500f, race.Tools.World!.Transform.Position.X);
        Assert.Equal(3, race.Roster.players.Count);
        Assert.False(race.Game.isRaceStarted);
    }

    [Fact]
    public void Start_runs_loading_for_two_seconds_then_three_two_one_go_at_their_times()
    {
        using var race = new RaceFixture().Boot();
        race.Host.Step();
        // Times below are measured from the click, not from the start of the host.
        var clickTime = Time.GameTimeExact;
        race.Game.startRaceButton!.OnClick.Invoke();

        Assert.True(race.Game.UILoadingScreen!.ActiveSelf);
        Assert.True(race.Game.sceneBetweenRaces!.ActiveSelf);
        Assert.False(race.Game.UIMainMenu!.ActiveSelf);
        Assert.Equal(RenderMode.ScreenSpaceCamera, race.Game.mainCanvas!.RenderMode);

        var shown = new Dictionary<string, double>();
        var startedAt = -1.0;
        // The condition doubles as a probe: it notes the first time each text is visible and when
        // the race starts, and ends the run only after 5 seconds.
        race.Host.RunUntil(() =>
        {
            var t = Time.GameTimeExact - clickTime;
            if (race.CountText.GameObject.ActiveSelf && !shown.ContainsKey(race.CountText.Value))
                shown[race.CountText.Value] = t;
            if (race.Game.isRaceStarted && startedAt < 0)
                startedAt = t;
            return t > 5.0;
        });

        // Nothing is removed from the dictionary, so its keys come out in the order in which they
        // were added.
        Assert.Equal(["3", "2", "1", "GO"], shown.Keys);
        // Two seconds of loading, then 0.75 seconds for each step: 2.0, 2.75, 3.5 and 4.25.
        double[] expected = [2.0, 2.75, 3.5, 4.25];
        foreach (var (at, key) in expected.Zip(shown.Keys))
            Assert.InRange(shown[key], at, at + 1 / 60.0 + 1e-6);
        Assert.Equal(shown["GO"], startedAt, 6);
        Assert.Equal(Color.Green, race.CountText.Color);
        Assert.False(race.CountText.GameObject.ActiveSelf);
        Assert.False(race.Game.UILoadingScreen.ActiveSelf);
        Assert.True(race.Game.UILevelPass!.ActiveSelf);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, race.Game.mainCanvas.RenderMode);
        Assert.Equal(0f, race.Tools.World!.Transform.Position.X);
        // The log must hold each count once; the probe above would miss a text shown twice.
        Assert.Equal(["3", "2", "1", "GO"], race.Log.Lines.Where(l => l is "3" or "2" or "1" or "GO"));
    }

    /// <summary>
    /// Null leaves the stored name untouched, while an empty string stores an empty name. With
    /// nothing typed, both end as "Player".
    /// </summary>
    [Theory]
    [InlineData(null, "", "Player")]
    [InlineData(null, "Zoe", "Zoe")]
    [InlineData("Kit", "", "Kit")]
    [InlineData("Kit", "Zoe", "Zoe")]
    [InlineData("", "", "Player")]
    public void Start_stores_the_typed_name_keeps_the_stored_one_or_player_when_none_was_ever_stored(string? before, string typed, string stored)
    {
        using var race = new RaceFixture();
        if (before is not null)
            PlayerDataManager.Data.name = before;
        race.Boot();
        race.StartRace(typed);
        Assert.Equal(stored, PlayerDataManager.Data.name);
        Assert.Equal(stored, race.Human.playerName);
    }

    [Fact]
    public void Pointer_down_sets_mouse_pressed_at_once_but_the_human_waits_for_go()
    {
        using var race = new RaceFixture().Boot();
        race.Game.startRaceButton!.OnClick.Invoke();
        race.Host.Step();
        var human = race.Human;
        var spawn = human.Transform.LocalPosition;

        race.Host.Input.HoldPointer();
        race.Host.Step();
        Assert.True(race.Game.mousePressed);
        // The pointer is held through the whole countdown, and the human must still be at the
        // spawn point on the frame the race starts.
        race.Host.RunUntil(() => race.Game.isRaceStarted, 600);
        Assert.Equal(spawn, human.Transform.LocalPosition);

        // Thirty frames are half a second, enough to see the held pointer move the human without a
        // new press.
        race.Host.Step(30);
        Assert.True(human.moveToWaypoints!.passedDistance > 0.3f);
        race.Host.Input.ReleasePointer();
        race.Host.Step();
        Assert.False(race.Game.mousePressed);
        var stopped = human.Transform.Position;
        race.Host.Step(10);
        Assert.Equal(stopped, human.Transform.Position);
    }

    /// <summary>
    /// Columns are level, stage and whether the human finishes, then the expected level, stage,
    /// passed flag and reported level. Winning stage 1 of level 4 leads to stage 2 of the same
    /// level, and winning stage 2 leads to level 5, stage 1. The report carries the level just
    /// reached, so a win at level 2 reports 3. A loss at level 19 changes and reports nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 1, true, 4, 2, false, 0)]
    [InlineData(4, 2, true, 5, 1, true, 0)]
    [InlineData(2, 2, true, 3, 1, true, 3)]
    [InlineData(9, 2, true, 10, 1, true, 10)]
    [InlineData(10, 2, true, 11, 1, true, 0)]
    [InlineData(19, 2, false, 19, 2, false, 0)]
    public void Race_end_applies_the_progression_rule_and_reports_levels_three_ten_and_twenty(
        int level, int stage, bool humanFinishes, int newLevel, int newStage, bool passed, int reported)
    {
        using var race = new RaceFixture(level: level, stage: stage).Boot();
        race.StartRace();

        EndRace(race, humanFinishes);

        Assert.Equal((newLevel, newStage, passed), (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage, race.Game.levelPassed));
        Assert.True(race.Game.UILeaderBoard!.ActiveSelf);
        Assert.False(race.Game.UILevelPass!.ActiveSelf);
        // The file holds other events too, so only level reports are picked out.
        var events = AnalyticsEvents().Where(l => l.Contains(GameManager.LevelAchievedEvent)).ToList();
        if (reported == 0)
            Assert.Empty(events);
        else
            Assert.Contains($"\"fb_level\":{reported}", Assert.Single(events));
    }

    [Fact]
    public void Next_race_builds_a_fresh_level_and_counts_down_again_exit_returns_to_the_menu_without_a_countdown()
    {
        using var race = new RaceFixture().Boot();
        race.StartRace();
        EndRace(race, humanFinishes: true);
        var raced = race.Map.currentLevel;

        race.Game.nextRaceButton!.OnClick.Invoke();
        Assert.False(race.Game.UILeaderBoard!.ActiveSelf);
        // The win moved the game to stage 2, which has the human and one bot instead of two.
        Assert.Equal(2, race.Roster.players.Count);
        Assert.Empty(race.Roster.winners);
        Assert.True(race.Host.RunUntil(() => race.Game.isRaceStarted, 600));
        Assert.False(raced.IsAlive());

        EndRace(race, humanFinishes: false);
        // Cleared so that the "3" of the earlier countdowns cannot be mistaken for a new one.
        race.Log.Clear();
        race.Game.exitButton!.OnClick.Invoke();
        // The run has to outlast the two seconds of loading after which "3" would appear, or its
        // absence would prove nothing.
        race.Host.RunFor(6);

        Assert.True(race.Game.UIMainMenu!.ActiveSelf);
        Assert.True(race.Game.mainMenuDolls!.ActiveSelf);
        Assert.False(race.Game.UILeaderBoard.ActiveSelf);
        Assert.False(race.Game.levelPassed);
        Assert.False(race.Game.isRaceStarted);
        Assert.DoesNotContain("3", race.Log.Lines);
        Assert.Equal(RenderMode.ScreenSpaceCamera, race.Game.mainCanvas!.RenderMode);
    }

    [Fact]
    public void Sector_with_a_viewpoint_gives_the_human_a_carried_camera_leaving_it_returns_to_the_overhead_anchor()
    {
        using var race = new RaceFixture();
        var view = RaceFixture.Child(race.Templates[RaceFixture.Straight], "View", new System.Numerics.Vector3(3f, 2f, 1f));
        race.Templates[RaceFixture.Straight].GetComponent<SectorDataTrue>()!.camera = view.AddComponent<Camera>();
        var entrance = RaceFixture.Child(race.Templates[RaceFixture.Straight], "Entrance", default);
        race.Boot();
        race.StartRace();
        // The trigger is taken from the built level, since the game is given objects of the sector
        // in play and not of its template.
        var trigger = race.Level.sectors[1].Transform.Find("Entrance")!.GameObject;
        var camera = race.Game.mainCamera!.GetComponent<FixedCamera>()!;

        // A bot entering the sector must leave the camera on the human's overhead anchor.
        race.Game.OnEnteredSector(race.Bots[0], trigger);
        Assert.Same(race.Human.overHeadCamera, camera.target);

        race.Game.OnEnteredSector(race.Human, trigger);
        Assert.NotSame(race.Human.overHeadCamera, camera.target);
        // The target hangs under the human, so the view travels along; it starts at the position
        // of the sector's own camera.
        Assert.Same(race.Human.Transform, camera.target!.Parent);
        Assert.True(System.Numerics.Vector3.Distance(race.Level.sectors[1].camera!.Transform.Position, camera.target.Position) < 1e-4f);
        Assert.Equal((2.5f, 2.5f), (camera.moveSpeed, camera.rotationSpeed));

        race.Game.OnLeftSector(race.Human, trigger);
        Assert.Same(race.Human.overHeadCamera, camera.target);
    }

    [Fact]
    public void Without_shadows_static_meshes_stop_casting_when_two_is_shown_skinned_meshes_keep_casting()
    {
        using var race = new RaceFixture();
        var sector = race.Templates[RaceFixture.Straight];
        RaceFixture.Child(sector, "Block", default).AddComponent<MeshRenderer>();
        RaceFixture.Child(sector, "Skin", default).AddComponent<SkinnedMeshRenderer>();
        race.Boot(t => t.castShadows = false);
        race.Game.startRaceButton!.OnClick.Invoke();
        // Looked up after the click, because the click replaces the backdrop level and its meshes.
        var block = race.Level.sectors[1].Transform.Find("Block")!.GetComponent<MeshRenderer>()!;
        var skin = race.Level.sectors[1].Transform.Find("Skin")!.GetComponent<SkinnedMeshRenderer>()!;

        // Casting is still on at "3", which ties the switch to the "2" and not to the building of
        // the level.
        race.Host.RunUntil(() => race.CountText.Value == "3", 600);
        Assert.Equal(ShadowCastingMode.On, block.ShadowCastingMode);
        race.Host.RunUntil(() => race.CountText.Value == "2", 600);
        Assert.Equal(ShadowCastingMode.Off, block.ShadowCastingMode);
        Assert.Equal(ShadowCastingMode.On, skin.ShadowCastingMode);
    }

    /// <summary>
    /// Ends the race without running it. The human finishing ends it at once. Otherwise the first
    /// bot finishes, and if the race is still open, as with two bots, the second one does too. With
    /// a single bot the check on isRaceFinished keeps Bots[1] from being read.
    /// </summary>
    internal static void EndRace(RaceFixture race, bool humanFinishes)
    {
        var runner = humanFinishes ? race.Human : race.Bots[0];
        // Set by hand before OnFinished, since the runner has not crossed the line itself.
        runner.isFinished = true;
        race.Map.OnFinished(runner);
        if (!humanFinishes && race.Map.isRaceFinished is false)
        {
            race.Bots[1].isFinished = true;
            race.Map.OnFinished(race.Bots[1]);
        }
        Assert.True(race.Map.isRaceFinished);
    }

    private static string[] AnalyticsEvents()
    {
        var path = Storage.PathFor(Analytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }
}
