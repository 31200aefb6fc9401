using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// The settings screen, opened from the menu and from the pause overlay: effects volume, full
/// screen, smoothed edges, shadows, camera shake and ghosts (from the next race). Every change works at once; the file is
/// written when a switch flips and when the screen closes. Esc or BACK closes it.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public GameObject? screen;
    public Slider? volume;
    public Text? volumeValue;
    public Button? fullScreenButton;
    public Button? antiAliasingButton;
    public Button? shadowsButton;
    public Button? cameraShakeButton;
    public Button? ghostsButton;
    public Button? backButton;
    /// <summary>The light whose shadows the setting switches.</summary>
    public Light? sun;
    /// <summary>3D decor standing in front of the menu's canvas (the menu doll), hidden while this covers it.</summary>
    public GameObject? decor;
    private bool _decorWasShown;

    private int _escapeFrame = -1;

    public bool IsOpen => screen.IsAlive() && screen.ActiveSelf;

    /// <summary>Esc closed the screen this frame; other screens leave that press alone.</summary>
    public bool TookEscape => _escapeFrame == Time.FrameCount;

    private static GameSettings Settings => GameSettings.Current;

    protected override void Start()
    {
        Settings.Apply(sun, startUp: true);
        volume?.OnValueChanged.AddListener(OnVolumeChanged);
        fullScreenButton?.OnClick.AddListener(() => Flip(ref Settings.fullScreen));
        antiAliasingButton?.OnClick.AddListener(() => Flip(ref Settings.antiAliasing));
        shadowsButton?.OnClick.AddListener(() => Flip(ref Settings.shadows));
        cameraShakeButton?.OnClick.AddListener(() => Flip(ref Settings.cameraShake));
        ghostsButton?.OnClick.AddListener(() => Flip(ref Settings.ghosts));
        backButton?.OnClick.AddListener(Close);
    }

    public void Open()
    {
        // F11 switches full screen on its own; the switch shows what the window is.
        Settings.fullScreen = Screen.FullScreen || Screen.FullScreenRequest == true;
        screen.SetShown(true);
        _decorWasShown = HideDecor(decor);
        Refresh();
        Log.Info("Settings opened");
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        screen.SetShown(false);
        if (_decorWasShown)
            decor.SetShown(true);
        Settings.Save();
        Log.Info("Settings closed: " + Settings.ToText().TrimEnd().Replace('\n', ','));
    }

    protected override void Update()
    {
        if (IsOpen && Input.GetKeyDown(KeyCode.Escape))
        {
            _escapeFrame = Time.FrameCount;
            Close();
        }
    }

    private void Flip(ref bool setting)
    {
        setting = !setting;
        Settings.Apply(sun);
        Settings.Save();
        Refresh();
    }

    private void OnVolumeChanged(float value)
    {
        Settings.effectsVolume = MathF.Round(Math.Clamp(value, 0f, 1f), 2);
        Settings.Apply(sun);
        ShowVolume();
    }

    private void Refresh()
    {
        volume?.SetValueWithoutNotify(Settings.effectsVolume);
        ShowVolume();
        ShowSwitch(fullScreenButton, Settings.fullScreen);
        ShowSwitch(antiAliasingButton, Settings.antiAliasing);
        ShowSwitch(shadowsButton, Settings.shadows);
        ShowSwitch(cameraShakeButton, Settings.cameraShake);
        ShowSwitch(ghostsButton, Settings.ghosts);
    }

    private void ShowVolume()
    {
        if (volumeValue.IsAlive())
            volumeValue.Value = (Settings.effectsVolume * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
    }

    private static void ShowSwitch(Button? button, bool on)
    {
        if (!button.IsAlive())
            return;
        if (button.TargetGraphic is Image face)
            face.Color = on ? UIStyle.Go : UIStyle.InkSoft;
        if (button.GetComponentInChildren<Text>() is { } label)
            label.Value = on ? "ON" : "OFF";
    }

    /// <summary>Hides the decor; true when it was showing.</summary>
    internal static bool HideDecor(GameObject? decor)
    {
        if (!decor.IsAlive() || !decor.ActiveSelf)
            return false;
        decor.SetActive(false);
        return true;
    }
}
