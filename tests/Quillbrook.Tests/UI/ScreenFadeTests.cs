using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>The veil between menu, loading and race plays over the screen changes and never shifts them.</summary>
public class ScreenFadeTests
{
    /// <summary>
    /// Which screens are up on every frame from START to the race and back to the menu through the
    /// pause overlay, each tap made with the pointer; with the fade on, also checks the veil is up
    /// whenever a faded screen has just come up.
    /// </summary>
    private static List<string> Road(bool withFade)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 4 });
        PlayerDataManager.Load();
        GameScene.Build();
        var fade = EngineObject.FindFirstObjectByType<ScreenFade>()!;
        if (!withFade)
            EngineObject.Destroy(fade.GameObject);
        var game = GameManager.Instance;
        var pause = EngineObject.FindFirstObjectByType<PauseMenu>()!;
        var count = game.UICountDownText!.GetComponent<Text>()!;
        var frames = new List<string>();
        var rises = 0;
        var last = "";

        void Record()
        {
            var now = $"{Time.GameTimeExact:F4} menu={game.UIMainMenu!.ActiveSelf} loading={game.UILoadingScreen!.ActiveSelf} " +
                $"bar={game.UILevelPass!.ActiveSelf} count={(game.UICountDownText.ActiveSelf ? count.Value : "-")} " +
                $"results={game.UILeaderBoard!.ActiveSelf} racing={game.isRaceStarted}";
            if (withFade && Rose(last, now))
            {
                Assert.True(fade.IsFading, "the veil is up over a screen that has just come up: " + now);
                rises++;
            }
            frames.Add(now);
            last = now;
        }

        void Step(int n)
        {
            for (var i = 0; i < n; i++)
            {
                host.Step();
                Record();
            }
        }

        void Tap(Component widget)
        {
            host.Input.Click(widget.GetComponent<RectTransform>()!.ScreenRect.Center);
            Step(2);
        }

        Step(3);
        // The menu itself fades in at start-up, and the veil lets taps through.
        Assert.True(!withFade || fade.IsFading);
        Tap(game.startRaceButton!);
        Step(60 * 5);
        Assert.True(game.isRaceStarted);
        host.Input.SetKey(KeyCode.Escape, true);
        Step(1);
        host.Input.SetKey(KeyCode.Escape, false);
        Assert.True(pause.IsPaused);
        Tap(pause.menuButton!);
        Step(60);
        Assert.True(game.UIMainMenu!.ActiveSelf);
        if (withFade)
            Assert.Equal(3, rises);
        return frames;
    }

    /// <summary>Menu, loading or race bar up now and not on the frame before.</summary>
    private static bool Rose(string before, string now) =>
        before.Length > 0 && new[] { "menu=", "loading=", "bar=" }.Any(s => now.Contains(s + "True") && before.Contains(s + "False"));

    [Fact]
    public void The_screens_come_and_go_on_the_same_frames_with_the_fade_as_without()
    {
        var faded = Road(withFade: true);
        var plain = Road(withFade: false);
        Assert.Equal(plain.Count, faded.Count);
        for (var i = 0; i < plain.Count; i++)
            Assert.True(plain[i] == faded[i], $"frame {i}: without the fade '{plain[i]}', with it '{faded[i]}'");
    }
}
