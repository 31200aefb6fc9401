using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The colours and sizes of the race UI: bright, rounded, bold, readable from arm's length.</summary>
public static class UIStyle
{
    /// <summary>Layouts are made for a portrait phone; other windows scale so the whole layout fits.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color InkSoft = Color.FromHex("#8D99AE");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color CardShadow = new(0.08f, 0.1f, 0.2f, 0.25f);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.15f, 0.45f);
    public static readonly Color Go = Color.FromHex("#3BCB5A");
    public static readonly Color GoDark = Color.FromHex("#23994A");
    public static readonly Color Accent = Color.FromHex("#3A86FF");
    public static readonly Color AccentDark = Color.FromHex("#2459B3");
    public static readonly Color Warm = Color.FromHex("#FF9F1C");
    public static readonly Color WarmDark = Color.FromHex("#C46F00");
    public static readonly Color Track = new(1f, 1f, 1f, 0.55f);
    public static readonly Color TrackDark = new(0.17f, 0.18f, 0.26f, 0.35f);
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    /// <summary>A deeper gold behind white words, which the light one would wash out.</summary>
    public static readonly Color RibbonGold = Color.FromHex("#F2A100");
    public static readonly Color Silver = Color.FromHex("#C9D1DC");
    public static readonly Color Retired = Color.FromHex("#EF476F");

    /// <summary>Marker colours of the level-pass bar, one per runner slot.</summary>
    public static readonly Color[] Markers = [Color.FromHex("#FF595E"), Color.FromHex("#1982C4"), Color.FromHex("#8AC926")];

    public const float ButtonRadius = 48f;
    public const float CardRadius = 56f;
    public const int TitleSize = 120;
    public const int ButtonLabelSize = 76;
    public const int NameSize = 72;
    public const int BodySize = 48;
    public const int CountDownSize = 300;
}
