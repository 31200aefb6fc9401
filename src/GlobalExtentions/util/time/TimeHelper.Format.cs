using System.Globalization;

namespace GlobalExtentions;

public static partial class TimeHelper
{
    /// <summary>
    /// "mm:ss", "hh:mm:ss" or "d:hh:mm:ss": days only from a whole day on, hours only when the hours
    /// of the day are not zero, so one day and 30 minutes read "1:30:00". Negative counts get a
    /// leading "-" before the text of their size.
    /// </summary>
    public static string ConvertToDate(int seconds)
    {
        if (seconds < 0)
            return "-" + ConvertToDate(-(long)seconds);
        return ConvertToDate((long)seconds);
    }

    /// <summary>The two largest units with letters: "1д 0ч", "1ч 02м" or "00м 59с"; negative counts get a leading "-".</summary>
    public static string ConvertToDateLocalize(int seconds)
    {
        if (seconds < 0)
            return "-" + ConvertToDateLocalize(-(long)seconds);
        return ConvertToDateLocalize((long)seconds);
    }

    /// <summary>Splits a count into days, hours of the day, minutes of the hour and seconds of the minute.</summary>
    public static void ConvertToDate(int full_time_in_seconds, out int seconds, out int minutes, out int hours, out int days)
    {
        var t = full_time_in_seconds;
        days = t / 86400;
        hours = t % 86400 / 3600;
        minutes = (t - 3600 * hours - 86400 * days) / 60;
        seconds = t % 60;
    }

    private static string ConvertToDate(long t)
    {
        Split(t, out var d, out var r, out var h, out var m, out var s);
        var format = (t >= 86400 ? "{0:0}:" : "") + (r >= 3600 ? "{1:00}:" : "") + "{2:00}:{3:00}";
        return string.Format(CultureInfo.InvariantCulture, format, d, h, m, s);
    }

    private static string ConvertToDateLocalize(long t)
    {
        Split(t, out var d, out _, out var h, out var m, out var s);
        var pieces = new List<string>(2);
        if (d >= 1)
        {
            pieces.Add(d.ToString("0д", CultureInfo.InvariantCulture));
            pieces.Add(h.ToString("0ч", CultureInfo.InvariantCulture));
        }
        else if (h >= 1)
        {
            pieces.Add(h.ToString("0ч", CultureInfo.InvariantCulture));
        }
        if (d == 0)
        {
            pieces.Add(m.ToString("00м", CultureInfo.InvariantCulture));
            if (h == 0)
                pieces.Add(s.ToString("00с", CultureInfo.InvariantCulture));
        }
        return string.Join(" ", pieces);
    }

    private static void Split(long t, out long d, out long r, out long h, out long m, out long s)
    {
        d = t / 86400;
        r = t % 86400;
        h = r / 3600;
        m = r % 3600 / 60;
        s = t % 60;
    }
}
