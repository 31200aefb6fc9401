/*
 * Checks that clicking the main menu logs "Start race" whether or not anyone listens, and raises
 * GameManager.RaceStarted when someone does. That delegate is static, so the test saves it and
 * restores it in a finally block, keeping its own handler away from later tests.
 */
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class MainMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Main_menu_click_logs_and_raises_race_started_when_anyone_listens()
    {
        var menu = new GameObject("menu").AddComponent<MainMenu>();
        var log = Log.Capture();
        var saved = GameManager.RaceStarted;
        try
        {
            GameManager.RaceStarted = null;
            // With no listener the click must neither throw nor skip the log line, which is why
            // two lines are expected but only one raise.
            menu.OnPointerClick(new PointerEventData());
            var raised = 0;
            GameManager.RaceStarted = () => raised++;
            menu.OnPointerClick(new PointerEventData());

            Assert.Equal(1, raised);
            Assert.Equal(2, log.Lines.Count(l => l == "Start race"));
        }
        finally
        {
            GameManager.RaceStarted = saved;
        }
    }
}
