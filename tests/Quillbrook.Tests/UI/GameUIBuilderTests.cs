/*
 * Builds the game's UI with GameUIBuilder on a headless host and checks it as a player meets it:
 * which screens show, what taps and typing do, and whether the layout fits. Input goes through the
 * host's simulated pointer and keyboard, aimed at the screen rectangles of the controls, and takes
 * effect only as the host steps. The tests therefore follow one order: build, act, step, then
 * assert.
 */
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;
using Rect = Quillbrook.Engine.UI.Rect;

namespace Quillbrook.Tests.UI;

public sealed class GameUIBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a fresh host and
    /// disposes it at the end.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Aiming at the laid-out centre keeps the taps on target when the layout changes.
    /// </summary>
    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void The_menu_is_shown_and_every_other_screen_waits_hidden()
    {
        var ui = GameUIBuilder.Build(modelCount: 4);

        Assert.True(ui.UIMainMenu.ActiveInHierarchy);
        Assert.All([ui.UILoadingScreen, ui.UICountDownText, ui.UILeaderBoard, ui.UILevelPass], s => Assert.False(s.ActiveSelf));
        Assert.Equal(["0", "1", "2", "3"], ui.modelButtons.Select(b => b.Name));
        Assert.Equal(3, ui.levelPass.sliders.Count(s => s.IsAlive() && s.handle.IsAlive()));
        Assert.Equal(3, ui.dolls.Count(d => d.model.IsAlive()));
        Assert.Same(ui.countDownText.rectTransform!.GameObject, ui.UICountDownText);
        Assert.Same(ui.eventSystem, EventSystem.Current);
    }

    [Fact]
    public void The_menu_takes_a_typed_name_and_a_tap_on_start()
    {
        var ui = GameUIBuilder.Build();
        var clicks = 0;
        ui.startRaceButton.OnClick.AddListener(() => clicks++);
        var log = Log.Capture();

        // The tap has to be processed before the typing, because the field takes the text only
        // once it has the focus.
        _host.Input.Click(CentreOf(ui.nameField));
        _host.Step(2);
        _host.Input.Type("Ann");
        _host.Step();
        _host.Input.Click(CentreOf(ui.startRaceButton));
        _host.Step(2);

        Assert.Equal("Ann", ui.inputFieldName.Value);
        Assert.False(ui.inputPlaceholderName.Enabled);
        Assert.Equal(1, clicks);
        Assert.Contains("Start race", log.Lines);
    }

    [Fact]
    public void A_tapped_model_button_picks_its_model_and_wears_the_ring()
    {
        var ui = GameUIBuilder.Build();
        // A local function rather than a stored array, so that each call reads the rings afresh,
        // before and after the tap.
        bool[] Rings() => ui.modelButtons.Select(b => b.GetComponent<ModelChoiceMark>()!.mark!.ActiveSelf).ToArray();
        _host.Step();
        Assert.Equal([true, false, false], Rings());

        _host.Input.Click(CentreOf(ui.modelButtons[2]));
        _host.Step(2);

        Assert.Equal(2, DataManagement.PlayerDataManager.Data.mesh);
        Assert.Equal([false, false, true], Rings());
    }

    [Fact]
    public void The_results_buttons_answer_taps_over_the_dimmed_screen()
    {
        var ui = GameUIBuilder.Build();
        // No race runs here, so the screens are switched by hand to the state after one.
        ui.UIMainMenu.SetActive(false);
        ui.UILeaderBoard.SetActive(true);
        var pressed = new List<string>();
        ui.nextRaceButton.OnClick.AddListener(() => pressed.Add("next"));
        ui.exitButton.OnClick.AddListener(() => pressed.Add("exit"));

        _host.Input.Click(CentreOf(ui.nextRaceButton));
        _host.Step(2);
        _host.Input.Click(CentreOf(ui.exitButton));
        _host.Step(2);
        // The corner lies away from both buttons, so the pointer rests on the backdrop alone.
        _host.Input.PointerPosition = new Vector2(5, 5);
        _host.Step();

        Assert.Equal(["next", "exit"], pressed);
        Assert.True(ui.eventSystem.IsPointerOverGameObject()); // the dimmed backdrop keeps taps off the game
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    [InlineData(320, 960)]
    [InlineData(160, 960)]
    public void Screens_fit_the_window_without_overlapping_controls(int width, int height)
    {
        // The size is set before the build so that the UI is laid out for this window from the
        // start.
        Screen.Width = width;
        Screen.Height = height;
        var ui = GameUIBuilder.Build();
        ui.UILeaderBoard.SetActive(true);
        ui.UILevelPass.SetActive(true);
        // The results card and rows come in with tweens; the layout is checked once they are in place.
        _host.RunFor(1.5);
        var window = new Rect(0, 0, width, height);

        foreach (var graphic in ui.UIScreen.GetComponentsInChildren<Graphic>())
        {
            var r = graphic.RectTransform.ScreenRect;
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.XMax <= window.XMax + 0.5f && r.YMax <= window.YMax + 0.5f,
                $"'{graphic.Name}' at {r} leaves the {width}x{height} window");
        }

        // The menu and the results are compared separately: both are active here at once, and
        // controls of one may lie over those of the other.
        Rect[] menu = [.. ui.modelButtons.Select(RectOf), .. ui.skinButtons.Select(RectOf), RectOf(ui.menuQuitButton), RectOf(ui.menuSettingsButton), RectOf(ui.startRaceButton), RectOf(ui.nameField), RectOf(ui.stagesSliderMainMenu)];
        Rect[] results = [RectOf(ui.nextRaceButton), RectOf(ui.exitButton), RectOf(ui.leaderBoard.leader1!.Transform), RectOf(ui.leaderBoard.retired!.Transform)];
        AssertApart(menu);
        AssertApart(results);
    }

    private static Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;

    private static void AssertApart(Rect[] rects)
    {
        // Starting at i + 1 compares each pair once and never a rectangle with itself.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // The comparisons are strict, so touching edges pass: a control ending at X 100
                // does not overlap one that starts at 100.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
    }
}
