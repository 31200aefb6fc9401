/*
 * Checks how a recorder turns pointer presses into timed actions and how StopRecording files them
 * in the trap's store. The helpers build a trap around a given store and put a recorder into the
 * state of a passage just begun. The tests then let frames run or set the passed time by hand,
 * stop the recording and inspect the store: its contents, its size limit and its order.
 */
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Bots;

/// <summary>Recording presses inside a trap and saving them into the trap's store.</summary>
public class RecorderSaveTests
{
    private static Trap MakeTrap(TrapData store)
    {
        var trap = new GameObject("Ball trap").AddComponent<Trap>();
        trap.trapData = store;
        return trap;
    }

    private static Recorder StartRecording(Trap trap, int firstAct)
    {
        var recorder = new GameObject("Human").AddComponent<Recorder>();
        recorder.trap = trap;
        recorder.startAnimTime = 42f;
        recorder.recording = true;
        recorder.passedTime = 0f;
        // The first action sits at time 0 and tells whether the pointer was down at the start;
        // times and acts are parallel lists and must grow together.
        recorder.times.Add(0f);
        recorder.acts.Add(firstAct);
        return recorder;
    }

    [Fact]
    public void Presses_and_releases_are_recorded_and_saved_with_the_time_inside()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var store = new TrapData();
        var recorder = StartRecording(MakeTrap(store), firstAct: 0);
        host.Step(); // the recorder starts stepping from the next frame
        // Set back to zero after the warm-up frame, so that the recorder's clock and the moment
        // read into began start together.
        recorder.passedTime = 0f;
        var began = Time.UnscaledTimeExact;
        // Input is seen once per frame of 0.1 s: the press at 0.75 is recorded at 0.8 and the
        // release at 1.45 at 1.5.
        host.Input.HoldBetween(began + 0.75, began + 1.45);
        host.RunFor(2.0);

        recorder.StopRecording(false);

        var pass = Assert.Single(store.passes);
        Assert.False(pass.done);
        Assert.Equal(42f, pass.startAnimTime);
        Assert.Equal(new[] { 0, 1, 0 }, pass.acts);
        Assert.Equal(0f, pass.times[0]);
        Assert.Equal(0.8f, pass.times[1], 3);
        Assert.Equal(1.5f, pass.times[2], 3);
        Assert.Equal(2.0f, pass.elapsedTime, 3);
        Assert.False(recorder.recording);
        Assert.Empty(recorder.times);
        Assert.NotSame(pass.times, recorder.times); // the saved lists are the record's own
    }

    [Fact]
    public void Stopping_without_any_action_saves_nothing()
    {
        using var host = new HeadlessHost();
        var store = new TrapData();
        var recorder = new GameObject("Human").AddComponent<Recorder>();
        recorder.trap = MakeTrap(store);

        // Nothing was added to times or acts, so there is no passage to save even though a trap is
        // set.
        recorder.StopRecording(false);

        Assert.Empty(store.passes);
    }

    [Theory]
    [InlineData(0.5f, true)]  // shorter than every stored pass: kept, the longest is dropped
    [InlineData(99f, false)] // longer than every stored pass: itself dropped
    public void A_full_store_stays_at_fifty_and_keeps_the_best(float elapsed, bool kept)
    {
        using var host = new HeadlessHost();
        var store = new TrapData();
        for (var i = 0; i < TrapData.MaxPasses; i++)
            store.passes.Add(new PassThrough { elapsedTime = 1f + i, times = { 0f }, acts = { 1 } });
        var recorder = StartRecording(MakeTrap(store), firstAct: 1);
        recorder.passedTime = elapsed;

        recorder.StopRecording(true);

        Assert.Equal(TrapData.MaxPasses, store.passes.Count);
        Assert.Equal(kept, store.passes.Any(p => p.elapsedTime == elapsed));
        // The stored times run from 1 to 50. Adding 0.5 pushes out 50 and leaves 49 last; adding
        // 99 drops the newcomer, so 50 stays last.
        Assert.Equal(kept ? 49f : 50f, store.passes[^1].elapsedTime);
        // Pairs each pass with its successor, which proves that the store is in ascending order of
        // elapsed time.
        Assert.True(store.passes.Zip(store.passes.Skip(1)).All(p => p.First.elapsedTime <= p.Second.elapsedTime));
    }
}
