/*
 * Pins down a single tween's life: play, step, pause, reset, complete and destroy. Play runs a
 * first step inline with no time elapsed, and Host.Step then advances frames of 0.25 seconds, so a
 * one-second tween moves a quarter of its range per frame. A setter appends to a list, and the
 * exact list is the evidence: a missing, extra or reordered step changes it. A completing tween
 * writes its last eased value and then its goal, which is why the end value shows up twice.
 */
using Flowvane;

namespace Flowvane.Tests.Tween;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. Membership matters
/// here because a test below switches the static CTween.LogTweens, which other tests would see.
/// </summary>
[Collection(ProcessWideSettings.Name)]
public sealed class CoreStepTests : TweenFixture
{
    [Fact]
    public void Float_tween_sets_each_step_then_the_goal_and_completes_on_the_fifth_step()
    {
        var values = new List<float>();
        var tween = CTween.Do(0f, 10f, 1f, values.Add);

        tween.Play();
        // The start value is written inside Play, before a frame has passed.
        Assert.Equal([0f], values);
        Host.Step(3);
        Assert.False(tween.IsCompleted);
        // This is the fourth frame but the fifth step, counting the one inside Play. Elapsed time
        // reaches 1.0, so 10 is written by the step and again by completion.
        Host.Step();

        Assert.Equal([0f, 2.5f, 5f, 7.5f, 10f, 10f], values);
        Assert.True(tween.IsCompleted);
        Assert.False(tween.IsTweening);
        // Further frames must leave the list alone, since a completed run is no longer stepped.
        Host.Step(3);
        Assert.Equal(6, values.Count);
    }

    /// <summary>
    /// An action has nothing to wait for, so its one step inside Play both starts and completes it.
    /// No Host.Step is needed, and the start listener must come before the completion.
    /// </summary>
    [Fact]
    public void Action_completes_inside_play()
    {
        var calls = new List<string>();
        var tween = CTween.Action(() => calls.Add("complete")).AddListenerOnStart(() => calls.Add("start"));

        tween.Play();

        Assert.Equal(["start", "complete"], calls);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Playing_again_or_after_pause_keeps_the_one_run()
    {
        var values = new List<float>();
        var tween = CTween.DoValue(1f, values.Add);

        tween.Play();
        // A second Play on a running tween must not step it again, or a second 0 would appear in
        // the list.
        tween.Play();
        Host.Step();
        tween.Pause();
        Host.Step(2);
        // Playing after a pause resumes without an inline step: 0.5 comes from the next frame, and
        // the two paused frames add no time.
        tween.Play();
        Host.Step();

        Assert.Equal([0f, 0.25f, 0.5f], values);
        Assert.True(tween.IsTweening);
    }

    /// <summary>
    /// Pausing first leaves no run behind, so the later Play only changes flags: the tween reads as
    /// tweening and unpaused, yet eight frames never fire its start callback.
    /// </summary>
    [Fact]
    public void Paused_before_first_play_it_is_never_stepped_yet_reads_tweening()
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
    public void Completed_tween_runs_again_only_after_reset()
    {
        var starts = 0;
        var values = new List<float>();
        var tween = CTween.DoValue(0.5f, values.Add).SetOnStart(() => starts++);
        tween.Play();
        Host.Step(2);
        Assert.True(tween.IsCompleted);

        // Play without Reset raises IsTweening again but starts no new run, so the start count and
        // the values stay as they were.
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
    public void Reset_of_a_running_tween_restarts_it_in_its_own_run()
    {
        var starts = 0;
        var values = new List<float>();
        var tween = CTween.DoValue(1f, values.Add).SetOnStart(() => starts++);
        tween.Play();
        Host.Step(2);

        // Reset clears IsTweening at once but leaves the run in place. The next frame therefore
        // starts over with 0 and fires the start callback a second time, with no call to Play.
        tween.Reset();
        Assert.False(tween.IsTweening);
        Host.Step();

        Assert.True(tween.IsTweening);
        Assert.Equal(2, starts);
        Assert.Equal([0f, 0.25f, 0.5f, 0f], values);
    }

    [Fact]
    public void Completion_callback_may_destroy_its_tween_and_play_a_new_one_in_the_same_frame()
    {
        var values = new List<float>();
        CTween? next = null;
        var first = CTween.DoValue(0.5f, _ => { });
        // The callback is assigned after construction because it refers to the tween itself. It
        // runs in the middle of a host step, so the host has to cope with one run leaving and
        // another joining while it steps.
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
        // The new tween has taken only its inline step; the frame that created it must not step it
        // a second time.
        Assert.Equal([5f], values);

        Host.Step(2);
        Assert.Equal([5f, 5.5f, 6f, 6f], values);
        Assert.True(next!.IsCompleted);
    }

    [Fact]
    public void Destroy_completes_once_when_asked_and_leaves_the_registry()
    {
        var values = new List<float>();
        var running = CTween.Do(0f, 10f, 1f, values.Add);
        var completions = 0;
        running.AddListenerOnComplete(() => completions++).Play();
        Host.Step();

        // Destroy completes by default, so the value jumps from 2.5 to the goal of 10. The second
        // call must do nothing, or the completion would be counted twice.
        running.Destroy();
        running.Destroy();
        Host.Step(4);

        Assert.Equal(1, completions);
        Assert.Equal([0f, 2.5f, 10f], values);
        Assert.False(IsRegistered(running));

        // A tween is in the registry from construction, before any Play. Passing false removes it
        // without completing it or calling OnComplete.
        var idle = CTween.DoValue(1f, values.Add);
        idle.OnComplete = () => completions++;
        Assert.True(IsRegistered(idle));
        idle.Destroy(false);
        Assert.False(IsRegistered(idle));
        Assert.Equal(1, completions);
        Assert.False(idle.IsCompleted);
    }

    [Fact]
    public void Destroyed_tween_cannot_be_played()
    {
        var tween = CTween.DoValue(1f, _ => { });
        tween.Destroy(false);

        tween.Play();
        // Playing a destroyed tween is refused silently while LogTweens is off; the same call logs
        // an error only once the flag is on.
        Assert.Empty(LogLines.Errors);

        CTween.LogTweens = true;
        tween.Play();
        Assert.Equal(["Tween is destroyed!"], LogLines.Errors);
        Assert.False(tween.IsTweening);
    }

    [Fact]
    public void SetDestroyOnComplete_decides_whether_completion_destroys()
    {
        // A zero duration completes inside Play, so both tweens are finished with no frame
        // stepped.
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
    public void Merged_tween_steps_only_while_its_partner_runs()
    {
        var partnerValues = new List<float>();
        var mergedValues = new List<float>();
        // The merged tween covers 100 in 10 seconds, or 2.5 per frame. It is never played itself:
        // its time moves only when its partner steps, so the two paused frames add nothing.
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
    public void SetDelay_waits_then_runs_the_tween()
    {
        var values = new List<float>();
        var tween = CTween.DoValue(0.5f, values.Add);

        // SetDelay returns a queue that holds the wait and the tween. The queue has to be played,
        // as the frame stepped before that shows.
        var queue = tween.SetDelay(0.5f);
        Host.Step();
        Assert.Empty(values);

        queue.Play();
        Host.Step();
        Assert.Empty(values);
        // The half-second wait ends on its second frame, and the tween takes its first step in
        // that same frame instead of losing one.
        Host.Step();
        Assert.Equal([0f], values);
        Host.Step(2);
        Assert.Equal([0f, 0.5f, 1f, 1f], values);
        Assert.True(queue.IsCompleted);
    }

    /// <summary>
    /// Angles run anticlockwise from the positive x axis, and downwards gives -90, not 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, -90f)]
    public void Angle_from_direction_is_in_degrees(float x, float y, float degrees) =>
        Assert.Equal(degrees, CTween.GetAngleFromDirection(new(x, y)), 4);
}
