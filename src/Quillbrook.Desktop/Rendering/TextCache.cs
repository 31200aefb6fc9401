using System.Text;

namespace Quillbrook.Desktop;

/// <summary>Null-terminated UTF-8 copies of the strings the UI draws, so drawing text allocates nothing in steady state.</summary>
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
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }
}
