/*
 * Plays a race on a headless host and checks what pausing does to the clock, the runner and the
 * screens. Each test takes a running race from RaceUnderWay, pauses it by Esc or a lost focus, and
 * then resumes, leaves for the menu or quits. The helper hands its host over undisposed, so each
 * test puts it in a using variable right away.
 */
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>Esc or a lost focus stops the race's clock under a small overlay; resume goes on from the same instant.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Goes through START and the countdown, allowing 360 frames, and leaves the pointer held so
    /// that the runner keeps moving whenever the race is not paused.
    /// </summary>
    private static (HeadlessHost Host, PauseMenu Pause, Player Human) RaceUnderWay()
    {
        var host = new HeadlessHost(new HostOptions { Seed = 4 });
        PlayerDataManager.Load();
        GameScene.Build();
        var game = GameManager.Instance;
        game.startRaceButton!.OnClick.Invoke();
        Assert.True(host.RunUntil(() => game.isRaceStarted, 60 * 6));
        host.Input.HoldPointer();
        host.Step(30);
        return (host, EngineObject.FindFirstObjectByType<PauseMenu>()!, PlayerManager.Instance.humanPlayer!.GetComponent<Player>()!);
    }

    /// <summary>
    /// Press and release get a frame each, so one tap moves the host on by two frames.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void Esc_stops_game_time_and_the_runner_under_the_overlay_and_Esc_resumes_where_it_was()
    {
        var (host, pause, human) = RaceUnderWay();
        using var _ = host;
        Tap(host, KeyCode.Escape);
        Assert.True(pause.IsPaused);
        Assert.True(pause.overlay!.ActiveInHierarchy);
        var time = Time.GameTimeExact;
        var distance = human.moveToWaypoints!.passedDistance;
        host.Step(120);
        Assert.Equal(time, Time.GameTimeExact);
        Assert.Equal(distance, human.moveToWaypoints.passedDistance);

        Tap(host, KeyCode.Escape);
        Assert.False(pause.IsPaused);
        Assert.False(pause.overlay.ActiveSelf);
        // The resuming tap itself steps two frames, so up to 2/60 s of game time may already have
        // passed.
        Assert.InRange(Time.GameTimeExact - time, 0.0, 2 / 60.0 + 1e-6);
        host.Step(30);
        Assert.True(human.moveToWaypoints.passedDistance > distance);
        // At 2.5 units per second, the tap's 2 frames, the 30 after it and one to spare allow 2.5
        // * 33 / 60 = 1.375 units.
        Assert.True(human.moveToWaypoints.passedDistance - distance < 2.5f * 33 / 60f, "the runner goes on from where it stood");
    }

    [Fact]
    public void Losing_focus_pauses_and_the_menu_button_abandons_the_race()
    {
        var (host, pause, _) = RaceUnderWay();
        using var __ = host;
        var game = GameManager.Instance;
        host.SetApplicationFocus(false);
        // No frame is stepped in between, so the pause has to happen within the focus call itself.
        Assert.True(pause.IsPaused);
        host.SetApplicationFocus(true);
        Assert.True(pause.IsPaused);

        pause.menuButton!.OnClick.Invoke();
        host.Step(60);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.isRaceStarted);
        Assert.True(game.UIMainMenu!.ActiveSelf);
        Assert.False(game.UILevelPass!.ActiveSelf);
        Assert.False(game.UICountDownText!.ActiveSelf);
        // The menu is no race: Esc does nothing there.
        Tap(host, KeyCode.Escape);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void Quit_button_asks_the_program_to_quit()
    {
        var (host, pause, _) = RaceUnderWay();
        using var __ = host;
        Tap(host, KeyCode.Escape);
        pause.quitButton!.OnClick.Invoke();
        Assert.True(Application.QuitRequested);
    }
}
