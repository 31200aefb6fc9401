/*
 * Checks that the lists the recorder writes into never belong to a pass that is stored or being
 * replayed. The tests fill the recorder's fields by hand and call StopRecording, so no frames are
 * needed to make a pass. Each then compares the older passes with what they held before.
 */
using DataManagement;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Bots;

/// <summary>The recorder records into spare and dropped records: never into one that is still in use.</summary>
public class RecorderReuseTests
{
    [Fact]
    public void Records_saved_one_after_another_keep_their_own_actions()
    {
        using var track = new TrapRig(TrapSectorIds.Ball);
        var recorder = track.Seat(human: true, lane: 0f).recorder!;
        for (var i = 0; i < 3; i++)
        {
            recorder.trap = track.Trap;
            recorder.times.AddRange([0f, 0.5f + i]);
            recorder.acts.AddRange([i % 2, 1 - i % 2]);
            recorder.passedTime = 1f + i;
            recorder.StopRecording(true);
        }

        for (var i = 0; i < 3; i++)
        {
            // Found by its elapsed time, 1, 2 or 3, so the test does not depend on the store's
            // order.
            var pass = track.Store.passes.Single(p => p.elapsedTime == 1f + i);
            Assert.Equal(new[] { 0f, 0.5f + i }, pass.times);
            Assert.Equal(new[] { i % 2, 1 - i % 2 }, pass.acts);
            Assert.NotSame(pass.times, recorder.times);
            Assert.NotSame(pass.acts, recorder.acts);
        }
        Assert.Empty(recorder.times);
    }

    [Fact]
    public void A_dropped_record_that_a_bot_still_replays_is_not_recorded_into()
    {
        using var track = new TrapRig(TrapSectorIds.Ball);
        for (var i = 0; i < TrapData.MaxPasses; i++)
            track.Store.passes.Add(new PassThrough { elapsedTime = 1f + i, startAnimTime = 0f, times = { 0f, 0.25f }, acts = { 1, 0 } });
        var longest = track.Store.passes[^1];
        // At this difficulty the draw covers the whole store, so the last and longest pass can be
        // picked.
        PlayerDataManager.Data.currentDifficulty = TrapData.MaxPasses;
        var bot = track.Seat(human: false, lane: 0.4f);
        var entrance = track.Trap.trapEntrance!.GameObject;
        while (!ReferenceEquals(bot.botAI!.times, longest.times))
        {
            bot.botAI.ResetPlayingRecord();
            bot.botAI.OnEnteredTrap(bot, entrance);
        }
        var recorder = track.Seat(human: true, lane: 0f).recorder!;

        // A short pass pushes the longest one out of the full store while the bot replays it.
        recorder.trap = track.Trap;
        recorder.times.Add(0f);
        recorder.acts.Add(1);
        // Quicker than the stored passes, which start at 1, so saving it into the full store drops
        // the longest.
        recorder.passedTime = 0.5f;
        recorder.StopRecording(true);
        // Starts the next recording at once. Had the recorder taken over the dropped pass's lists,
        // these two values would turn up in what the bot is replaying.
        recorder.times.Add(0f);
        recorder.acts.Add(0);

        Assert.DoesNotContain(longest, track.Store.passes);
        Assert.Equal(new[] { 0f, 0.25f }, longest.times);
        Assert.Equal(new[] { 1, 0 }, longest.acts);
    }
}
