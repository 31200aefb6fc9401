/*
 * Builds the pause screen as a holder, an overlay inside it and a card on the overlay, then hands
 * the overlay and the four buttons to the PauseMenu component it returns; no click handlers are
 * attached here.
 */
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    /// <summary>A dimmed screen with a small card: "PAUSED" and four buttons. Hidden until the race pauses.</summary>
    private static PauseMenu BuildPauseMenu(Transform root)
    {
        var holder = UIFactory.Panel("Pause Menu", root);
        // Sits on the holder, not on the overlay, so hiding the overlay leaves this component's
        // own object active.
        var menu = holder.GameObject.AddComponent<PauseMenu>();
        var overlay = UIFactory.Panel("Overlay", holder.Transform);
        var dim = overlay.GameObject.AddComponent<Image>();
        dim.Color = UIStyle.Dim;
        dim.RaycastTarget = true; // the race under it takes no taps while paused

        var card = UIFactory.Card("Card", overlay.Transform, UIFactory.Center, new Vector2(0f, -40f), new Vector2(720f, 900f)).Transform;
        var title = UIFactory.Rect("Title", card, UIFactory.TopCenter, new Vector2(0f, 60f), new Vector2(640f, 120f));
        UIFactory.Label("Text", title.Transform, "PAUSED", 90, UIStyle.Ink);
        // Offsets run down from the card's top edge: RESUME spans 250 to 400 and SETTINGS starts
        // at 430, a gap of 30 that the later buttons repeat. QUIT ends at 850, inside the 900
        // card, so a taller or extra button means moving those below it and growing the card.
        menu.resumeButton = UIFactory.BigButton("Resume", card, UIFactory.TopCenter, new Vector2(0f, 250f), new Vector2(560f, 150f), "RESUME", UIStyle.Go, UIStyle.GoDark, 68);
        menu.settingsButton = UIFactory.BigButton("Settings", card, UIFactory.TopCenter, new Vector2(0f, 430f), new Vector2(560f, 120f), "SETTINGS", UIStyle.Warm, UIStyle.Warm.WithAlpha(0.6f), 56);
        menu.menuButton = UIFactory.BigButton("Menu", card, UIFactory.TopCenter, new Vector2(0f, 580f), new Vector2(560f, 120f), "MENU", UIStyle.Accent, UIStyle.AccentDark, 56);
        menu.quitButton = UIFactory.BigButton("Quit", card, UIFactory.TopCenter, new Vector2(0f, 730f), new Vector2(560f, 120f), "QUIT", UIStyle.Retired, UIStyle.Retired.WithAlpha(0.6f), 56);
        menu.overlay = overlay.GameObject;
        // Takes the dim and the card with it, as both belong to the overlay.
        overlay.GameObject.SetActive(false);
        return menu;
    }
}
