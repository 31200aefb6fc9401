/*
 * Drives the race loading screen on a headless host and checks, at chosen instants, which names
 * and dolls are up, how full the bar is and which skin each doll wears. The constructor builds a
 * bare screen of three slots and leaves it inactive. A test then sets the stage and adds runners
 * through UIRoster where it needs them, and only after that calls Open, because the screen takes
 * its names and skins from the roster at that point.
 */
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LoadingScreen _screen;
    private readonly Texture2D[] _skins = [new(2, 2, "red"), new(2, 2, "blue"), new(2, 2, "green")];

    public LoadingScreenTests()
    {
        // Skin ids index this array, so a runner with skin 2 must put the green texture on its
        // doll.
        GameManager.Instance.gameData = new GameData { textures = _skins };
        _screen = new GameObject("loading").AddComponent<LoadingScreen>();
        _screen.slider = new GameObject("bar", _screen.Transform).AddComponent<Slider>();
        for (var i = 0; i < 3; i++)
        {
            _screen.playersNames[i] = new GameObject($"name {i}", _screen.Transform).AddComponent<Text>();
            var slot = new GameObject($"doll {i}", _screen.Transform);
            var model = new GameObject("model", slot.Transform);
            var renderer = new GameObject("mesh", model.Transform).AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(Shader.Standard);
            var doll = slot.AddComponent<PlayerDoll>();
            doll.model = model;
            _screen.loadedPlayers[i] = slot;
        }
        // Shown by the race flow, as each race opens.
        _screen.GameObject.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    private PlayerDoll Doll(int i) => _screen.loadedPlayers[i]!.GetComponent<PlayerDoll>()!;

    /// <summary>
    /// A doll counts as shown only when its slot and its model are both active, so a false here
    /// does not tell which of the two is off.
    /// </summary>
    private (bool Name, bool Doll) Shown(int i) =>
        (_screen.playersNames[i]!.GameObject.ActiveSelf, Doll(i).GameObject.ActiveSelf && Doll(i).model!.ActiveSelf);

    private void Open()
    {
        _screen.GameObject.SetActive(true);
        _screen.Load();
    }

    [Fact]
    public void Three_runners_appear_at_zero_half_and_one_point_one_seconds()
    {
        PlayerDataManager.Data.currentStage = 1;
        UIRoster.Runner("Ann", human: true, skin: 2);
        UIRoster.Runner("Bot A", skin: 0);
        UIRoster.Runner("Bot B", skin: 1);

        Open();
        // All the names are filled in at once, in roster order, though only the first slot is
        // visible yet.
        Assert.Equal(["Ann", "Bot A", "Bot B"], _screen.playersNames.Select(t => t!.Value));
        Assert.Equal([(true, true), (false, false), (false, false)], Enumerable.Range(0, 3).Select(Shown));

        _host.RunFor(0.5);
        Assert.Equal([(true, true), (true, true), (false, false)], Enumerable.Range(0, 3).Select(Shown));
        // The next checks bracket the third reveal: 0.5 + 0.55 = 1.05 s is too early, and 0.1 s
        // more, 1.15 s, is past 1.1 s.
        _host.RunFor(0.55);
        Assert.Equal((false, false), Shown(2));
        _host.RunFor(0.1);
        Assert.Equal([(true, true), (true, true), (true, true)], Enumerable.Range(0, 3).Select(Shown));
    }

    [Fact]
    public void A_two_runner_race_keeps_the_third_slot_hidden_and_stands_centred()
    {
        PlayerDataManager.Data.currentStage = 2;
        UIRoster.Runner("Ann", human: true);
        UIRoster.Runner("Bot A");

        Open();
        _host.RunFor(2.0);

        Assert.Equal([(true, true), (true, true), (false, false)], Enumerable.Range(0, 3).Select(Shown));
        // Shown would also give false for an active slot with a hidden model, so the slot itself
        // is checked.
        Assert.False(Doll(2).GameObject.ActiveSelf);
            // The two stand either side of the middle, not at the left and middle slots of three.
        Assert.Equal([-0.375f, 0.375f], _screen.loadedPlayers.Take(2).Select(d => d!.Transform.LocalPosition.X));
    }

    [Fact]
    public void The_bar_fills_in_about_one_point_one_seconds_and_stays_full()
    {
        Open();
        _host.RunFor(1.0);
        // A steady fill over 1.1 s stands at 1.0 / 1.1 = 0.91 here.
        Assert.InRange(_screen.slider!.Value, 0.85f, 0.95f);
        _host.RunFor(0.15);
        Assert.Equal(1f, _screen.slider.Value);
        _host.RunFor(0.5);
        Assert.Equal(1f, _screen.slider.Value);

        _screen.GameObject.SetActive(false);
        Open();
        Assert.Equal(0f, _screen.slider.Value);
    }

    [Fact]
    public void Dolls_wear_the_skin_of_the_runner_in_their_slot_in_every_race()
    {
        PlayerDataManager.Data.currentStage = 2;
        var ann = UIRoster.Runner("Ann", human: true, skin: 2);
        var bot = UIRoster.Runner("Bot", skin: 0);
        Texture2D? SkinOf(int i) => Doll(i).model!.GetComponentInChildren<MeshRenderer>(true)!.Material!.MainTexture;

        Open();
        _host.RunFor(1.0);
        Assert.Equal((_skins[2], _skins[0]), (SkinOf(0), SkinOf(1)));

        // The next race: new runners in the same slots.
        _screen.GameObject.SetActive(false);
        // Both slots change skin, from 2 and 0 to 1 and 2, so a doll that kept its first race's
        // texture would fail.
        ann.skinID = 1;
        bot.skinID = 2;
        Open();
        _host.RunFor(1.0);
        Assert.Equal((_skins[1], _skins[2]), (SkinOf(0), SkinOf(1)));
    }
}
