/*
 * Takes one game from the menu through loading, race, pause and results back to the menu, with the
 * window set to one size at the menu and another mid-race. On the way it checks that widgets lie
 * inside the screen, and it presses buttons with a pointer click at their centre instead of
 * invoking OnClick, so a button drawn in one place and hit in another would fail.
 */
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>A window resized at any moment (or made full screen) keeps every screen's buttons on it, and taps still land on them.</summary>
public class ResizeLayoutTests
{
    public static TheoryData<int, int, int, int> Sizes => new()
    {
        // menu size, then a second size taken mid-race
        { 540, 960, 1280, 1280 },
        { 1920, 1080, 540, 960 },
        { 900, 600, 3440, 1440 },
        { 320, 568, 1366, 768 },
        { 2560, 1440, 600, 1600 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_and_takes_taps_after_a_resize(int width, int height, int raceWidth, int raceHeight)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 2 });
        PlayerDataManager.Load();
        GameScene.Build();
        // A level of a start and a finish only, so the human reaches the results soon.
        Resources.RegisterText(LevelTable.ResourcePath, """{ "levels": [ { "sectorNames": [1, 10] } ], "numberOfStages": 2 }""");
        var game = GameManager.Instance;
        var pause = EngineObject.FindFirstObjectByType<PauseMenu>()!;
        host.Step(3);

        Resize(host, width, height);
        var models = EngineObject.FindObjectsByType<ChangeModel>().Select(m => m.GetComponent<Button>()!).ToArray();
        // The parent InputField is measured, not inputFieldName itself, so that the whole box has
        // to fit.
        AssertOnScreen(game.inputFieldName!.GetComponentInParent<InputField>()!, game.startRaceButton!);
        AssertOnScreen(models);
        Tap(host, models[^1]);
        // Relies on the models being found in mesh order: the last button must select index Length
        // - 1.
        Assert.Equal(models.Length - 1, PlayerDataManager.Data.mesh);
        Tap(host, game.startRaceButton!);
        Assert.True(game.UILoadingScreen!.ActiveSelf);
        // At 1.5 s the last reveal, at 1.1 s, is over, so the names of all this race's runners are
        // up.
        host.RunFor(1.5);
        // Each runner's name stays on screen over its doll.
        foreach (var name in game.UILoadingScreen.GetComponent<LoadingScreen>()!.playersNames.Where(n => n!.GameObject.ActiveInHierarchy))
            AssertOnScreen(name!);

        Assert.True(host.RunUntil(() => game.isRaceStarted, 60 * 5));
        Resize(host, raceWidth, raceHeight);
        host.Input.SetKey(KeyCode.Escape, true);
        host.Step();
        host.Input.SetKey(KeyCode.Escape, false);
        Assert.True(pause.IsPaused);
        AssertOnScreen(pause.resumeButton!, pause.menuButton!, pause.quitButton!);
        Tap(host, pause.resumeButton!);
        Assert.False(pause.IsPaused);

        // The tap left the pointer on RESUME, so it moves to a point inside the resized window,
        // (640, 960) for 1280x1280, before the long hold that takes the human to the finish.
        host.Input.PointerPosition = new System.Numerics.Vector2(raceWidth / 2f, raceHeight * 0.75f);
        host.Input.HoldPointer();
        Assert.True(host.RunUntil(() => game.UILeaderBoard!.ActiveSelf, 60 * 60));
        host.Input.ReleasePointer();
        // The results come in with tweens, so 90 frames, 1.5 s, pass before their rectangles are
        // measured.
        host.Step(90);
        AssertOnScreen(game.nextRaceButton!, game.exitButton!);
        AssertOnScreen(game.leaderBoard!.leader1Text!, game.leaderBoard.retiredText!);
        Tap(host, game.exitButton!);
        host.Step(2);
        Assert.True(game.UIMainMenu!.ActiveSelf);
    }

    /// <summary>
    /// Steps one frame after the change, so that per-frame layout work has run before a rectangle
    /// is read.
    /// </summary>
    private static void Resize(HeadlessHost host, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        host.Step();
    }

    private static void Tap(HeadlessHost host, Component widget)
    {
        host.Input.Click(widget.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(2);
    }

    private static void AssertOnScreen(params Component[] widgets)
    {
        foreach (var widget in widgets)
        {
            var r = widget.GetComponent<RectTransform>()!.ScreenRect;
            // Half a pixel of tolerance: at width 540 a right edge of 540.5 passes and 541 fails.
            const float slack = 0.5f;
            Assert.True(r.X >= -slack && r.Y >= -slack && r.XMax <= Screen.Width + slack && r.YMax <= Screen.Height + slack,
                $"{widget.GameObject.Name} at {r} leaves the {Screen.Width}x{Screen.Height} screen");
        }
    }
}
