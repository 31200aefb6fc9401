namespace Quillbrook.Desktop;

/// <summary>
/// The characters the UI font is loaded with: Latin (ASCII, Latin-1, Latin Extended-A), Cyrillic
/// and a little punctuation. Anything else is drawn as the replacement mark, so a missing glyph shows
/// as a visible box-and-question sign instead of passing for a typed "?".
/// </summary>
internal static class FontCoverage
{
    public const int Fallback = 0xFFFD;

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x17F),
        // Cyrillic without the combining marks (U+0483..0489), which have no glyph of their own to show.
        (0x400, 0x482),
        (0x48A, 0x4FF),
        (0x2013, 0x2014),
        (0x2018, 0x201E),
        (0x2026, 0x2026),
        (Fallback, Fallback),
    ];

    public static bool Has(int codepoint)
    {
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last)
                return true;
        return false;
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++)
                list.Add(c);
        return list.ToArray();
    }
}
