namespace Cobblet.Extentions;

/// <summary>Text measuring in the default box style: the UI's default text size with a small padding each side.</summary>
public static class Strings
{
    public const int BoxFontSize = 28;
    public const float BoxPadding = 6f;

    // Headless hosts have no font; half an em per character is the average advance of a proportional UI font.
    private static Func<string, float, float> s_lineWidth = static (line, fontSize) => line.Length * fontSize * 0.5f;

    /// <summary>
    /// How wide one line of text is at a font size, in pixels. A host that draws text installs its
    /// font's own measure here; without one, widths are estimated.
    /// </summary>
    public static Func<string, float, float> LineWidth
    {
        get => s_lineWidth;
        set => s_lineWidth = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The width in pixels of the text laid out in a default box: its widest line plus the padding.</summary>
    public static float Width(string text)
    {
        var widest = 0f;
        foreach (var line in text.Split('\n'))
            widest = MathF.Max(widest, s_lineWidth(line, BoxFontSize));
        return widest + 2f * BoxPadding;
    }
}
