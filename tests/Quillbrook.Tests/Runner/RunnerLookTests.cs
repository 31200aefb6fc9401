/*
 * Checks which model the human's runner wears, who carries the marker and which colours the
 * progress sliders' dots take. RaceWith starts a race with a chosen stored mesh and hands back the
 * host, which the test disposes. The button test builds its own scene instead, because its choice
 * must come from a click rather than from stored data.
 */
using DataManagement;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

/// <summary>The chosen model reaches the human's runner; only the human wears the marker; the bar's markers wear the skins.</summary>
public class RunnerLookTests
{
    private static HeadlessHost RaceWith(int mesh) => RaceWith(mesh, out _);

    /// <summary>
    /// Order matters: the log is captured before the race starts so a model error is caught, and
    /// mesh is set after Load but before Build and the start press.
    /// </summary>
    private static HeadlessHost RaceWith(int mesh, out LogCapture log)
    {
        var host = new HeadlessHost(new HostOptions { Seed = 9 });
        log = Log.Capture();
        PlayerDataManager.Load();
        PlayerDataManager.Data.mesh = mesh;
        GameScene.Build();
        GameManager.Instance.startRaceButton!.OnClick.Invoke();
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    public void Stored_mesh_chooses_the_humans_model(int mesh, int worn)
    {
        using var host = RaceWith(mesh, out var log);
        var human = PlayerManager.Instance.humanPlayer!;
        var look = human.GetComponent<RunnerLook>()!;
        Assert.Equal(worn, look.look);
        // A model with no hat object is skipped; for such a model only the look index above is
        // checked.
        for (var i = 0; i < RunnerLook.Count; i++)
            if (look.hats[i] is { } hat)
                Assert.Equal(i == worn, hat.ActiveSelf);
        // True only for the row 7 to 0, so that row demands the error and the other three demand
        // its absence.
        Assert.Equal(mesh != worn, log.Errors.Any(e => e.Contains("Runner model 7 does not exist", StringComparison.Ordinal)));
    }

    [Fact]
    public void Model_button_then_start_races_in_that_model_and_the_loading_doll_shows_it()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 2 });
        PlayerDataManager.Load();
        GameScene.Build();
        var button = EngineObject.FindObjectsByType<ChangeModel>().Single(b => b.Name == "2");
        button.OnButtonClicked();
        GameManager.Instance.startRaceButton!.OnClick.Invoke();
        host.Step(3);
        var players = PlayerManager.Instance.players;
        var humanSlot = players.IndexOf(PlayerManager.Instance.humanPlayer!);
        Assert.Equal(2, PlayerManager.Instance.humanPlayer!.GetComponent<RunnerLook>()!.look);
        // The human's roster index picks the doll, so this relies on dolls being found in roster
        // order.
        var doll = EngineObject.FindObjectsByType<PlayerDoll>()[humanSlot];
        Assert.Equal(2, doll.look);
    }

    [Fact]
    public void Only_the_human_carries_the_marker_and_each_bar_marker_wears_its_runners_skin()
    {
        using var host = RaceWith(0);
        foreach (var runnerObject in PlayerManager.Instance.players)
        {
            var runner = runnerObject.GetComponent<Player>()!;
            // Comparing two booleans checks both directions: the human has a marker and a bot has
            // none.
            Assert.Equal(runner.isHuman, runnerObject.GetComponentInChildren<RunnerMarker>() is not null);
            Assert.InRange(runnerObject.GetComponent<RunnerLook>()!.look, 0, RunnerLook.Count - 1);
        }
        var sliders = MapManager.Instance.levelPass!.sliders.Where(s => s!.player.IsAlive()).ToList();
        Assert.Equal(PlayerManager.Instance.players.Count, sliders.Count);
        foreach (var slider in sliders)
            Assert.Equal(Skins.MainColor(slider!.player!.GetComponent<Player>()!.skinID), slider.dot!.Color);
    }
}
