namespace Cobblet.Extentions;

public static class TextUtility
{
    /// <summary>The text with every occurrence of <paramref name="value"/> taken out; an empty value takes nothing out.</summary>
    public static string FindAndRemove(string text, string value)
    {
        if (string.IsNullOrEmpty(value) || !text.Contains(value, StringComparison.Ordinal))
            return text;
        return text.Replace(value, "", StringComparison.Ordinal);
    }
}
