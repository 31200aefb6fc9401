/*
 * Follows a runner's look from the level that unlocks a colour, through the menu button that picks
 * it, to the model and texture worn in the race. The tests share state through
 * PlayerDataManager.Data: they set the level, unlocked colours, model or skin there, and the
 * unlocking, the buttons and the race start work on that record. Where saving matters, the record
 * is read again from the file before it is checked. The bot name test stands apart and boots a new
 * race for each of thirty seeds.
 */
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;
using Quillbrook.Tests.Progress;
using Quillbrook.Tests.Race;

namespace Quillbrook.Tests.Look;

/// <summary>The player's own look: model and colour from the menu, colours unlocked by level, distinct bot names.</summary>
public class LookTests
{
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    [InlineData(9, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(500, new[] { 0, 1, 2, 3, 4, 5 })]
    public void Colours_unlock_with_the_level_reached_and_survive_a_restart(int level, int[] unlocked)
    {
        using var folder = new ProgressFolder();
        var data = PlayerDataManager.Data;
        data.currentLevel = level;
        var added = SkinUnlocks.Grant(data);
        // Grant returns the highest colour it added, or -1 when it added none: level 4 adds 1 and
        // 2 and returns 2, while level 1 has only colour 0, which a new record already holds.
        Assert.Equal(unlocked.Length > 1 ? unlocked[^1] : -1, added);
        // A second grant at the same level must add nothing, or the same colour would be announced
        // again.
        Assert.Equal(-1, SkinUnlocks.Grant(data));
        PlayerDataManager.Save();

        folder.Start();

        Assert.Equal(unlocked, PlayerDataManager.Data.unlockedSkin.Order());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void A_colour_button_picks_its_colour_only_once_unlocked(int skin, bool picks)
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        var data = PlayerDataManager.Data;
        data.unlockedSkin = [0, 1];
        // Colour 2 is none of the colours clicked, so the final value tells a pick from a refused
        // click: button 1 turns it into 1, button 3 leaves it at 2.
        data.skin = 2;
        var ui = GameUIBuilder.Build();
        host.Step();
        var button = ui.skinButtons[skin];
        var pick = button.GetComponent<ChangeSkin>()!;
        Assert.Equal(!picks, pick.lockBadge!.ActiveSelf);

        host.Input.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(2);

        Assert.Equal(picks ? skin : 2, data.skin);
        Assert.Equal(picks, pick.mark!.ActiveSelf);
        if (!picks)
            Assert.Contains(log.Lines, l => l.Contains($"locked until level {SkinUnlocks.LevelFor(skin)}"));
    }

    [Fact]
    public void The_picked_model_and_colour_reach_the_human_and_are_saved_with_the_start()
    {
        using var race = new RaceFixture();
        PlayerDataManager.Data.unlockedSkin = [0, 1, 2];
        var textures = new[] { new Texture2D(2, 2), new Texture2D(2, 2), new Texture2D(2, 2) };
        var data = new GameData { sectors = race.Templates.Values.ToArray(), names = ["Ann", "Bob"], textures = textures, fallbackLevel = [1, 3] };
        race.Boot(data: data);
        race.Roster.playerPrefab = Quillbrook.RunnerTemplate.Get();
        PlayerDataManager.Data.mesh = RunnerLook.Lanky;
        PlayerDataManager.Data.skin = 2;

        race.StartRace();

        var human = race.Human;
        Assert.Equal(2, human.skinID);
        Assert.Equal(RunnerLook.Lanky, human.GetComponent<RunnerLook>()!.look);
        // The arrow over the runner is left out because it is not part of the body, and renderers
        // without a texture have nothing to compare.
        Assert.All(human.GetComponentsInChildren<Renderer>().Where(r => r.Material?.MainTexture is not null && r.GetComponentInParent<RunnerMarker>() is null),
            r => Assert.Same(textures[2], r.Material!.MainTexture));
        // What the start saved is what the next run reads.
        PlayerDataManager.Load();
        Assert.Equal((RunnerLook.Lanky, 2), (PlayerDataManager.Data.mesh, PlayerDataManager.Data.skin));
    }

    [Fact]
    public void Winning_the_last_stage_of_a_level_that_unlocks_a_colour_says_so_on_the_results()
    {
        // Stage 2 is the last of a level, so a win here leads to level 2, the first level that
        // unlocks colour 1.
        using var race = new RaceFixture(stage: 2, level: 1);
        race.Boot();
        var notice = GameUIBuilder.Build().unlockNotice;
        race.Game.unlockNotice = notice;
        notice.GameObject.SetActive(true);
        race.StartRace();

        race.Human.isFinished = true;
        race.Map.OnFinished(race.Human);

        Assert.Equal(1, race.Game.newSkin);
        Assert.Contains(1, PlayerDataManager.Data.unlockedSkin);
        Assert.True(notice.IsShown);
        Assert.Equal(Skins.MainColor(1), notice.swatch!.Color);

        // The next race, at level 2 stage 1, unlocks nothing new.
        race.Game.OnNextRaceClicked();
        Assert.Equal(-1, race.Game.newSkin);
    }

    [Fact]
    public void Bots_of_one_race_never_share_a_name_while_names_remain()
    {
        for (var seed = 1; seed <= 30; seed++)
        {
            using var race = new RaceFixture(seed: seed);
            var data = new GameData { sectors = race.Templates.Values.ToArray(), names = ["Ann", "Bob"], fallbackLevel = [1, 3] };
            race.Boot(data: data);
            // Two bots draw from two names, so the sorted list matches only if each name is used
            // exactly once.
            Assert.Equal(["Ann", "Bob"], race.Bots.Select(b => b.playerName).Order());
        }
    }
}
