/*
 * Pins how TimeHelper turns second counts into display texts, splits them into units and back, and
 * turns dates into text and back. The theories feed fixed inputs with hand-worked results, so a
 * change of format shows up as a changed row. The last clock test swaps the static
 * TimeHelper.Clock for a fixed time, which is why it must put the old one back before any other
 * test reads it.
 */
namespace GlobalExtentions.Tests.Util;

/// <summary>
/// Classes in one xUnit collection do not run at the same time, so no other member of it sees the
/// replaced clock.
/// </summary>
[Collection(ProcessWideSettings.Name)]
public sealed class TimeHelperTests
{
    private const int D = 86400, H = 3600, M = 60;

    /// <summary>
    /// 3725 is 1 h (3600) + 2 min (120) + 5 s; the lettered text keeps two units and drops the 5 s.
    /// int.MinValue has no positive counterpart in an int, so that row guards the sign handling:
    /// 2147483648 s is 24855 days and 11648 s, which is 3:14:08.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00м 00с")]
    [InlineData(59, "00:59", "00м 59с")]
    [InlineData(3599, "59:59", "59м 59с")]
    [InlineData(3600, "01:00:00", "1ч 00м")]
    [InlineData(3725, "01:02:05", "1ч 02м")]
    [InlineData(D, "1:00:00", "1д 0ч")]
    [InlineData(D + 30 * M, "1:30:00", "1д 0ч")]
    [InlineData(D + H + M + 1, "1:01:01:01", "1д 1ч")]
    [InlineData(12 * D + 23 * H, "12:23:00:00", "12д 23ч")]
    [InlineData(-59, "-00:59", "-00м 59с")]
    [InlineData(int.MinValue, "-24855:03:14:08", "-24855д 3ч")]
    public void Second_counts_as_display_texts(int seconds, string colons, string letters)
    {
        Assert.Equal(colons, TimeHelper.ConvertToDate(seconds));
        Assert.Equal(letters, TimeHelper.ConvertToDateLocalize(seconds));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(3725, 5, 2, 1, 0)]
    [InlineData(D + H + M + 1, 1, 1, 1, 1)]
    [InlineData(3 * D + 59, 59, 0, 0, 3)]
    public void Split_and_back_to_seconds(int total, int seconds, int minutes, int hours, int days)
    {
        TimeHelper.ConvertToDate(total, out var s, out var m, out var h, out var d);
        // The out values come smallest unit first, and ConvertToSeconds takes them in the same
        // order.
        Assert.Equal((seconds, minutes, hours, days), (s, m, h, d));
        Assert.Equal(total, TimeHelper.ToSeconds.ConvertToSeconds(s, m, h, d));
    }

    [Fact]
    public void Dates_round_trip_to_the_second()
    {
        var dt = new DateTime(2026, 3, 7, 21, 5, 9, 450);
        var text = TimeHelper.DateToString(dt);
        Assert.Equal("2026.03.07 21:05:09", text);
        // The text has no milliseconds, so the 450 ms are gone after the round trip.
        Assert.Equal(dt.AddMilliseconds(-450), TimeHelper.StringToDate(text));
        Assert.True(TimeHelper.StringToDate(text, out var parsed));
        Assert.Equal(dt.AddMilliseconds(-450), parsed);
    }

    /// <summary>
    /// Refusal has two forms: the bool overload returns false and leaves DateTime.MinValue, the
    /// other throws FormatException.
    /// </summary>
    [Theory]
    [InlineData("07.03.2026 21:05:09")]
    [InlineData("2026-03-07 21:05:09")]
    [InlineData("2026.03.07")]
    [InlineData("")]
    public void Text_in_another_pattern_is_refused(string text)
    {
        Assert.False(TimeHelper.StringToDate(text, out var parsed));
        Assert.Equal(DateTime.MinValue, parsed);
        Assert.Throws<FormatException>(() => TimeHelper.StringToDate(text));
    }

    /// <summary>
    /// The day of the year counts from 1, so midnight on 1 January gives a whole day, not 0. 3
    /// February is day 31 + 3 = 34.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, 0, D)]
    [InlineData(1, 1, 0, 0, 1, D + 1)]
    [InlineData(2, 3, 10, 20, 30, 34 * D + 10 * H + 20 * M + 30)]
    public void Now_counts_the_time_of_day_and_the_day_of_the_year(int month, int day, int h, int m, int s, int expected)
    {
        var saved = TimeHelper.Clock;
        try
        {
            TimeHelper.Clock = () => new DateTime(2026, month, day, h, m, s);
            Assert.Equal(expected, TimeHelper.GetNowTime());
        }
        finally
        {
            TimeHelper.Clock = saved;
        }
    }

    [Fact]
    public void Unit_constants() =>
        Assert.Equal((60, 3600, 86400, 604800),
            (TimeHelper.ToSeconds.Minute, TimeHelper.ToSeconds.Hour, TimeHelper.ToSeconds.Day, TimeHelper.ToSeconds.Week));
}
