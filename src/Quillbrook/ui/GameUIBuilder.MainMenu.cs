using System.Globalization;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    private const int NameCharacterLimit = DataManagement.PlayerDataManager.MaxNameLength;
    public const string DailyTrackLabel = "Daily track";

    private readonly record struct MenuParts(GameObject Root, Button Start, InputField NameField, Button[] Models, Button[] Skins, StagesSlider Stages, Button Daily, Button Settings, Button Quit);

    /// <summary>
    /// Title, stage indicator and name field at the top, model buttons and the start button at the
    /// bottom; the middle stays clear for the menu dolls, which stand in front of a camera-space canvas.
    /// </summary>
    private static MenuParts BuildMainMenu(Transform root, int modelCount)
    {
        var menu = UIFactory.Panel("Main Menu", root).Transform;

        // Small pills in the top corners, clear of the title.
        var quit = UIFactory.BigButton("Quit", menu, new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(190f, 84f), "QUIT", UIStyle.Retired, UIStyle.Retired.WithAlpha(0.6f), 38, 42f);
        quit.OnClick.AddListener(Application.Quit);
        var settings = UIFactory.BigButton("Settings", menu, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(250f, 84f), "SETTINGS", UIStyle.Accent, UIStyle.AccentDark, 38, 42f);

        var title = UIFactory.Rect("Title", menu, UIFactory.TopCenter, new Vector2(0f, 150f), new Vector2(1000f, 170f));
        Shadowed(UIFactory.Label("Text", title.Transform, "QUILLBROOK", UIStyle.TitleSize, UIStyle.Paper));

        var stages = BuildStages("Stages", menu, UIFactory.TopCenter, new Vector2(0f, 340f), UIStyle.Track);

        var box = UIFactory.Shape("Name Field", menu, UIFactory.TopCenter, new Vector2(0f, 540f), new Vector2(760f, 130f), UIStyle.Paper, 44f);
        box.RaycastTarget = true;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.CharacterLimit = NameCharacterLimit;
        var placeholder = UIFactory.Label("Placeholder", box.Transform, "Player", 60, UIStyle.InkSoft, bold: false);
        placeholder.RectTransform.StretchFill(44f, 0f, 44f, 0f);
        var typed = UIFactory.Label("Text", box.Transform, "", 60, UIStyle.Ink);
        typed.RectTransform.StretchFill(44f, 0f, 44f, 0f);
        // A long name shrinks to stay inside the box.
        typed.BestFit = true;
        placeholder.BestFit = true;
        field.TextComponent = typed;
        field.Placeholder = placeholder;

        // The day's track, beside the menu doll.
        var daily = UIFactory.BigButton("Daily Track", menu, UIFactory.TopCenter, new Vector2(330f, 850f), new Vector2(300f, 110f), DailyTrackLabel,
            UIStyle.Warm, UIStyle.WarmDark, 44, 40f);

        var skins = BuildSkinButtons(menu);
        var models = BuildModelButtons(menu, modelCount);

        var start = UIFactory.BigButton("Start", menu, UIFactory.BottomCenter, new Vector2(0f, -100f), new Vector2(640f, 160f), "START", UIStyle.Go, UIStyle.GoDark);
        // The start button is the menu's clickable element: a tap anywhere else must not hide the menu.
        start.GameObject.AddComponent<MainMenu>();

        return new MenuParts(menu.GameObject, start, field, models, skins, stages, daily, settings, quit);
    }

    /// <summary>
    /// A row of round buttons in the skin colours; a locked one is a faded disc that names the
    /// level unlocking it.
    /// </summary>
    private static Button[] BuildSkinButtons(Transform menu)
    {
        const float size = 104f, gap = 30f;
        var count = SkinUnlocks.Count;
        var buttons = new Button[count];
        var rowWidth = count * size + (count - 1) * gap;
        var row = UIFactory.Rect("Colours", menu, UIFactory.BottomCenter, new Vector2(0f, -470f), new Vector2(rowWidth, size));
        for (var i = 0; i < count; i++)
        {
            var x = i * (size + gap);
            var ring = UIFactory.Circle($"Colour {i} Chosen", row.Transform, new Vector2(0f, 0.5f), new Vector2(x - 9f, 0f), size + 18f, UIStyle.Paper);
            var swatch = UIFactory.Circle($"Colour {i}", row.Transform, new Vector2(0f, 0.5f), new Vector2(x, 0f), size, Skins.MainColor(i));
            swatch.RaycastTarget = true;
            var button = swatch.GameObject.AddComponent<Button>();
            button.TargetGraphic = swatch;
            var badge = UIFactory.Label("Locked", swatch.Transform, "LV " + SkinUnlocks.LevelFor(i).ToString(CultureInfo.InvariantCulture), 34, UIStyle.Ink);
            var pick = swatch.GameObject.AddComponent<ChangeSkin>();
            pick.skin = i;
            pick.mark = ring.GameObject;
            pick.lockBadge = badge.GameObject;
            pick.swatch = swatch;
            buttons[i] = button;
        }
        return buttons;
    }

    /// <summary>A row of round buttons named by model number, so that each one picks its model.</summary>
    private static Button[] BuildModelButtons(Transform menu, int count)
    {
        const float size = 130f, gap = 40f;
        var buttons = new Button[count];
        var rowWidth = count * size + Math.Max(0, count - 1) * gap;
        var row = UIFactory.Rect("Models", menu, UIFactory.BottomCenter, new Vector2(0f, -290f), new Vector2(rowWidth, size));
        for (var i = 0; i < count; i++)
        {
            var number = i.ToString(CultureInfo.InvariantCulture);
            var x = i * (size + gap);
            var ring = UIFactory.Circle(number + " Chosen", row.Transform, new Vector2(0f, 0.5f), new Vector2(x - 10f, 0f), size + 20f, UIStyle.Paper);
            var button = UIFactory.BigButton(number, row.Transform, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(size, size),
                (i + 1).ToString(CultureInfo.InvariantCulture), UIStyle.Accent, UIStyle.AccentDark, 60, size * 0.5f);
            button.GameObject.AddComponent<ChangeModel>();
            button.GameObject.AddComponent<ModelChoiceMark>().mark = ring.GameObject;
            buttons[i] = button;
        }
        return buttons;
    }

    private static Text Shadowed(Text text)
    {
        text.ShadowColor = UIStyle.Ink.WithAlpha(0.35f);
        text.ShadowOffset = new Vector2(0f, 8f);
        return text;
    }
}
