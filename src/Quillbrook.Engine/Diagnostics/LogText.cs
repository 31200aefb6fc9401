using System.Text;

namespace Quillbrook.Engine;

/// <summary>
/// What a log line may carry to a file or a terminal: text from outside (a stored name, a file's
/// content) must not start a line of its own or steer the terminal. A line break goes on as an
/// indented continuation (as a stack trace's lines do), every other control character as "�".
/// </summary>
public static class LogText
{
    public const char Replacement = '\uFFFD';

    public static string Safe(string text)
    {
        var i = 0;
        while (i < text.Length && !char.IsControl(text[i]))
            i++;
        if (i == text.Length)
            return text;
        var safe = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
                safe.Append("\n    ");
            else if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                continue;
            else
                safe.Append(char.IsControl(c) ? Replacement : c);
        }
        return safe.ToString();
    }
}
