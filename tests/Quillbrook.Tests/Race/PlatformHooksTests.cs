/*
 * Checks the platform hooks: analytics events appended to a file in storage as JSON lines, app
 * activation on start and on focus, and the haptic call. The analytics tests create a host first,
 * trigger events, then re-read the file through AnalyticsLines, which treats a missing file as no
 * events.
 */
using Quillbrook.Engine;

namespace Quillbrook.Tests.Race;

public class PlatformHooksTests
{
    private static string[] AnalyticsLines() =>
        File.Exists(Storage.PathFor(Analytics.FileName)) ? File.ReadAllLines(Storage.PathFor(Analytics.FileName)) : [];

    [Fact]
    public void Controller_ActivatesOnceAfterInit_AgainOnEachFocusGain_NeverOnFocusLoss()
    {
        using var host = new HeadlessHost();
        var log = Log.Capture();
        new GameObject("Analytics").AddComponent<FBController>();
        Assert.False(Analytics.IsInitialized);

        // Adding the component is not enough; initialisation and the first activation event come
        // with the first frame.
        host.Step();
        Assert.True(Analytics.IsInitialized);
        Assert.Single(AnalyticsLines(), l => l.Contains("\"event\":\"app_activated\""));

        // Losing and regaining focus brings the total from one to two, so the loss itself wrote
        // nothing.
        host.SetApplicationFocus(false);
        host.SetApplicationFocus(true);
        Assert.Equal(2, AnalyticsLines().Count(l => l.Contains("app_activated")));
        Assert.Contains(log.Lines, l => l.StartsWith("Analytics event: "));
    }

    [Fact]
    public void AppEvent_IsOneJsonLine_WithItsIntegerParameters()
    {
        using var host = new HeadlessHost();
        Analytics.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, int> { ["fb_level"] = 10 });

        var line = Assert.Single(AnalyticsLines());
        // The first byte must be the brace itself, so the file starts without a byte order mark.
        Assert.Equal((byte)'{', File.ReadAllBytes(Storage.PathFor(Analytics.FileName))[0]);
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal("fb_mobile_level_achieved", doc.RootElement.GetProperty("event").GetString());
        Assert.Equal(10, doc.RootElement.GetProperty("parameters").GetProperty("fb_level").GetInt32());
        // The null value passed above is left out of the JSON rather than written as null.
        Assert.False(doc.RootElement.TryGetProperty("valueToSum", out _));
    }

    [Fact]
    public void HapticPulse_IsANoOpOnTheDesktop() => Assert.False(AndroidManager.HapticFeedback());
}
