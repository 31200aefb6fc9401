using System.Globalization;

namespace GlobalExtentions;

/// <summary>
/// Dates as "yyyy.MM.dd HH:mm:ss", and second counts as short display texts: with colons
/// ("01:02:05") or with Russian unit letters ("1ч 02м"). A text shows the largest units only.
/// </summary>
public static partial class TimeHelper
{
    private const string DateTimeMask = "yyyy.MM.dd HH:mm:ss";

    /// <summary>The local wall clock that <see cref="GetNowTime"/> reads; tests set their own.</summary>
    public static Func<DateTime> Clock { get; set; } = static () => TimeProvider.System.GetLocalNow().DateTime;

    public static string DateToString(DateTime dt) => dt.ToString(DateTimeMask, CultureInfo.CurrentCulture);

    /// <summary>Reads exactly the date pattern; throws <see cref="FormatException"/> on anything else.</summary>
    public static DateTime StringToDate(string txt) => DateTime.ParseExact(txt, DateTimeMask, CultureInfo.InvariantCulture);

    /// <summary>False (and the smallest date) when the text is not in the date pattern.</summary>
    public static bool StringToDate(string txt, out DateTime date_time) =>
        DateTime.TryParseExact(txt, DateTimeMask, CultureInfo.InvariantCulture, DateTimeStyles.None, out date_time);

    /// <summary>Seconds of the local time of day plus 86400 for each day of the year so far (1 January counts 1).</summary>
    public static int GetNowTime()
    {
        var now = Clock();
        return (int)now.TimeOfDay.TotalSeconds + 86400 * now.DayOfYear;
    }
}
