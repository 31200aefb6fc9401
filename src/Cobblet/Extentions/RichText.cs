using Quillbrook.Engine;

namespace Cobblet.Extentions;

/// <summary>Markup understood by the UI text: bold, italic, size and colour spans.</summary>
public static class RichText
{
    public static string Bold(string text) => $"<b>{text}</b>";

    public static string Italic(string text) => $"<i>{text}</i>";

    public static string Size(string text, int size) => $"<size={size}>{text}</size>";

    /// <summary>Colours the text with a hex colour given without its '#', such as "FF0000".</summary>
    public static string Color(string text, string hex) => $"<color=#{hex}>{text}</color>";

    /// <summary>Colours the text with the colour's red, green and blue; the markup has no alpha.</summary>
    public static string Color(string text, Color color) =>
        Color(text, $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}");

    private static int Channel(float value) => Mathf.Clamp(Math.RoundToInt(value * 255f), 0, 255);
}
