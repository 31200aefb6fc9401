/*
 * Tests the hooks to the platform: analytics events, which are appended as JSON lines to a file in
 * storage, and the haptic pulse. The tests log events directly or through the FBController
 * component and then read that file back. Each one that touches storage opens a HeadlessHost
 * first. Two of them prepare a damaged or blocked file beforehand to check that logging carries
 * on.
 */
using Quillbrook.Engine;

namespace Quillbrook.Tests.Race;

public class PlatformHooksTests
{
    /// <summary>
    /// No file means that no event was written yet, so it counts as no lines. File.Exists is also
    /// false for a directory at that path.
    /// </summary>
    private static string[] AnalyticsLines() =>
        File.Exists(Storage.PathFor(Analytics.FileName)) ? File.ReadAllLines(Storage.PathFor(Analytics.FileName)) : [];

    [Fact]
    public void Controller_activates_once_after_init_again_on_each_focus_gain_never_on_focus_loss()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        // Adding the component does not initialize analytics yet; the first step does, and only
        // then is the activation logged.
        new GameObject("Analytics").AddComponent<FBController>();
        Assert.False(Analytics.IsInitialized);

        host.Step();
        Assert.True(Analytics.IsInitialized);
        Assert.Single(AnalyticsLines(), l => l.Contains("\"event\":\"app_activated\""));

        host.SetApplicationFocus(false);
        host.SetApplicationFocus(true);
        // One activation from start-up and one from the focus gain make 2; an event on the focus
        // loss would make 3.
        Assert.Equal(2, AnalyticsLines().Count(l => l.Contains("app_activated")));
        Assert.Contains(log.Lines, l => l.StartsWith("Analytics event: "));
    }

    [Fact]
    public void App_event_is_one_JSON_line_with_its_integer_parameters()
    {
        using var host = new HeadlessHost();
        Analytics.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, int> { ["fb_level"] = 10 });

        var line = Assert.Single(AnalyticsLines());
        // The first byte must be the brace itself, so the file may not begin with a byte order
        // mark.
        Assert.Equal((byte)'{', File.ReadAllBytes(Storage.PathFor(Analytics.FileName))[0]);
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal("fb_mobile_level_achieved", doc.RootElement.GetProperty("event").GetString());
        Assert.Equal(10, doc.RootElement.GetProperty("parameters").GetProperty("fb_level").GetInt32());
        // The null passed as the value leaves the property out instead of writing it as null.
        Assert.False(doc.RootElement.TryGetProperty("valueToSum", out _));
    }

    [Fact]
    public void A_last_line_an_earlier_run_left_unfinished_is_ended_before_the_next_event()
    {
        using var host = new HeadlessHost();
        // The second line has no closing newline, as if the run had stopped in the middle of a
        // write.
        File.WriteAllText(Storage.PathFor(Analytics.FileName), "{\"time\":1,\"event\":\"whole\"}\n{\"time\":2,\"ev");

        Analytics.LogAppEvent("next");
        Analytics.LogAppEvent("after");

        var lines = AnalyticsLines();
        // Four lines: the whole one, the cut one and the two new events. Without a line break
        // added first, "next" would be glued to the cut line and leave three.
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"time\":2,\"ev", lines[1]);
        Assert.Contains("\"event\":\"next\"", lines[2]);
        Assert.Contains("\"event\":\"after\"", lines[3]);
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_is_one_error_line_whatever_the_number_of_events()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        // A directory with the file's name makes each append fail until it is deleted.
        Directory.CreateDirectory(Storage.PathFor(Analytics.FileName));

        for (var i = 0; i < 5; i++)
            Analytics.LogAppEvent("event " + i);
        Directory.Delete(Storage.PathFor(Analytics.FileName));
        Analytics.LogAppEvent("written");

        Assert.Single(log.Errors, e => e.StartsWith("Analytics: could not append", StringComparison.Ordinal));
        Assert.Contains("Analytics: analytics.jsonl is written again.", log.Lines);
        // Only "written" is in the file: the five failed events are dropped, not kept for later.
        Assert.Single(AnalyticsLines());
    }

    [Fact]
    public void Haptic_pulse_is_a_no_op_on_the_desktop() => Assert.False(AndroidManager.HapticFeedback());
}
