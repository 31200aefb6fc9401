/*
 * Runs the settings through their file, the settings screen and the quit prompt, each test on its
 * own temporary folder. Start replaces the host but keeps the folder, so a second call acts as the
 * next launch of the game and reads what the last one wrote. The current host and its log live in
 * fields, which Start swaps together, so later checks see only the newer run. Tap and Press send
 * input through the host and step it, so the screens react as they would to a player.
 */
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Look;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so no case finds a file left by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillbrook-settings-").FullName;
    private HeadlessHost _host;
    private LogCapture _log;

    public SettingsTests() => (_host, _log) = Start();

    /// <summary>A fresh run of the game on the test's data folder.</summary>
    private (HeadlessHost, LogCapture) Start()
    {
        // There is no host yet when the constructor calls this; on later calls the old run ends
        // before the new one opens the same folder.
        _host?.Dispose();
        _host = new HeadlessHost(new HostOptions { DataDirectory = _folder });
        _log = Log.Capture();
        return (_host, _log);
    }

    public void Dispose()
    {
        // The host goes first, as it still works on the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Settings_are_written_and_read_back_by_the_next_run()
    {
        // Each value differs from its default, so a setting that was not written or not read back
        // shows up below.
        var settings = GameSettings.Current;
        (settings.effectsVolume, settings.fullScreen, settings.antiAliasing, settings.shadows, settings.cameraShake) = (0.35f, true, false, false, false);
        settings.Save();

        Start();
        var read = GameSettings.Current;

        Assert.NotSame(settings, read);
        Assert.Equal((0.35f, true, false, false, false), (read.effectsVolume, read.fullScreen, read.antiAliasing, read.shadows, read.cameraShake));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("\u0001\u0002garbage\nvolume: loud", true)]
    [InlineData("effects_volume = 7\nshadows = maybe\ncamera_shake = off", true)]
    public void A_missing_or_broken_file_gives_the_defaults_with_one_log_line(string? text, bool broken)
    {
        // Null stands for no file at all, which is a different case from an empty file.
        if (text is not null)
            File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), text);
        Start();

        var read = GameSettings.Current;

        // The volume 7 and the shadows value "maybe" cannot be used, so each falls back to its own
        // default without spoiling the rest.
        Assert.Equal((1f, false, true, true), (read.effectsVolume, read.fullScreen, read.antiAliasing, read.shadows));
        // What a broken file still says clearly is kept.
        Assert.Equal(text?.Contains("camera_shake = off") != true, read.cameraShake);
        // A missing file gives one line that is not an error, an empty file gives none, and a
        // broken one gives a single error however many of its entries are bad.
        var lines = _log.Lines.Where(l => l.Contains(GameSettings.FileName)).ToList();
        if (text is null)
            Assert.Single(lines);
        else
            Assert.Equal(broken ? 1 : 0, lines.Count);
        Assert.Equal(broken ? 1 : 0, _log.Errors.Count());
    }

    [Fact]
    public void A_game_without_a_player_keeps_the_defaults_whatever_the_file_says()
    {
        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), "camera_shake = off\neffects_volume = 0\n");
        Start();
        // This comes before the settings are first asked for in the new run; the log check below
        // shows that the file was not even mentioned.
        GameSettings.UseDefaults();
        Assert.True(GameSettings.Current.cameraShake);
        Assert.Equal(1f, GameSettings.Current.effectsVolume);
        Assert.DoesNotContain(_log.Lines, l => l.Contains(GameSettings.FileName));
    }

    [Fact]
    public void The_settings_screen_changes_work_at_once_and_are_kept()
    {
        var ui = GameUIBuilder.Build();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Shadows = LightShadows.Soft;
        ui.settingsMenu.sun = sun;
        var heard = new List<SoundPlay>();
        SoundManager.Instance.Played += heard.Add;
        _host.Step();

        Tap(ui.menuSettingsButton);
        Assert.True(ui.settingsMenu.IsOpen);
        Tap(ui.settingsMenu.shadowsButton!);
        Tap(ui.settingsMenu.cameraShakeButton!);
        Tap(ui.settingsMenu.fullScreenButton!);
        ui.settingsMenu.volume!.Value = 0.5f;
        // Anything the taps played is dropped, so that the single sound checked below is the one
        // played at the new volume.
        heard.Clear();
        SoundManager.Instance.Play(SoundCue.Click);

        Assert.Equal(LightShadows.None, sun.Shadows);
        Assert.False(GameSettings.Current.cameraShake);
        Assert.True(Screen.FullScreenRequest);
        Assert.Equal(0.5f, Assert.Single(heard).Volume, 3);
        Assert.Equal("OFF", ui.settingsMenu.shadowsButton!.GetComponentInChildren<Text>()!.Value);

        // The file is read only after the screen has closed, so the changes must have been saved
        // by then.
        Press(KeyCode.Escape);
        Assert.False(ui.settingsMenu.IsOpen);
        Assert.False(ui.quitPrompt.IsShown); // that Esc closed the settings only
        var saved = File.ReadAllText(Path.Combine(_folder, GameSettings.FileName));
        Assert.Contains("effects_volume = 0.5", saved);
        Assert.Contains("shadows = off", saved);
    }

    [Fact]
    public void Esc_on_the_menu_asks_before_quitting()
    {
        var ui = GameUIBuilder.Build();
        _host.Step();

        // Esc opens the prompt and a second Esc closes it without quitting, so each later part
        // needs one more press to open it again.
        Press(KeyCode.Escape);
        Assert.True(ui.quitPrompt.IsShown);
        Assert.False(Application.QuitRequested);
        Press(KeyCode.Escape);
        Assert.False(ui.quitPrompt.IsShown);

        Press(KeyCode.Escape);
        Tap(ui.quitPrompt.cancelButton!);
        Assert.False(ui.quitPrompt.IsShown);
        Assert.False(Application.QuitRequested);

        Press(KeyCode.Escape);
        Tap(ui.quitPrompt.quitButton!);
        Assert.True(Application.QuitRequested);
    }

    private void Tap(Component widget)
    {
        _host.Input.Click(widget.GetComponent<RectTransform>()!.ScreenRect.Center);
        _host.Step(2);
    }

    private void Press(KeyCode key)
    {
        // The key is held for one step and released for another, so that the next call counts as a
        // new press.
        _host.Input.SetKey(key, true);
        _host.Step();
        _host.Input.SetKey(key, false);
        _host.Step();
    }
}
