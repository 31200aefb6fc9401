using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>"Hold to run" teaches the one control of the game, and only until the player has used it.</summary>
public class HoldHintTests
{
    [Fact]
    public void Shows_from_go_until_the_first_hold_and_never_after()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 6 });
        PlayerDataManager.Load();
        GameScene.Build();
        var game = GameManager.Instance;
        var hint = EngineObject.FindFirstObjectByType<HoldHint>()!;
        var pause = EngineObject.FindFirstObjectByType<PauseMenu>()!;
        bool Shown() => hint.shown!.ActiveInHierarchy;

        void PressEscape()
        {
            host.Input.SetKey(KeyCode.Escape, true);
            host.Step();
            host.Input.SetKey(KeyCode.Escape, false);
            host.Step();
        }

        void StartRace()
        {
            game.startRaceButton!.OnClick.Invoke();
            // Not over the menu, the loading screen or the countdown.
            Assert.True(host.RunUntil(() =>
            {
                Assert.False(Shown(), "no hint before GO");
                return game.isRaceStarted;
            }, 60 * 6));
            host.Step();
        }

        host.Step(3);
        Assert.False(Shown());
        StartRace();
        for (var i = 0; i < 120; i++)
        {
            Assert.True(Shown(), $"the hint stays while the runner waits (frame {i})");
            host.Step();
        }
        Assert.Equal(HoldHint.Words, hint.text!.Value);

        // The pause overlay takes the screen alone, and a tap on its RESUME is no hold.
        PressEscape();
        Assert.False(Shown());
        host.Input.Click(pause.resumeButton!.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(3);
        Assert.False(pause.IsPaused);
        Assert.True(Shown());

        host.Input.HoldPointer();
        host.Step();
        Assert.False(Shown());
        host.Input.ReleasePointer();
        host.Step(120);
        Assert.False(Shown());

        // A second race of the same run: the player knows by now.
        PressEscape();
        pause.menuButton!.OnClick.Invoke();
        host.Step(30);
        StartRace();
        for (var i = 0; i < 120; i++)
        {
            Assert.False(Shown());
            host.Step();
        }
    }
}
