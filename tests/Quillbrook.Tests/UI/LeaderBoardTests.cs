/*
 * Checks how LeaderBoard turns the roster's winners and losers into rows of text, depending on the
 * stage number in the player data. The constructor builds a board with three rows by hand, Finish
 * puts runners into the lists of PlayerManager, and the tests then call OnRaceFinished directly.
 * The stage has to be set before that call, since it selects which rows are written.
 */
using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class LeaderBoardTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LeaderBoard _board;

    public LeaderBoardTests()
    {
        _board = new GameObject("board").AddComponent<LeaderBoard>();
        _board.leader1 = new GameObject("leader1", _board.Transform);
        _board.leader2 = new GameObject("leader2", _board.Transform);
        _board.retired = new GameObject("retired", _board.Transform);
        _board.leader1Text = _board.leader1.AddComponent<Text>();
        _board.leader2Text = _board.leader2.AddComponent<Text>();
        _board.retiredText = _board.retired.AddComponent<Text>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Appends to the shared roster in argument order, so the first name given is the one expected
    /// in the top row.
    /// </summary>
    private static void Finish(string[] winners, string[] losers)
    {
        var roster = PlayerManager.Instance;
        foreach (var name in winners)
            roster.winners.Add(UIRoster.Runner(name));
        foreach (var name in losers)
            roster.losers.Add(UIRoster.Runner(name));
    }

    [Fact]
    public void Stage_one_shows_two_winners_and_the_retired_runner()
    {
        PlayerDataManager.Data.currentStage = 1;
        // Hidden first, because a new object starts active and the later check would otherwise
        // pass even if the board never turned the row on.
        _board.leader2!.SetActive(false);
        Finish(["Ann", "Bot A"], ["Bot B"]);
        var log = Log.Capture();

        _board.OnRaceFinished();

        Assert.Equal(("Ann", "Bot A", "Bot B"), (_board.leader1Text!.Value, _board.leader2Text!.Value, _board.retiredText!.Value));
        Assert.True(_board.leader2.ActiveSelf);
        Assert.Contains("Смена лидеров", log.Lines);
    }

    [Fact]
    public void Stage_two_shows_one_winner_and_hides_the_second_row()
    {
        PlayerDataManager.Data.currentStage = 2;
        Finish(["Bot A"], ["Ann"]);

        _board.OnRaceFinished();

        Assert.Equal(("Bot A", "Ann"), (_board.leader1Text!.Value, _board.retiredText!.Value));
        Assert.False(_board.leader2!.ActiveSelf);
    }

    [Fact]
    public void Another_stage_changes_nothing_and_a_missing_runner_clears_its_row_with_an_error()
    {
        _board.leader1Text!.Value = "old";
        PlayerDataManager.Data.currentStage = 3;
        // A winner is available here, so "old" surviving shows that the stage number, not an empty
        // roster, stops the update.
        Finish(["Ann"], []);
        _board.OnRaceFinished();
        Assert.Equal("old", _board.leader1Text.Value);

        PlayerDataManager.Data.currentStage = 1;
        _board.retiredText!.Value = "last race";
        var log = Log.Capture();
        // The roster still holds one winner and no loser, so the second and retired rows have no
        // runner: both are emptied, and the two gaps account for the two errors.
        _board.OnRaceFinished();

        Assert.Equal(("Ann", "", ""), (_board.leader1Text.Value, _board.leader2Text!.Value, _board.retiredText.Value));
        Assert.Equal(2, log.Errors.Count());
    }
}
