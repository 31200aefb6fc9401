using DataManagement;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class StagesSliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static StagesSlider Indicator()
    {
        var stages = new GameObject("stages").AddComponent<StagesSlider>();
        stages.currentLevelText = new GameObject("current", stages.Transform).AddComponent<Text>();
        stages.nextLevelText = new GameObject("next", stages.Transform).AddComponent<Text>();
        stages.firstStageSlider = new GameObject("first", stages.Transform).AddComponent<Slider>();
        stages.secondStageSlider = new GameObject("second", stages.Transform).AddComponent<Slider>();
        stages.secondStageSliderFill = new GameObject("fill", stages.Transform);
        stages.firstStageSlider.Value = 0.3f;
        stages.secondStageSlider.Value = 0.3f;
        return stages;
    }

    // The record as left after the race (already advanced), then what the indicator shows.
    public static TheoryData<int, int, bool, string, string, float, float> Cases => new()
    {
        { 4, 1, false, "4", "5", 0f, 0f },   // before any stage of level 4, or after a lost race there
        { 4, 2, false, "4", "5", 0.5f, 0f }, // the human won stage 1 of level 4
        { 5, 1, true, "4", "5", 1f, 1f },    // the human won stage 2 of level 4: level 5 reached
        { 4, 7, false, "4", "5", 0.3f, 0.3f }, // an unknown stage leaves the bars alone
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Indicator_shows_the_level_just_played_and_its_stages(int level, int stage, bool passed, string current, string next, float first, float second)
    {
        PlayerDataManager.Data.currentLevel = level;
        PlayerDataManager.Data.currentStage = stage;
        GameManager.Instance.levelPassed = passed;
        var stages = Indicator();

        stages.UpdateSlider();

        Assert.Equal((current, next), (stages.currentLevelText!.Value, stages.nextLevelText!.Value));
        Assert.Equal((first, second), (stages.firstStageSlider!.Value, stages.secondStageSlider!.Value));
        Assert.Equal(stage is 1 or 2, !stages.secondStageSliderFill!.ActiveSelf);
    }

    [Fact]
    public void Indicator_refreshes_itself_when_it_first_runs()
    {
        PlayerDataManager.Data.currentLevel = 7;
        var stages = Indicator();

        _host.Step();

        Assert.Equal("7", stages.currentLevelText!.Value);
    }
}
