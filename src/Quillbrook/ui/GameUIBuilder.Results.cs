using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    private const float RetiredBadge = 88f;
    private const float RetiredCaptionWidth = 190f;
    /// <summary>Tall enough for the time line under the retired runner.</summary>
    private const float CardHeight = 1050f;

    private readonly record struct ResultParts(LeaderBoard Board, StagesSlider Stages, Button Next, Button Exit, UnlockNotice Unlock);

    /// <summary>A card with the stage indicator, the winners large and the retired runner below, and the two buttons under it.</summary>
    private static ResultParts BuildResults(Transform root)
    {
        var screen = UIFactory.Panel("Leader Board", root);
        var dim = screen.GameObject.AddComponent<Image>();
        dim.Color = UIStyle.Dim;
        var board = screen.GameObject.AddComponent<LeaderBoard>();

        // The card and its shadow scale in together; the pivot is the card's middle.
        var holder = UIFactory.Rect("Card Holder", screen.Transform, UIFactory.Center, new Vector2(0f, -160f), new Vector2(880f, CardHeight));
        var card = UIFactory.Card("Card", holder.Transform, UIFactory.Center, Vector2.Zero, new Vector2(880f, CardHeight)).Transform;
        var title = UIFactory.Rect("Title", card, UIFactory.TopCenter, new Vector2(0f, 50f), new Vector2(800f, 110f));
        UIFactory.Label("Text", title.Transform, "RESULTS", 80, UIStyle.Ink);
        var stages = BuildStages("Stages", card, UIFactory.TopCenter, new Vector2(0f, 190f), UIStyle.TrackDark);

        (board.leader1, board.leader1Image, board.leader1Text) = Row("Leader 1", card, 380f, 150f, 124f, UIStyle.Gold, "1", UIStyle.NameSize + 8, UIStyle.Ink);
        (board.leader2, board.leader2Image, board.leader2Text) = Row("Leader 2", card, 550f, 150f, 112f, UIStyle.Silver, "2", UIStyle.NameSize, UIStyle.Ink);
        UIFactory.Shape("Divider", card, UIFactory.TopCenter, new Vector2(0f, 730f), new Vector2(700f, 4f), UIStyle.InkSoft.WithAlpha(0.4f), 2f);
        (board.retired, board.retiredImage, board.retiredText) = Row("Retired", card, 770f, 120f, RetiredBadge, UIStyle.Retired, "X", UIStyle.BodySize, UIStyle.InkSoft);
        var caption = UIFactory.Label("Caption", board.retired.Transform, "RETIRED", 36, UIStyle.Retired, alignment: TextAnchor.MiddleRight);
        caption.RectTransform.StretchFill(0f, 0f, 10f, 0f);
        // A long name stops short of the caption.
        board.retiredText.RectTransform.StretchFill(RetiredBadge + 36f, 0f, RetiredCaptionWidth, 0f);

        // The human's time and best under the retired runner, moving and fading in with that row; a
        // sticker centred on the card's bottom edge when it is a new best (clear of the time line above and the new-colour pill below).
        var times = UIFactory.Rect("Times", board.retired.Transform, UIFactory.TopCenter, new Vector2(0f, 135f), new Vector2(780f, 70f));
        var timeShow = screen.GameObject.AddComponent<BestTimeShow>();
        timeShow.line = UIFactory.Label("Text", times.Transform, "", 44, UIStyle.Ink);
        var sticker = UIFactory.Shape("New Best", times.Transform, UIFactory.TopCenter, new Vector2(250f, 97f), new Vector2(330f, 96f), UIStyle.Go, 48f);
        Shadowed(UIFactory.Label("Text", sticker.Transform, RaceTime.NewBestText, 50, UIStyle.Paper));
        sticker.GameObject.SetActive(false);
        timeShow.sticker = sticker.RectTransform;

        // The ribbon over the card's top edge says how the race went; it stops short of the title.
        var ribbon = UIFactory.Shape("Verdict", holder.Transform, UIFactory.TopCenter, new Vector2(0f, -130f), new Vector2(620f, 170f), UIStyle.Gold, 60f);
        var verdict = UIFactory.Label("Text", ribbon.Transform, "", 110, UIStyle.Paper);
        Shadowed(verdict);

        var show = screen.GameObject.AddComponent<ResultsShow>();
        show.card = holder;
        show.banner = ribbon.RectTransform;
        show.bannerImage = ribbon;
        show.bannerText = verdict;
        show.cardImage = card.GetComponent<Image>();
        show.cardShadow = holder.Transform.Find("Card Shadow")?.GetComponent<RectTransform>();
        show.divider = card.Find("Divider")?.GetComponent<RectTransform>();
        show.rows = [board.leader1.GetComponent<RectTransform>()!, board.leader2.GetComponent<RectTransform>()!, board.retired.GetComponent<RectTransform>()!];

        var unlock = BuildUnlockNotice(screen.Transform);

        var next = UIFactory.BigButton("Next Race", screen.Transform, UIFactory.BottomCenter, new Vector2(0f, -300f), new Vector2(640f, 170f), "NEXT RACE", UIStyle.Go, UIStyle.GoDark);
        var exit = UIFactory.BigButton("Exit", screen.Transform, UIFactory.BottomCenter, new Vector2(0f, -110f), new Vector2(420f, 130f), "EXIT", UIStyle.Accent, UIStyle.AccentDark, 60);

        screen.GameObject.SetActive(false);
        return new ResultParts(board, stages, next, exit, unlock);
    }

    /// <summary>A white pill under the card with a swatch of the new colour; hidden until a colour unlocks.</summary>
    private static UnlockNotice BuildUnlockNotice(Transform screen)
    {
        var notice = screen.GameObject.AddComponent<UnlockNotice>();
        var pill = UIFactory.Shape("New Colour", screen, UIFactory.BottomCenter, new Vector2(0f, -520f), new Vector2(760f, 110f), UIStyle.Paper, 55f);
        notice.swatch = UIFactory.Circle("Swatch", pill.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 80f, UIStyle.Gold);
        var words = UIFactory.Label("Text", pill.Transform, UnlockNotice.Words, 52, UIStyle.Ink);
        words.RectTransform.StretchFill(110f, 0f, 20f, 0f);
        notice.pill = pill.GameObject;
        pill.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>A result row: a round badge at the left and the runner's name beside it.</summary>
    private static (GameObject Row, Image Badge, Text Name) Row(string name, Transform card, float y, float height, float badge, Color badgeColor, string mark, int nameSize, Color nameColor)
    {
        var row = UIFactory.Rect(name, card, UIFactory.TopCenter, new Vector2(0f, y), new Vector2(780f, height));
        var image = UIFactory.Circle("Badge", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, badge, badgeColor);
        // The mark scales with its badge: a 124 badge gives size 62, the 88 one gives 44.
        UIFactory.Label("Mark", image.Transform, mark, (int)(badge * 0.5f), UIStyle.Paper);
        var text = UIFactory.Label("Name", row.Transform, "", nameSize, nameColor, alignment: TextAnchor.MiddleLeft);
        // The name starts 36 past the badge; BuildResults overrides this for the retired row to
        // leave room at the right.
        text.RectTransform.StretchFill(badge + 36f, 0f, 0f, 0f);
        // Names can be longer than a row: they end in "…" inside the card.
        text.Ellipsis = true;
        return (row.GameObject, image, text);
    }
}
