namespace Quillbrook.Desktop;

/// <summary>Shortens a line to a width, ending it with "…", without splitting a character in two.</summary>
internal static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>The text as it is if it fits; else its longest start that fits with "…" after it (just "…" if none does).</summary>
    public static string Fit(string text, float width, Func<string, float> measure)
    {
        if (measure(text) <= width)
            return text;
        for (var n = text.Length - 1; n > 0; n--)
        {
            // Cutting here would split a surrogate pair.
            if (char.IsLowSurrogate(text[n]))
                continue;
            var candidate = text[..n].TrimEnd() + Ellipsis;
            if (measure(candidate) <= width)
                return candidate;
        }
        return Ellipsis;
    }
}
