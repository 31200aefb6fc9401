/*
 * Checks the level progress bar: LevelPass hands its markers to the roster's runners, and each
 * LevelSlider turns its runner's passed distance into a scrollbar value. The constructor builds
 * three lanes with a scrollbar, a handle and a slider, and the tests call OnMapGenerated,
 * OnProgressChanged and OnRestartRound by hand in place of the game's events. Runners must be
 * created before OnMapGenerated, because binding reads the roster at that moment.
 */
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class LevelPassTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelPass _pass;

    public LevelPassTests()
    {
        _pass = new GameObject("level pass").AddComponent<LevelPass>();
        for (var i = 0; i < 3; i++)
        {
            var lane = new GameObject($"marker {i}", _pass.Transform);
            var bar = lane.AddComponent<Scrollbar>();
            // With no length of its own the handle is expected exactly at the bar's value, which
            // the anchor check of 0.5 relies on.
            bar.Size = 0f;
            var handle = new GameObject("handle", lane.Transform).AddComponent<Image>();
            bar.HandleRect = handle.RectTransform;
            var slider = lane.AddComponent<LevelSlider>();
            slider.handle = handle;
            _pass.sliders[i] = slider;
        }
        // The expected values are fractions of this length: 10 gives 0.25, 20 gives 0.5, and 50
        // gives 1.25, which is capped at 1.
        MapManager.Instance.levelLength = 40f;
    }

    public void Dispose() => _host.Dispose();

    private static float ValueOf(LevelSlider slider) => slider.GetComponent<Scrollbar>()!.Value;

    [Fact]
    public void Markers_bind_in_roster_order_and_the_spare_one_hides()
    {
        // Creation order is roster order, so the bot takes marker 0 and the human marker 1,
        // leaving marker 2 without a runner. Putting the human second shows that the larger handle
        // goes with the human and not with the first slot.
        var bot = UIRoster.Runner("bot");
        var human = UIRoster.Runner("human", human: true);

        _pass.OnMapGenerated();
        _pass.OnMapGenerated(); // binding again must not grow the handles further

        var (first, second, third) = (_pass.sliders[0]!, _pass.sliders[1]!, _pass.sliders[2]!);
        Assert.Equal((bot.GameObject, human.GameObject), (first.player, second.player));
        Assert.True(first.GameObject.ActiveSelf && second.GameObject.ActiveSelf);
        Assert.False(third.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1.2f), first.handle!.Transform.LocalScale);
        Assert.Equal(new Vector3(2f), second.handle!.Transform.LocalScale);
    }

    [Fact]
    public void Each_marker_follows_its_own_runner_and_restarts_at_zero()
    {
        var bot = UIRoster.Runner("bot");
        var human = UIRoster.Runner("human", human: true);
        _pass.OnMapGenerated();
        bot.moveToWaypoints!.passedDistance = 20f;
        human.moveToWaypoints!.passedDistance = 50f;

        // The third marker has no runner, so this loop also checks that an unbound marker accepts
        // the call and stays at zero.
        foreach (var slider in _pass.sliders)
            slider!.OnProgressChanged();

        Assert.Equal(0.5f, ValueOf(_pass.sliders[0]!), 4);
        Assert.Equal(1f, ValueOf(_pass.sliders[1]!), 4); // the bar stops at the finish
        Assert.Equal(0f, ValueOf(_pass.sliders[2]!));
        // The handle sits at the value along its lane.
        Assert.Equal(0.5f, _pass.sliders[0]!.handle!.RectTransform.AnchorMin.X, 4);

        _pass.sliders[0]!.OnRestartRound();
        Assert.Equal(0f, ValueOf(_pass.sliders[0]!));
    }

    [Fact]
    public void A_marker_keeps_its_place_when_its_runner_is_gone_or_the_level_has_no_length()
    {
        var bot = UIRoster.Runner("bot");
        _pass.OnMapGenerated();
        var marker = _pass.sliders[0]!;
        bot.moveToWaypoints!.passedDistance = 10f;
        marker.OnProgressChanged();

        // The step lets the destruction take effect before the marker is told again; it must then
        // hold the 10 / 40 = 0.25 it had.
        EngineObject.Destroy(bot.GameObject);
        _host.Step();
        marker.OnProgressChanged();
        Assert.Equal(0.25f, ValueOf(marker), 4);

        var other = UIRoster.Runner("other");
        marker.BindPlayer(other.GameObject);
        // The marker stood at 0.25 for the old runner. After rebinding, a zero length must leave
        // it at 0, and a NaN from dividing by that length would fail the comparison.
        MapManager.Instance.levelLength = 0f;
        marker.OnProgressChanged();
        Assert.Equal(0f, ValueOf(marker));
    }
}
