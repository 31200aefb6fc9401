namespace Quillbrook;

/// <summary>
/// The bot's log lines that name a pass by its place in the store, made once for every place a
/// store can have, so that entering and leaving a trap builds no text.
/// </summary>
internal static class PassLines
{
    private const string ChosenText = "Выбранный метод прохождения:";
    private const string PassedText = "Бурвик покинул здание: ";
    private const string FailedText = "Бурвик НЕ покинул здание: ";

    private static readonly string[] s_chosen = Build(ChosenText);
    private static readonly string[] s_passed = Build(PassedText);
    private static readonly string[] s_failed = Build(FailedText);

    public static string Chosen(int passID) => Line(s_chosen, ChosenText, passID);

    public static string Passed(int passID) => Line(s_passed, PassedText, passID);

    public static string Failed(int passID) => Line(s_failed, FailedText, passID);

    private static string Line(string[] made, string text, int passID) =>
        (uint)passID < (uint)made.Length ? made[passID] : text + passID;

    private static string[] Build(string text)
    {
        var lines = new string[TrapData.MaxPasses + 1];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = text + i;
        return lines;
    }
}
