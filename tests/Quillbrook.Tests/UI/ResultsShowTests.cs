using Quillbrook.Engine;

namespace Quillbrook.Tests.UI;

/// <summary>The results ribbon names the human's place, or asks for another go.</summary>
public class ResultsShowTests
{
    [Theory]
    [InlineData(0, "1st")]
    [InlineData(1, "2nd")]
    [InlineData(-1, ResultsShow.TryAgain)]
    public void Verdict_IsThePlaceAtTheFinish_OrTryAgain(int humanPlace, string expected)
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
