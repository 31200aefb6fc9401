using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    /// <summary>A dimmed screen with a card: the volume slider, five switches and BACK. Hidden until opened.</summary>
    private static SettingsMenu BuildSettings(Transform root)
    {
        var holder = UIFactory.Panel("Settings", root);
        var settings = holder.GameObject.AddComponent<SettingsMenu>();
        var screen = UIFactory.Panel("Screen", holder.Transform);
        var dim = screen.GameObject.AddComponent<Image>();
        dim.Color = UIStyle.Dim;
        dim.RaycastTarget = true;

        var card = UIFactory.Card("Card", screen.Transform, UIFactory.Center, Vector2.Zero, new Vector2(900f, 1410f)).Transform;
        var title = UIFactory.Rect("Title", card, UIFactory.TopCenter, new Vector2(0f, 50f), new Vector2(800f, 120f));
        UIFactory.Label("Text", title.Transform, "SETTINGS", 84, UIStyle.Ink);

        var volumeRow = SettingRow(card, "Effects Volume", "Effects volume", 210f);
        settings.volumeValue = UIFactory.Label("Value", volumeRow, "100 %", UIStyle.BodySize, UIStyle.InkSoft, alignment: TextAnchor.MiddleRight);
        var slider = UIFactory.Bar("Volume", card, UIFactory.TopCenter, new Vector2(0f, 330f), new Vector2(740f, 56f), UIStyle.TrackDark, UIStyle.Accent);
        slider.Interactable = true;
        slider.GetComponent<Image>()!.RaycastTarget = true;
        slider.HandleRect = Knob(slider.Transform, 84f, 56f);
        settings.volume = slider;

        settings.fullScreenButton = Switch(card, "Full Screen", "Full screen", 460f);
        settings.antiAliasingButton = Switch(card, "Anti-aliasing", "Smooth edges", 610f);
        settings.shadowsButton = Switch(card, "Shadows", "Shadows", 760f);
        settings.cameraShakeButton = Switch(card, "Camera Shake", "Camera shake", 910f);
        settings.ghostsButton = Switch(card, "Ghosts", "Ghost of best run", 1060f);
        settings.backButton = UIFactory.BigButton("Back", card, UIFactory.TopCenter, new Vector2(0f, 1230f), new Vector2(560f, 130f), "BACK", UIStyle.Accent, UIStyle.AccentDark, 60);

        settings.screen = screen.GameObject;
        screen.GameObject.SetActive(false);
        return settings;
    }

    /// <summary>
    /// A dark blue knob with a white middle riding the slider's end, so the bar reads as one to drag.
    /// It travels between the centres of the bar's round ends; the slider stretches it over the bar's
    /// height, so its size is given beyond that height.
    /// </summary>
    private static RectTransform Knob(Transform bar, float diameter, float barHeight)
    {
        var area = UIFactory.Panel("Handle Area", bar);
        area.StretchFill(barHeight * 0.5f, 0f, barHeight * 0.5f, 0f);
        var knob = UIFactory.Circle("Handle", area.Transform, UIFactory.Center, Vector2.Zero, diameter, UIStyle.AccentDark);
        UIFactory.Circle("Middle", knob.Transform, UIFactory.Center, Vector2.Zero, diameter * 0.5f, UIStyle.Paper);
        knob.RectTransform.SizeDelta = new Vector2(diameter, diameter - barHeight);
        return knob.RectTransform;
    }

    /// <summary>A row across the card with its name at the left; returns the row.</summary>
    private static Transform SettingRow(Transform card, string name, string label, float y)
    {
        var row = UIFactory.Rect(name, card, UIFactory.TopCenter, new Vector2(0f, y), new Vector2(740f, 110f));
        UIFactory.Label("Label", row.Transform, label, 56, UIStyle.Ink, alignment: TextAnchor.MiddleLeft);
        return row.Transform;
    }

    /// <summary>A setting's row with an ON/OFF pill at its right end; the pill is the button.</summary>
    private static Button Switch(Transform card, string name, string label, float y)
    {
        var row = SettingRow(card, name, label, y);
        return UIFactory.BigButton("Switch", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, 100f), "ON", UIStyle.Go, UIStyle.Ink.WithAlpha(0.25f), 52, 50f);
    }

    /// <summary>A dimmed screen with a small card asking "Quit?", with QUIT and CANCEL. Hidden until Esc on the menu.</summary>
    private static QuitPrompt BuildQuitPrompt(Transform root, GameObject menu, SettingsMenu settings)
    {
        var holder = UIFactory.Panel("Quit Prompt", root);
        var prompt = holder.GameObject.AddComponent<QuitPrompt>();
        var overlay = UIFactory.Panel("Overlay", holder.Transform);
        var dim = overlay.GameObject.AddComponent<Image>();
        dim.Color = UIStyle.Dim;
        dim.RaycastTarget = true;
        var card = UIFactory.Card("Card", overlay.Transform, UIFactory.Center, Vector2.Zero, new Vector2(720f, 560f)).Transform;
        var title = UIFactory.Rect("Title", card, UIFactory.TopCenter, new Vector2(0f, 60f), new Vector2(640f, 130f));
        UIFactory.Label("Text", title.Transform, QuitPrompt.Question, 100, UIStyle.Ink);
        prompt.quitButton = UIFactory.BigButton("Quit", card, UIFactory.TopCenter, new Vector2(0f, 240f), new Vector2(560f, 130f), "QUIT", UIStyle.Retired, UIStyle.Retired.WithAlpha(0.6f), 60);
        prompt.cancelButton = UIFactory.BigButton("Cancel", card, UIFactory.TopCenter, new Vector2(0f, 400f), new Vector2(560f, 110f), "CANCEL", UIStyle.Accent, UIStyle.AccentDark, 52);
        prompt.overlay = overlay.GameObject;
        prompt.menu = menu;
        prompt.settings = settings;
        overlay.GameObject.SetActive(false);
        return prompt;
    }
}
