/*
 * Feeds race result lines in JSON to BestTimesReport and checks the one summary line it gives per
 * track.
 */
namespace Quillbrook.Desktop.Tests;

public class BestTimesReportTests
{
    [Fact]
    public void The_report_gives_each_race_its_quickest_finish_in_level_order_and_the_daily_tracks_last()
    {
        var report = new BestTimesReport();
        // Level 2 stage 1 comes up three times, and 35.5 is the least of 37.017, 35.5 and 40.25.
        // The unfinished race still counts under races, with a null best; the daily one stays
        // apart from level 1 stage 1.
        report.Add("""{"level":2,"stage":1,"humanFinished":true,"humanSeconds":37.017}""");
        report.Add("""{"level":1,"stage":2,"humanFinished":false,"humanSeconds":null}""");
        report.Add("""{"level":1,"stage":1,"daily":"2027-01-03","humanFinished":true,"humanSeconds":66.4}""");
        report.Add("""{"level":2,"stage":1,"humanFinished":true,"humanSeconds":35.5}""");
        report.Add("""{"level":2,"stage":1,"humanFinished":true,"humanSeconds":40.25}""");

        Assert.Equal(
        [
            """{"best":{"level":1,"stage":2},"races":1,"humanFinishes":0,"bestSeconds":null}""",
            """{"best":{"level":2,"stage":1},"races":3,"humanFinishes":3,"bestSeconds":35.5}""",
            """{"best":{"daily":"2027-01-03"},"races":1,"humanFinishes":1,"bestSeconds":66.4}""",
        ], report.Lines());
    }
}
