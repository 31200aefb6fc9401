using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>Esc on the main menu asks "Quit?": QUIT closes the game, CANCEL (or Esc again) goes back to the menu.</summary>
public sealed class QuitPrompt : Behaviour
{
    public const string Question = "Quit?";

    public GameObject? overlay;
    /// <summary>The main menu: the prompt only answers Esc while it shows.</summary>
    public GameObject? menu;
    public SettingsMenu? settings;
    public Button? quitButton;
    public Button? cancelButton;
    /// <summary>The menu doll, which stands in front of the menu's canvas: hidden while the question shows.</summary>
    public GameObject? decor;
    private bool _decorWasShown;

    public bool IsShown => overlay.IsAlive() && overlay.ActiveSelf;

    protected override void Start()
    {
        quitButton?.OnClick.AddListener(Application.Quit);
        cancelButton?.OnClick.AddListener(Cancel);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || (settings.IsAlive() && (settings.IsOpen || settings.TookEscape)))
            return;
        if (IsShown)
            Cancel();
        else if (menu.IsAlive() && menu.ActiveInHierarchy)
            Ask();
    }

    public void Ask()
    {
        overlay.SetShown(true);
        _decorWasShown = SettingsMenu.HideDecor(decor);
        Log.Info(Question);
    }

    public void Cancel()
    {
        overlay.SetShown(false);
        if (_decorWasShown)
            decor.SetShown(true);
        _decorWasShown = false;
    }
}
