using Flowvane;

namespace Flowvane.Tests.Tween;

[Collection(ProcessWideSettings.Name)]
public sealed class CoreStepTests : TweenFixture
{
    [Fact]
    public void FloatTweenSetsEachStepThenTheGoalAndCompletesOnTheFifthStep()
    {
        var values = new List<float>();
        var tween = CTween.Do(0f, 10f, 1f, values.Add);

        tween.Play();
        Assert.Equal([0f], values);
        Host.Step(3);
        Assert.False(tween.IsCompleted);
        Host.Step();

        Assert.Equal([0f, 2.5f, 5f, 7.5f, 10f, 10f], values);
        Assert.True(tween.IsCompleted);
        Assert.False(tween.IsTweening);
        Host.Step(3);
        Assert.Equal(6, values.Count);
    }

    [Fact]
    public void ActionCompletesInsidePlay()
    {
        var calls = new List<string>();
        var tween = CTween.Action(() => calls.Add("complete")).AddListenerOnStart(() => calls.Add("start"));

        tween.Play();

        Assert.Equal(["start", "complete"], calls);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void PlayingAgainOrAfterPauseKeepsTheOneRun()
    {
        var values = new List<float>();
        var tween = CTween.DoValue(1f, values.Add);

        tween.Play();
        tween.Play();
        Host.Step();
        tween.Pause();
        Host.Step(2);
        tween.Play();
        Host.Step();

        Assert.Equal([0f, 0.25f, 0.5f], values);
        Assert.True(tween.IsTweening);
    }

    [Fact]
    public void PausedBeforeFirstPlayItIsNeverSteppedYetReadsTweening()
    {
        var started = 0;
        var tween = CTween.DoValue(1f, _ => { }).SetOnStart(() => started++);

        tween.Pause();
        tween.Play();
        Host.Step(8);

        Assert.Equal(0, started);
        Assert.True(tween.IsTweening);
        Assert.False(tween.IsPaused);
    }

    [Fact]
    public void CompletedTweenRunsAgainOnlyAfterReset()
    {
        var starts = 0;
        var values = new List<float>();
        var tween = CTween.DoValue(0.5f, values.Add).SetOnStart(() => starts++);
        tween.Play();
        Host.Step(2);
        Assert.True(tween.IsCompleted);

        tween.Play();
        Host.Step(3);
        Assert.True(tween.IsTweening);
        Assert.Equal(1, starts);
        Assert.Equal([0f, 0.5f, 1f, 1f], values);

        values.Clear();
        tween.Reset();
        tween.Play();
        Host.Step(2);
        Assert.Equal(2, starts);
        Assert.Equal([0f, 0.5f, 1f, 1f], values);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void ResetOfARunningTweenRestartsItInItsOwnRun()
    {
        var starts = 0;
        var values = new List<float>();
        var tween = CTween.DoValue(1f, values.Add).SetOnStart(() => starts++);
        tween.Play();
        Host.Step(2);

        tween.Reset();
        Assert.False(tween.IsTweening);
        Host.Step();

        Assert.True(tween.IsTweening);
        Assert.Equal(2, starts);
        Assert.Equal([0f, 0.25f, 0.5f, 0f], values);
    }

    [Fact]
    public void CompletionCallbackMayDestroyItsTweenAndPlayANewOneInTheSameFrame()
    {
        var values = new List<float>();
        CTween? next = null;
        var first = CTween.DoValue(0.5f, _ => { });
        first.OnComplete = () =>
        {
            first.Destroy(false);
            next = CTween.Do(5f, 6f, 0.5f, values.Add).Play();
        };
        first.Play();

        Host.Step(2);
        Assert.True(first.IsCompleted);
        Assert.True(first.IsDestroyed);
        Assert.False(IsRegistered(first));
        Assert.Equal([5f], values);

        Host.Step(2);
        Assert.Equal([5f, 5.5f, 6f, 6f], values);
        Assert.True(next!.IsCompleted);
    }

    [Fact]
    public void DestroyCompletesOnceWhenAskedAndLeavesTheRegistry()
    {
        var values = new List<float>();
        var running = CTween.Do(0f, 10f, 1f, values.Add);
        var completions = 0;
        running.AddListenerOnComplete(() => completions++).Play();
        Host.Step();

        running.Destroy();
        running.Destroy();
        Host.Step(4);

        Assert.Equal(1, completions);
        Assert.Equal([0f, 2.5f, 10f], values);
        Assert.False(IsRegistered(running));

        var idle = CTween.DoValue(1f, values.Add);
        idle.OnComplete = () => completions++;
        Assert.True(IsRegistered(idle));
        idle.Destroy(false);
        Assert.False(IsRegistered(idle));
        Assert.Equal(1, completions);
        Assert.False(idle.IsCompleted);
    }

    [Fact]
    public void DestroyedTweenCannotBePlayed()
    {
        var tween = CTween.DoValue(1f, _ => { });
        tween.Destroy(false);

        tween.Play();
        Assert.Empty(LogLines.Errors);

        CTween.LogTweens = true;
        tween.Play();
        Assert.Equal(["Tween is destroyed!"], LogLines.Errors);
        Assert.False(tween.IsTweening);
    }

    [Fact]
    public void SetDestroyOnCompleteDecidesWhetherCompletionDestroys()
    {
        var kept = CTween.DoValue(0f, _ => { });
        var dropped = CTween.DoValue(0f, _ => { }).SetDestroyOnComplete(true);

        kept.Play();
        dropped.Play();

        Assert.True(kept.IsCompleted);
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.False(IsRegistered(dropped));
    }

    [Fact]
    public void MergedTweenStepsOnlyWhileItsPartnerRuns()
    {
        var partnerValues = new List<float>();
        var mergedValues = new List<float>();
        var merged = CTween.Do(0f, 100f, 10f, mergedValues.Add);
        var partner = CTween.Do(0f, 1f, 0.5f, partnerValues.Add).Merge(merged);

        partner.Play();
        Host.Step();
        partner.Pause();
        Host.Step(2);
        partner.Resume();
        Host.Step(3);

        // The partner's first two steps validate true, its third completes it.
        Assert.Equal([0f, 0.5f, 1f, 1f], partnerValues);
        Assert.Equal([0f, 2.5f], mergedValues);
    }

    [Fact]
    public void SetDelayWaitsThenRunsTheTween()
    {
        var values = new List<float>();
        var tween = CTween.DoValue(0.5f, values.Add);

        var queue = tween.SetDelay(0.5f);
        Host.Step();
        Assert.Empty(values);

        queue.Play();
        Host.Step();
        Assert.Empty(values);
        Host.Step();
        Assert.Equal([0f], values);
        Host.Step(2);
        Assert.Equal([0f, 0.5f, 1f, 1f], values);
        Assert.True(queue.IsCompleted);
    }

    [Theory]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, -90f)]
    public void AngleFromDirectionIsInDegrees(float x, float y, float degrees) =>
        Assert.Equal(degrees, CTween.GetAngleFromDirection(new(x, y)), 4);
}
