using System.Numerics;
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Race;

/// <summary>One player's road through the real game scene: menu, start, loading, countdown, a race with a death, results, the next race, back to the menu.</summary>
public class RoadOfARaceTests
{
    [Fact]
    public void Menu_to_race_to_results_to_next_race_to_menu()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 3 });
        var log = Log.Capture();
        PlayerDataManager.Load();
        PlayerDataManager.Data.name = "Kit";

        // 1-2. Start-up: a backdrop level, the menu, the stored name offered, nothing moving.
        GameScene.Build();
        // From the first race on: plain sectors around one checkpoint, so that the only death is the one placed below.
        Resources.RegisterText(LevelTable.ResourcePath, """{ "levels": [ { "sectorNames": [1, 2, 7, 3, 10] } ], "numberOfStages": 2 }""");
        var game = GameManager.Instance;
        var map = MapManager.Instance;
        var roster = PlayerManager.Instance;
        var tools = ToolBox.Instance;
        var backdrop = map.currentLevel!;
        Assert.Equal(3, roster.players.Count);
        Assert.Equal("Kit", game.inputPlaceholderName!.Value);
        Assert.True(game.UIMainMenu!.ActiveInHierarchy);
        Assert.True(game.mainMenuDolls!.ActiveSelf);
        Assert.Equal(new Vector3(500f), tools.World!.Transform.Position);
        var idle = roster.players.Select(p => p.Transform.Position).ToList();
        host.Input.HoldPointer();
        host.Step(60);
        host.Input.ReleasePointer();
        Assert.Equal(idle, roster.players.Select(p => p.Transform.Position));

        // 3. A tap on Start with the name field untouched: the stored name is kept and saved; a fresh level with fresh runners.
        host.Step();
        Tap(host, game.startRaceButton!);
        Assert.True(host.RunUntil(() => game.UILoadingScreen!.ActiveSelf, 5));
        var clickTime = Time.GameTimeExact;
        Assert.Equal("Kit", PlayerDataManager.Data.name);
        Assert.True(PlayerDataManager.Exists());
        Assert.False(game.UIMainMenu.ActiveSelf);
        Assert.False(game.mainMenuDolls.ActiveSelf);
        Assert.NotSame(backdrop, map.currentLevel);
        Assert.Empty(roster.winners);
        Assert.Single(roster.players, p => p.GetComponent<Player>()!.isHuman);

        // 4-5. Loading for 2 s, then "3", "2", "1" and "GO" at their times.
        Assert.True(game.UILoadingScreen!.ActiveSelf);
        Assert.Equal(RenderMode.ScreenSpaceCamera, game.mainCanvas!.RenderMode);
        var shown = new Dictionary<string, double>();
        var countText = game.UICountDownText!.GetComponent<Text>()!;
        host.RunUntil(() =>
        {
            if (game.UICountDownText.ActiveSelf && !shown.ContainsKey(countText.Value))
                shown[countText.Value] = Time.GameTimeExact - clickTime;
            return game.isRaceStarted;
        });
        Assert.Equal(["3", "2", "1", "GO"], shown.Keys);
        foreach (var (key, at) in new[] { ("3", 2.0), ("2", 2.75), ("1", 3.5), ("GO", 4.25) })
            Assert.InRange(shown[key], at, at + 1 / 60.0 + 1e-6);
        Assert.False(game.UILoadingScreen.ActiveSelf);
        Assert.True(game.UILevelPass!.ActiveSelf);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, game.mainCanvas.RenderMode);
        Assert.Equal(Vector3.Zero, tools.World.Transform.Position);

        var human = roster.humanPlayer!.GetComponent<Player>()!;
        var bots = roster.players.Select(p => p.GetComponent<Player>()!).Where(p => !p.isHuman).ToList();
        // Slow bots, so the human's finish decides the race.
        foreach (var bot in bots)
            bot.moveToWaypoints!.maxSpeed = 1.2f;

        // 6. Running only while held.
        host.Step(30);
        Assert.Equal(0f, human.moveToWaypoints!.passedDistance);
        host.Input.HoldPointer();
        host.Step(30);
        var ran = human.moveToWaypoints.passedDistance;
        Assert.True(ran > 0.3f);
        host.Input.ReleasePointer();
        host.Step(30);
        Assert.Equal(ran, human.moveToWaypoints.passedDistance);

        // A checkpoint, then a killer placed on the human's lane after it.
        var level = map.currentLevel!.GetComponent<LevelData>()!;
        var afterCheckpoint = level.sectors.First(s => s.GetSectorID == SectorIds.LongStraight);
        var killer = new GameObject("TestKiller", afterCheckpoint.Transform) { Tag = ColliderTags.Killer };
        killer.Transform.LocalPosition = new Vector3(human.moveToWaypoints.pathOffsetMultiplier, 0.5f, 7f);
        var box = killer.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 1f, 0.2f);
        box.IsTrigger = true;

        host.Input.HoldPointer();
        Assert.True(host.RunUntil(() => !human.isAlive, 60 * 60));
        var deathTime = Time.GameTimeExact;
        Assert.Contains("SavedAtCheckPoint)", log.Lines);
        var checkPoint = level.sectors.First(s => s.GetSectorID == SectorIds.CheckPoint).Transform;
        Assert.InRange(checkPoint.InverseTransformPoint(human.moveToWaypoints.savedPosition).Z, 3.5f, 4.5f);
        Assert.All(human.ragdoll, body => Assert.False(body.IsKinematic));
        Assert.False(human.animator!.Enabled);
        Assert.True(human.animator.GetBool(AnimatorParameters.IsDead));
        Assert.Equal(1, PlayerDataManager.Data.currentDifficulty);
        EngineObject.Destroy(killer);

        Assert.True(host.RunUntil(() => human.isAlive, 60 * 3));
        Assert.InRange(Time.GameTimeExact - deathTime, 2.0, 2.0 + 1 / 60.0 + 1e-6);
        Assert.True(Vector3.Distance(human.moveToWaypoints.savedPosition, human.Transform.Position) < 0.1f);
        Assert.True(Rotations.Angle(human.moveToWaypoints.savedRotation, human.Transform.Rotation) < 1f);
        Assert.Contains("LoadedAtCheckPoint)", log.Lines);

        // 7. The human finishes first in stage 1: two winners, one loser, results, stage 2 saved.
        Assert.True(host.RunUntil(() => map.isRaceFinished, 60 * 120));
        var firstUnfinishedBot = bots[0];
        Assert.Equal([human, firstUnfinishedBot], roster.winners);
        Assert.Equal([bots[1]], roster.losers);
        Assert.True(bots[1].animator!.GetBool(AnimatorParameters.IsLost));
        Assert.False(game.isRaceStarted);
        Assert.True(game.UILeaderBoard!.ActiveSelf);
        Assert.False(game.UILevelPass.ActiveSelf);
        Assert.False(game.levelPassed);
        Assert.Contains("Race finished, winner: Kit", log.Lines);
        var board = game.UILeaderBoard.GetComponent<LeaderBoard>()!;
        Assert.Equal(("Kit", firstUnfinishedBot.playerName, bots[1].playerName), (board.leader1Text!.Value, board.leader2Text!.Value, board.retiredText!.Value));
        PlayerDataManager.Load();
        Assert.Equal((1, 2, 0), (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage, PlayerDataManager.Data.currentDifficulty));

        // 8. The next race is stage 2: two runners; the human's win passes the level.
        host.Input.ReleasePointer();
        host.Step(30);
        Tap(host, game.nextRaceButton!);
        Assert.True(host.RunUntil(() => !game.UILeaderBoard.ActiveSelf, 5));
        Assert.Equal(2, roster.players.Count);
        Assert.True(host.RunUntil(() => game.isRaceStarted, 60 * 5));
        human = roster.humanPlayer!.GetComponent<Player>()!;
        var rival = roster.players.Select(p => p.GetComponent<Player>()!).Single(p => !p.isHuman);
        rival.moveToWaypoints!.maxSpeed = 1.2f;
        host.Input.HoldPointer();
        Assert.True(host.RunUntil(() => map.isRaceFinished, 60 * 120));
        Assert.Equal([human], roster.winners);
        Assert.Equal([rival], roster.losers);
        Assert.True(game.levelPassed);
        Assert.Equal((2, 1), (PlayerDataManager.Data.currentLevel, PlayerDataManager.Data.currentStage));

        // 9. Exit: the menu over a new backdrop level, no countdown; a typed name is kept as typed.
        host.Input.ReleasePointer();
        host.Step(30);
        var raced = map.currentLevel;
        log.Clear();
        Tap(host, game.exitButton!);
        host.RunFor(5);
        Assert.True(game.UIMainMenu.ActiveSelf);
        Assert.True(game.mainMenuDolls.ActiveSelf);
        Assert.False(game.levelPassed);
        Assert.False(raced.IsAlive());
        Assert.True(map.currentLevel.IsAlive());
        Assert.DoesNotContain("3", log.Lines);
        Assert.False(game.isRaceStarted);

        Tap(host, game.inputFieldName!.GetComponentInParent<InputField>()!);
        host.Step(2);
        host.Input.Type("Zoe");
        host.Step();
        Tap(host, game.startRaceButton!);
        Assert.True(host.RunUntil(() => game.UILoadingScreen.ActiveSelf, 5));
        Assert.Equal("Zoe", PlayerDataManager.Data.name);
        Assert.Equal("Zoe", roster.humanPlayer!.GetComponent<Player>()!.playerName);
    }

    /// <summary>A press and release on the middle of a widget, through the event system.</summary>
    private static void Tap(HeadlessHost host, Component widget) =>
        host.Input.Click(widget.GetComponent<RectTransform>()!.ScreenRect.Center);
}
