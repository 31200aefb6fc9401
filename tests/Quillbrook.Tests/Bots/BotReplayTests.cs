using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Bots;

/// <summary>The bot's per-frame step: waiting for the recorded phase, then replaying the recorded actions.</summary>
public class BotReplayTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly Trap Trap;
        public readonly BotAI Bot;

        public Fixture(float frameTime = 0.1f)
        {
            Host = new HeadlessHost(frameTime: frameTime);
            Trap = new GameObject("Trap").AddComponent<Trap>();
            Bot = new GameObject("Bot").AddComponent<BotAI>();
            Host.Step(); // start
        }

        /// <summary>
        /// Call it between frames, so that the next step sees a complete pass. Times and acts are
        /// parallel: acts[i] applies from times[i] on.
        /// </summary>
        public void Replay(float startAnimTime, float[] times, int[] acts)
        {
            Bot.trap = Trap;
            Bot.startAnimTime = startAnimTime;
            Bot.times = times.ToList();
            Bot.acts = acts.ToList();
            Bot.playingRecord = true;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Outside_a_trap_the_bot_runs()
    {
        using var f = new Fixture();
        // Set to standing first, so that the 1 below can only come from the step.
        f.Bot.actPressed = 0;
        f.Host.Step();
        Assert.Equal(1, f.Bot.actPressed);
    }

    /// <summary>
    /// With a start phase of 100 the window runs from 100 to 105, both ends included; 99.9 is too
    /// early and 105.1 too late.
    /// </summary>
    [Theory]
    [InlineData(150f, false)] // phase past the window: keep standing
    [InlineData(99.9f, false)]
    [InlineData(100f, true)]
    [InlineData(105f, true)]
    [InlineData(105.1f, false)]
    public void The_replay_waits_for_the_phase_window(float trapPhase, bool matches)
    {
        using var f = new Fixture();
        f.Replay(100f, [0f], [1]);
        f.Bot.actPressed = 0;
        f.Trap.animTime = trapPhase;

        f.Host.Step();

        Assert.Equal(matches, f.Bot.goodAnimState);
        Assert.Equal(0, f.Bot.actPressed); // the match itself does not move the bot yet
    }

    [Fact]
    public void A_matched_pass_is_replayed_at_its_recorded_times()
    {
        using var f = new Fixture(frameTime: 0.1f);
        f.Replay(100f, [0f, 0.8f, 1.5f], [1, 0, 1]);
        f.Trap.animTime = 102f;
        // This frame only finds the match and adds no replay time, so the first frame of the loop
        // is at 0.1.
        f.Host.Step(); // phase matches
        var seen = new List<int>();
        for (var frame = 1; frame <= 17; frame++)
        {
            f.Host.Step();
            seen.Add(f.Bot.actPressed);
        }
        // Replay time after frame k is 0.1 k: run from 0, stand from 0.8, run again from 1.5.
        Assert.Equal(Enumerable.Repeat(1, 7), seen.Take(7));
        // Frame 8 reaches 0.8 and is the first to stand, which is index 7 here; frame 15 reaches
        // 1.5 and runs again, at index 14.
        Assert.Equal(Enumerable.Repeat(0, 7), seen.Skip(7).Take(7));
        Assert.Equal(Enumerable.Repeat(1, 3), seen.Skip(14));
    }

    [Fact]
    public void A_long_frame_that_passes_two_actions_applies_the_later()
    {
        using var f = new Fixture(frameTime: 0.25f);
        f.Replay(0f, [0f, 0.1f, 0.2f], [1, 1, 0]);
        f.Host.Step(); // match
        f.Host.Step(); // replay time 0.25: both 0.1 and 0.2 are due
        Assert.Equal(0, f.Bot.actPressed);
        // Index of the last action applied: the step caught up over both due entries instead of
        // taking one per frame.
        Assert.Equal(2, f.Bot.currentAct);
    }

    /// <summary>The trap's phase over successive frames, and whether the replay has started after the last.</summary>
    [Theory]
    [InlineData(1f / 3f, new[] { 90f, 140f }, true)]    // a long frame carried the phase across the window 100..105
    [InlineData(1f / 3f, new[] { 90f, 100.5f }, true)]  // landed in it
    [InlineData(1f / 3f, new[] { 140f, 20f }, false)]   // a new cycle began: backwards is no crossing
    [InlineData(1f / 3f, new[] { 106f, 140f }, false)]  // already past the window at the last look
    [InlineData(1f / 60f, new[] { 90f, 140f }, false)]  // at the normal step only a look inside the window counts
    [InlineData(1f / 60f, new[] { 99f, 101f }, true)]
    public void A_long_frame_cannot_step_over_the_phase_window(float frameTime, float[] phases, bool started)
    {
        using var f = new Fixture(frameTime);
        f.Replay(100f, [0f], [1]);
        foreach (var phase in phases)
        {
            f.Trap.animTime = phase;
            f.Host.Step();
        }
        Assert.Equal(started, f.Bot.goodAnimState);
    }

    [Fact]
    public void A_phase_the_trap_never_shows_sends_the_bot_through_after_a_bounded_wait()
    {
        using var f = new Fixture(frameTime: 0.25f);
        var log = Log.Capture();
        f.Replay(float.NaN, [0f, 0.5f], [0, 1]);
        f.Trap.animTime = 10f;
        var frames = 0;
        while (f.Bot.playingRecord && frames++ < 1000)
            f.Host.Step();

        Assert.InRange(frames * 0.25f, PhaseGate.MaxWait, PhaseGate.MaxWait + 1f);
        f.Host.Step();
        Assert.Equal(1, f.Bot.actPressed);
        Assert.Single(log.Errors, e => e.Contains("did not show the phase"));
    }
}
