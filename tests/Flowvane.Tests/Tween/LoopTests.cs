/*
 * Covers looping, time sources and the edge durations of a tween. Tests share the Unit builder,
 * which feeds values and loop indexes into two lists, and then compare those lists with the
 * sequence expected from 0.25-second frames. A loop end is reported on the step that reaches it,
 * and the loop mode decides which value follows.
 */
using Flowvane;
using Quillbrook.Engine;

namespace Flowvane.Tests.Tween;

public sealed class LoopTests : TweenFixture
{
    /// <summary>
    /// xUnit creates a new instance per test, so both lists start empty without any clearing.
    /// </summary>
    private readonly List<float> _values = new();
    private readonly List<int> _loops = new();

    private CTween<float> Unit(float duration = 1f) =>
        CTween.Do(0f, 1f, duration, _values.Add).AddListenerOnLoopComplete(_loops.Add);

    [Fact]
    public void Clamp_with_a_count_rises_each_loop_and_ends_on_the_start()
    {
        var tween = Unit().SetLoopType(CTweenLoop.Clamp, 2f);

        tween.Play();
        Host.Step(8);

        // The step that ends a loop writes 1 and the next one writes 0.25, so the start is not
        // repeated between loops. After the second loop, completion writes the start value, not
        // the goal.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f, 0.75f, 1f, 0f], _values);
        Assert.Equal([0, 1], _loops);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Endless_ping_pong_goes_there_and_back_with_a_loop_end_every_duration()
    {
        var tween = Unit().SetLoopType(CTweenLoop.PingPong);

        tween.Play();
        Host.Step(12);

        // One duration covers the way there and back, so a 0.25 step moves the value by 0.5.
        // Twelve frames make three durations and three loop ends.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f], _values);
        Assert.Equal([0, 1, 2], _loops);
        Assert.True(tween.IsTweening);
    }

    [Fact]
    public void A_loop_callback_that_switches_looping_off_ends_the_tween()
    {
        var tween = Unit().SetLoopType(CTweenLoop.Clamp);
        // The listener runs within the step that ends the loop, and the mode is looked at after
        // it. The tween therefore completes in that same step and writes its goal.
        tween.AddListenerOnLoopComplete(_ => tween.SetLoopType(CTweenLoop.None));

        tween.Play();
        Host.Step(6);

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], _values);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void A_count_without_looping_steps_as_none_but_completes_on_the_eased_end()
    {
        // The count of 3 does not repeat anything with None, but it changes the final write: the
        // ease evaluated at 1, times 10, instead of the stored goal.
        var tween = CTween.Do(0f, 10f, 0.5f, _values.Add).SetEase(CTweenEase.EaseOutBack).SetLoopType(CTweenLoop.None, 3f);

        tween.Play();
        Host.Step(2);

        Assert.Equal(3, _values.Count - 1);
        Assert.Equal(10f * CTween.EaseOutBack(1f), _values[^1]);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Reset_keeps_the_loop_count_so_a_clamp_replay_holds_the_start()
    {
        var tween = Unit(0.5f).SetLoopType(CTweenLoop.Clamp, 3f);
        tween.Play();
        Host.Step(3);
        Assert.Equal([0], _loops);
        _values.Clear();

        // Progress restarts at 0 while one loop is still counted. Steps at progress 0, 0.5 and 1
        // hold the start, and 1.5 and 2 give 0.5 and 1. No Play is needed as the run is still
        // alive.
        tween.Reset();
        Host.Step(5);

        // The old loop end still counts: values stay at the start until progress passes it.
        Assert.Equal([0f, 0f, 0f, 0.5f, 1f], _values[..5]);
    }

    [Fact]
    public void Zero_duration_completes_at_the_first_step_with_the_goal()
    {
        var tween = CTween.Do(3f, 7f, 0f, _values.Add);

        tween.Play();

        // With no duration the first step is already at the end, so the start value 3 is never
        // written.
        Assert.Equal([7f, 7f], _values);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Time_sources()
    {
        var scaled = new List<float>();
        var unscaled = new List<float>();
        var custom = new List<float>();
        CTween.Do(0f, 1f, 1f, scaled.Add).Play();
        CTween.Do(0f, 1f, 1f, unscaled.Add).SetUnscaledDeltaTime().Play();
        CTween.Do(0f, 1f, 1f, custom.Add).SetDeltaTime(() => 0.5f).Play();

        // The first frame after this still moves the scaled tween by 0.25; the zero scale shows
        // from the second frame on. The unscaled and custom sources are not affected.
        Time.TimeScale = 0f;
        Host.Step(2);

        Assert.Equal([0f, 0.25f, 0.25f], scaled);
        Assert.Equal([0f, 0.25f, 0.5f], unscaled);
        // The step inside Play adds no time even with a custom source, so the list starts at 0,
        // not 0.5.
        Assert.Equal([0f, 0.5f, 1f, 1f], custom);
    }

    [Fact]
    public void Progress_callback_sees_the_looped_progress()
    {
        var seen = new List<float>();
        var tween = Unit(0.5f).SetLoopType(CTweenLoop.PingPong);
        tween.OnProgress = seen.Add;

        tween.Play();
        Host.Step(2);

        // The callback gets the progress after ping-pong folding, so half a duration reads as 1.
        // The Progress property keeps the plain ratio, 0.5 / 0.5 = 1, at the point where the
        // folded value is back at 0.
        Assert.Equal([0f, 1f, 0f], seen);
        Assert.Equal(1f, tween.Progress);
        Assert.Equal(0.5f, tween.Duration());
    }

    /// <summary>
    /// Derives from CTweenFloat to expose the loop mode to the test.
    /// </summary>
    private sealed class ModeProbe(Action<float> setter) : CTweenFloat(() => 0f, setter, 1f, 1f)
    {
        public CTweenLoop Mode => LoopType;
    }

    [Fact]
    public void An_unnamed_loop_mode_is_kept_whole_and_loops_without_restarting()
    {
        var tween = new ModeProbe(_values.Add);
        tween.SetLoopType((CTweenLoop)7).AddListenerOnLoopComplete(_loops.Add);

        tween.Play();
        Host.Step(5);

        Assert.Equal((CTweenLoop)7, tween.Mode);
        // After the first loop end the value stays at 1 instead of starting over, and the tween
        // keeps running without completing.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], _values);
        Assert.Equal([0], _loops);
        Assert.True(tween.IsTweening);
    }
}
