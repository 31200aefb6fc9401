using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Esc during a race (countdown included) stops game time and shows a small overlay: resume, back to
/// the menu, or quit. A window that loses focus pauses the same way; the player resumes by choice.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public GameObject? overlay;
    public Button? resumeButton;
    public Button? menuButton;
    public Button? quitButton;
    public Button? settingsButton;
    public SettingsMenu? settings;

    private float _scaleBefore = 1f;

    public bool IsPaused { get; private set; }

    protected override void Start()
    {
        resumeButton?.OnClick.AddListener(Resume);
        menuButton?.OnClick.AddListener(BackToMenu);
        quitButton?.OnClick.AddListener(Application.Quit);
        settingsButton?.OnClick.AddListener(() => settings?.Open());
    }

    /// <summary>Only a race can pause: its bar is up from the countdown until the results.</summary>
    public static bool CanPause
    {
        get
        {
            var game = GameManager.Instance;
            return game.UILevelPass.IsAlive() && game.UILevelPass.ActiveSelf && !MapManager.Instance.isRaceFinished;
        }
    }

    protected override void Update()
    {
        // Esc over the settings screen closes only that.
        if (!Input.GetKeyDown(KeyCode.Escape) || (settings.IsAlive() && (settings.IsOpen || settings.TookEscape)))
            return;
        if (IsPaused)
            Resume();
        else if (CanPause)
            Pause();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !IsPaused && CanPause)
            Pause();
    }

    public void Pause()
    {
        if (IsPaused)
            return;
        IsPaused = true;
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        overlay.SetShown(true);
        Log.Info(FormattableString.Invariant($"Paused at {Time.GameTimeExact:F3} s, runner at {HumanDistance():F2} m"));
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        Time.TimeScale = _scaleBefore;
        overlay.SetShown(false);
        Log.Info(FormattableString.Invariant($"Resumed at {Time.GameTimeExact:F3} s, runner at {HumanDistance():F2} m"));
    }

    private static float HumanDistance()
    {
        var human = PlayerManager.Instance.humanPlayer;
        var path = human.IsAlive() ? human.GetComponent<MoveToWaypoints>() : null;
        return path?.passedDistance ?? 0f;
    }

    private void BackToMenu()
    {
        settings?.Close();
        Resume();
        GameManager.Instance.AbandonRace();
    }

    protected override void OnDestroy()
    {
        if (IsPaused)
            Time.TimeScale = _scaleBefore;
    }
}
