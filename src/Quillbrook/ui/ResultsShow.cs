using System.Numerics;
using Flowvane;
using Flowvane.Extentions;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Says how the race went on the results screen ("1st", "2nd" or "Try again" on a ribbon) and
/// brings the card, the ribbon and the rows (sliding and fading) in with tweens. The screen itself appears at once, when
/// the race flow shows it; only its contents move.
/// </summary>
public sealed class ResultsShow : Behaviour
{
    public const string TryAgain = "Try again";
    private const float CardSeconds = 0.4f;
    private const float RowSeconds = 0.35f;
    private const float RowStagger = 0.09f;
    /// <summary>Short enough that a row fading in never shows beyond the card's edge.</summary>
    private const float RowSlide = 90f;

    public RectTransform? card;
    public RectTransform? banner;
    public Image? bannerImage;
    public Text? bannerText;
    /// <summary>The rows in card order: first, second, retired.</summary>
    public RectTransform[] rows = [];
    public Image? cardImage;
    public RectTransform? cardShadow;
    public RectTransform? divider;

    /// <summary>How far the card shrinks, and the rows below the second place move up, when a race had two runners.</summary>
    public const float SecondRowHeight = 170f;

    /// <summary>How far the card shrinks when it has no time line to show (no finish and no best yet).</summary>
    public const float TimeLineHeight = 90f;

    private bool _layoutRead;
    private Vector2 _cardSize, _cardAt, _shadowAt, _dividerAt, _retiredAt;

    private Vector2[] _rowHome = [];
    private CanvasGroup?[] _rowFades = [];
    private readonly List<CTween> _running = new(8);

    protected override void OnEnable()
    {
        // Added while the screen is being built: nothing to show yet.
        if (card is null)
            return;
        Fill();
        Animate();
    }

    /// <summary>A screen hidden mid-entrance ends its tweens, with everything at its place.</summary>
    protected override void OnDisable()
    {
        foreach (var tween in _running)
            if (!tween.IsDestroyed)
                tween.Destroy(complete: true);
        _running.Clear();
        if (card.IsAlive())
            card.Transform.LocalScale = Vector3.One;
        if (banner.IsAlive())
            banner.Transform.LocalScale = Vector3.One;
        for (var i = 0; i < rows.Length && i < _rowHome.Length; i++)
            if (rows[i].IsAlive())
                rows[i].AnchoredPosition = _rowHome[i];
        foreach (var fade in _rowFades)
            if (fade.IsAlive())
                fade.Alpha = 1f;
    }

    /// <summary>The ribbon's words for the human's result: its place at the finish, or "Try again".</summary>
    public static string Verdict(Player? human, IReadOnlyList<Player> winners)
    {
        var place = human is null ? -1 : IndexOf(winners, human);
        return place switch
        {
            0 => "1st",
            1 => "2nd",
            2 => "3rd",
            < 0 => TryAgain,
            _ => (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "th",
        };
    }

    private static int IndexOf(IReadOnlyList<Player> winners, Player human)
    {
        for (var i = 0; i < winners.Count; i++)
            if (ReferenceEquals(winners[i], human))
                return i;
        return -1;
    }

    /// <summary>
    /// A two-runner race has no second place, and a race with no time to show has no time line: the
    /// card closes such gaps rather than keep an empty row.
    /// </summary>
    private void Layout(bool twoRunners, bool timed)
    {
        var cardRect = cardImage.IsAlive() ? cardImage.RectTransform : null;
        var retired = rows.Length > 2 && rows[2].IsAlive() ? rows[2] : null;
        if (!_layoutRead)
        {
            _layoutRead = true;
            _cardSize = cardRect?.SizeDelta ?? default;
            _cardAt = cardRect?.AnchoredPosition ?? default;
            _shadowAt = cardShadow.IsAlive() ? cardShadow.AnchoredPosition : default;
            _dividerAt = divider.IsAlive() ? divider.AnchoredPosition : default;
            _retiredAt = retired?.AnchoredPosition ?? default;
        }
        var cut = twoRunners ? SecondRowHeight : 0f;
        // The card keeps its top edge, where the ribbon sits, and loses height at the bottom.
        var shorter = cut + (timed ? 0f : TimeLineHeight);
        var size = _cardSize - new Vector2(0f, shorter);
        var at = _cardAt - new Vector2(0f, shorter * 0.5f);
        if (cardRect is not null)
        {
            cardRect.SizeDelta = size;
            cardRect.AnchoredPosition = at;
        }
        if (cardShadow.IsAlive())
        {
            cardShadow.SizeDelta = size;
            cardShadow.AnchoredPosition = _shadowAt - new Vector2(0f, shorter * 0.5f);
        }
        if (divider.IsAlive())
            divider.AnchoredPosition = _dividerAt - new Vector2(0f, cut);
        if (retired is not null)
            retired.AnchoredPosition = _retiredAt - new Vector2(0f, cut);
        if (_rowHome.Length > 2)
            _rowHome[2] = _retiredAt - new Vector2(0f, cut);
    }

    private void Fill()
    {
        Layout(DataManagement.PlayerDataManager.Data.currentStage == 2, RaceRecords.Instance.LastRace?.Line() is { Length: > 0 });
        var roster = PlayerManager.Instance;
        var human = roster.humanPlayer.IsAlive() ? roster.humanPlayer.GetComponent<Player>() : null;
        var verdict = Verdict(human is { isFinished: true } ? human : null, roster.winners);
        if (bannerText.IsAlive())
            bannerText.Value = verdict;
        if (bannerImage.IsAlive())
            bannerImage.Color = verdict switch
            {
                "1st" => UIStyle.RibbonGold,
                TryAgain => UIStyle.Retired,
                _ => UIStyle.Accent,
            };
    }

    private void Animate()
    {
        if (card.IsAlive())
            _running.Add(card.Transform.DOScale(0.82f, 1f, CardSeconds).SetEase(CTweenEase.EaseOutBack).Play());
        if (banner.IsAlive())
        {
            banner.Transform.LocalScale = Vector3.Zero;
            _running.Add(banner.Transform.DOScale(0f, 1f, CardSeconds).SetEase(CTweenEase.EaseOutBack).SetDelay(0.18f).Play());
        }
        if (_rowHome.Length != rows.Length)
        {
            _rowHome = new Vector2[rows.Length];
            _rowFades = new CanvasGroup?[rows.Length];
            for (var i = 0; i < rows.Length; i++)
            {
                _rowHome[i] = rows[i].AnchoredPosition;
                _rowFades[i] = rows[i].GetComponent<CanvasGroup>() ?? rows[i].GameObject.AddComponent<CanvasGroup>();
            }
        }
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (!row.IsAlive())
                continue;
            var home = _rowHome[i];
            var from = home + new Vector2(RowSlide, 0f);
            var delay = 0.2f + i * RowStagger;
            row.AnchoredPosition = from;
            _running.Add(CTween.Do(new Vector3(from, 0f), new Vector3(home, 0f), RowSeconds, v => row.AnchoredPosition = new Vector2(v.X, v.Y))
                .SetEase(CTweenEase.EaseOutCubic).SetDelay(delay).Play());
            if (_rowFades[i] is { } fade)
            {
                fade.Alpha = 0f;
                _running.Add(fade.DOFade(0f, 1f, RowSeconds).SetEase(CTweenEase.EaseOutQuad).SetDelay(delay).Play());
            }
        }
    }
}
