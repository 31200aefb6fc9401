using System.Text;

namespace Quillbrook.Desktop;

/// <summary>
/// Null-terminated UTF-8 copies of the strings the UI draws, so drawing text allocates nothing in
/// steady state. Characters the font lacks become the fallback mark (<see cref="FontCoverage"/>).
/// </summary>
internal sealed class TextCache
{
    private const int MaxEntries = 2048;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
            return bytes;
        if (_utf8.Count >= MaxEntries)
            _utf8.Clear();
        var shown = Covered(text);
        bytes = new byte[Encoding.UTF8.GetByteCount(shown) + 1];
        Encoding.UTF8.GetBytes(shown, bytes);
        _utf8[text] = bytes;
        return bytes;
    }

    /// <summary>The text with every character the font lacks replaced by the fallback mark.</summary>
    public static string Covered(string text)
    {
        StringBuilder? built = null;
        var i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!FontCoverage.Has(rune.Value))
            {
                built ??= new StringBuilder(text, 0, i, text.Length + 4);
                built.Append((char)FontCoverage.Fallback);
            }
            else
            {
                built?.Append(rune.ToString());
            }
            i += rune.Utf16SequenceLength;
        }
        return built?.ToString() ?? text;
    }
}
