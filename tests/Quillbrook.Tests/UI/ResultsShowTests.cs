using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>The results ribbon names the human's place, or asks for another go.</summary>
public class ResultsShowTests
{
    [Theory]
    [InlineData(0, "1st")]
    [InlineData(1, "2nd")]
    [InlineData(-1, ResultsShow.TryAgain)]
    public void Verdict_is_the_place_at_the_finish_or_try_again(int humanPlace, string expected)
    {
        using var host = new HeadlessHost();
        var human = new GameObject("Human").AddComponent<Player>();
        var bots = new[] { new GameObject("A").AddComponent<Player>(), new GameObject("B").AddComponent<Player>() };
        var winners = new List<Player>(bots);
        if (humanPlace >= 0)
            winners.Insert(humanPlace, human);
        Assert.Equal(expected, ResultsShow.Verdict(humanPlace >= 0 ? human : null, winners));
    }
}

/// <summary>The results card and its rows come in with tweens and always end whole, even when the screen is left mid-entrance.</summary>
public class ResultsEntranceTests
{
    [Fact]
    public void Card_and_rows_come_in_and_a_screen_left_midway_is_whole_the_next_time()
    {
        using var host = new HeadlessHost();
        var ui = GameUIBuilder.Build();
        ui.UIMainMenu.SetActive(false);
        var board = ui.leaderBoard;
        var rows = new[] { board.leader1!, board.leader2!, board.retired! };
        var home = rows.Select(r => r.GetComponent<RectTransform>()!.AnchoredPosition).ToArray();
        var card = board.leader1!.Transform.Parent!.Parent!;

        void AssertWhole()
        {
            Assert.Equal(1f, card.LocalScale.X, 3);
            for (var i = 0; i < rows.Length; i++)
            {
                Assert.Equal(home[i], rows[i].GetComponent<RectTransform>()!.AnchoredPosition);
                Assert.Equal(1f, CanvasGroup.GetAlpha(rows[i]));
            }
        }

        ui.UILeaderBoard.SetActive(true);
        host.Step(6);
        Assert.True(card.LocalScale.X < 0.99f, "the card is still growing");
        Assert.All(rows, r => Assert.True(CanvasGroup.GetAlpha(r) < 0.5f, "the rows have not come in yet"));
        host.RunFor(1.5);
        AssertWhole();

        ui.UILeaderBoard.SetActive(false);
        ui.UILeaderBoard.SetActive(true);
        host.Step(20);
        ui.UILeaderBoard.SetActive(false);
        AssertWhole();
        ui.UILeaderBoard.SetActive(true);
        host.RunFor(1.5);
        AssertWhole();
    }
}

/// <summary>A race of two has no second place, and a race with no time has no time line: the card closes up instead of keeping an empty row.</summary>
public class ResultsTwoRunnerLayoutTests
{
    [Fact]
    public void The_retired_row_moves_up_and_the_card_shrinks_then_both_come_back_for_three()
    {
        using var host = new HeadlessHost();
        var ui = GameUIBuilder.Build();
        ui.UIMainMenu.SetActive(false);
        var retired = ui.leaderBoard.retired!.GetComponent<RectTransform>()!;
        var card = ui.leaderBoard.leader1!.Transform.Parent!.GetComponent<RectTransform>()!;
        ui.UILeaderBoard.SetActive(true);
        host.RunFor(1.5);
        var (threeRow, threeCard, threeTop) = (retired.AnchoredPosition.Y, card.SizeDelta.Y, card.ScreenRect.Y);
        ui.UILeaderBoard.SetActive(false);

        DataManagement.PlayerDataManager.Data.currentStage = 2;
        ui.UILeaderBoard.SetActive(true);
        host.RunFor(1.5);
        Assert.Equal(threeRow - ResultsShow.SecondRowHeight, retired.AnchoredPosition.Y, 2);
        Assert.Equal(threeCard - ResultsShow.SecondRowHeight, card.SizeDelta.Y, 2);
        Assert.Equal(threeTop, card.ScreenRect.Y, 1);
        // No race, so no time line: less than a row of card is left under the retired runner.
        Assert.InRange(card.ScreenRect.YMax - retired.ScreenRect.YMax, 0f, retired.ScreenRect.Height);
        ui.UILeaderBoard.SetActive(false);

        DataManagement.PlayerDataManager.Data.currentStage = 1;
        ui.UILeaderBoard.SetActive(true);
        host.RunFor(1.5);
        Assert.Equal(threeRow, retired.AnchoredPosition.Y, 2);
        Assert.Equal(threeCard, card.SizeDelta.Y, 2);
    }
}
