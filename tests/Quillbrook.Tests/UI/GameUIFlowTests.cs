using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>The game scene's UI through one race, driven by the pointer as a player would.</summary>
public sealed class GameUIFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { Seed = 5 });

    public void Dispose() => _host.Dispose();

    private void Tap(GameObject target)
    {
        _host.Input.Click(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        _host.Step(2);
    }

    [Fact]
    public void A_race_from_the_name_field_to_the_results_card()
    {
        GameScene.Build();
        _host.Step(3);
        var game = GameManager.Instance;
        var pass = MapManager.Instance.levelPass!;

        Tap(game.inputFieldName!.Transform.Parent!.GameObject);
        _host.Input.Type("Ann");
        _host.Step();
        Tap(game.startRaceButton!.GameObject);

        // Loading: the names of this race's runners, the human's among them, the second one after half a second.
        var loading = game.UILoadingScreen!.GetComponent<LoadingScreen>()!;
        var names = PlayerManager.Instance.players.Select(p => p.GetComponent<Player>()!.playerName).ToArray();
        Assert.Contains("Ann", names);
        Assert.Equal(names, loading.playersNames.Take(names.Length).Select(t => t!.Value));
        _host.RunFor(0.6);
        Assert.True(loading.playersNames[1]!.GameObject.ActiveSelf);

        // Countdown: the bar is up with one marker per runner, the human's the larger.
        _host.RunFor(1.6);
        Assert.True(game.UILevelPass!.ActiveInHierarchy);
        var bound = pass.sliders.Where(s => s!.GameObject.ActiveSelf).ToArray();
        Assert.Equal(names.Length, bound.Length);
        var humanMarker = bound.Single(s => s!.player == PlayerManager.Instance.humanPlayer)!;
        Assert.Equal(2f, humanMarker.handle!.Transform.LocalScale.X);

        // The race: the human's marker follows its runner along the level.
        using var autopilot = new Autopilot(_host.Input);
        var human = PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!;
        var bar = humanMarker.GetComponent<Scrollbar>()!;
        var seen = new List<float>();
        for (var frame = 0; frame < 60 * 300 && !(MapManager.Instance.isRaceFinished && !game.isRaceStarted); frame++)
        {
            autopilot.BeforeFrame(_host.FrameTime);
            _host.Step();
            if (frame % 120 == 0 && game.isRaceStarted)
            {
                // The marker is told before the runner's step of the frame, so it may be one step behind.
                var mover = human.moveToWaypoints!;
                var expected = Math.Clamp(mover.passedDistance / MapManager.Instance.levelLength, 0f, 1f);
                Assert.InRange(bar.Value, expected - mover.maxSpeed * _host.FrameTime / MapManager.Instance.levelLength - 1e-4f, expected + 1e-4f);
                seen.Add(bar.Value);
            }
        }
        Assert.True(seen.Count > 2 && seen[^1] > seen[0], "the human's marker moved");

        // Results: the card names the roster's winners and the retired runner.
        _host.Input.ReleasePointer();
        _host.Step();
        Assert.True(game.UILeaderBoard!.ActiveInHierarchy);
        var board = game.leaderBoard!;
        var roster = PlayerManager.Instance;
        Assert.Equal(roster.winners[0].playerName, board.leader1Text!.Value);
        Assert.Equal(roster.losers[0].playerName, board.retiredText!.Value);
    }
}
