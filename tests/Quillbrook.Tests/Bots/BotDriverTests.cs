/*
 * Drives a bot through a trap in a TrapRig and checks the choice, the wait, the replay and the
 * scoring of a stored pass. Two tests step the whole game and watch the bot's position. The other
 * two call the bot's trap events directly, so that many draws or a death can be tried without
 * running a race. A pass is recognised by its times list, because the bot holds the very list of
 * the pass it replays.
 */
using DataManagement;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Bots;

/// <summary>A bot at a trap: which pass it picks, how it waits and replays, and how it scores the pass.</summary>
public class BotDriverTests
{
    /// <summary>
    /// The collection initialisers add to lists the PassThrough made for itself, so no two passes
    /// share a list and comparing times by reference tells them apart.
    /// </summary>
    private static PassThrough Pass(float elapsed, float start = 0f) =>
        new() { done = true, elapsedTime = elapsed, startAnimTime = start, times = { 0f }, acts = { 1 } };

    [Fact]
    public void A_bot_stands_until_the_phase_window_replays_the_pass_and_leaves_alive()
    {
        using var track = new TrapRig(TrapSectorIds.Ball, shippedPasses: true);
        var pass = track.Store.passes.Last(p => p.done);
        // With one pass left the draw has a single outcome, so the phase to wait for is known.
        track.Store.passes.RemoveAll(p => p != pass);
        // Shipped passes come scored by the bots that checked them.
        var approved = pass.approveCount;
        var bot = track.Seat(human: false, lane: 0.4f);
        var driver = bot.botAI!;
        TrapRig.RaceStarted = true;

        Assert.True(track.Host.RunUntil(() => driver.playingRecord, 1200));
        track.Host.Step(2);
        var stoodAt = bot.Transform.Position;
        var waited = 0;
        // The cap of 900 steps ends the loop if the phase never matches. Until it does, the bot
        // must press nothing, and its position must still equal the one noted above.
        while (!driver.goodAnimState && waited++ < 900)
        {
            Assert.Equal(0, driver.actPressed);
            track.Host.Step();
        }
        Assert.Equal(stoodAt, bot.Transform.Position);
        Assert.InRange(track.Trap.animTime - pass.startAnimTime, 0f, BotAI.PhaseWindow + 5f);

        Assert.True(track.Host.RunUntil(() => !driver.playingRecord, 1200));
        Assert.True(bot.isAlive);
        Assert.Equal(approved + 1, pass.approveCount);
    }

    [Theory]
    [InlineData(10, 0, 3)]
    [InlineData(10, 20, 10)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 20, 2)]
    public void The_pass_is_drawn_from_the_first_difficulty_plus_three(int stored, int difficulty, int candidates)
    {
        // The candidates are the first min(stored, difficulty + 3) passes: 10 stored at difficulty
        // 0 gives 3, and 2 stored at difficulty 20 gives 2.
        using var track = new TrapRig(TrapSectorIds.Ball);
        for (var i = 0; i < stored; i++)
            track.Store.passes.Add(Pass(1f + i));
        PlayerDataManager.Data.currentDifficulty = difficulty;
        var bot = track.Seat(human: false, lane: 0f);
        var entrance = track.Trap.trapEntrance!.GameObject;
        var seen = new HashSet<int>();

        // If the draw is even, 200 tries miss one of ten candidates about seven times in a
        // billion, so the set seen can be compared exactly.
        for (var draw = 0; draw < 200; draw++)
        {
            bot.botAI!.OnEnteredTrap(bot, entrance);
            seen.Add(track.Store.passes.IndexOf(track.Store.passes.Find(p => ReferenceEquals(p.times, bot.botAI.times))!));
            bot.botAI.OnLeftTrap(bot, entrance);
        }

        Assert.Equal(Enumerable.Range(0, candidates).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_killed_in_a_trap_marks_its_pass_down_only_while_recording(bool record)
    {
        using var track = new TrapRig(TrapSectorIds.Ball, recordPlayersActions: record);
        var first = Pass(1f);
        var second = Pass(2f);
        track.Store.passes.AddRange([first, second]);
        PlayerDataManager.Data.currentDifficulty = 0;
        var bot = track.Seat(human: false, lane: 0f);
        var entrance = track.Trap.trapEntrance!.GameObject;
        // Re-enters until the first pass is drawn. Another pass is reset before the next try, but
        // the wanted one is left playing so that the death falls on it.
        while (!ReferenceEquals(bot.botAI!.times, first.times))
        {
            bot.botAI.OnEnteredTrap(bot, entrance);
            if (!ReferenceEquals(bot.botAI.times, first.times))
                bot.botAI.ResetPlayingRecord();
        }

        bot.botAI.OnKilled(bot);

        // While recording, the death costs the pass one approval and puts it behind the other.
        // Otherwise both score and order stay as they were.
        Assert.Equal(record ? -1 : 0, first.approveCount);
        Assert.Equal(record ? [second, first] : new[] { first, second }, track.Store.passes);
        Assert.False(bot.botAI.playingRecord);
    }

    [Fact]
    public void A_bot_at_a_trap_with_no_pass_keeps_running()
    {
        using var track = new TrapRig(TrapSectorIds.Ball);
        var bot = track.Seat(human: false, lane: 0f);
        TrapRig.RaceStarted = true;

        // Whether it then lives through the trap is the trap's business: it goes in without waiting.
        Assert.True(track.Host.RunUntil(() => bot.Transform.Position.Z > track.EntranceZ + 0.3f, 1500));
        Assert.False(bot.botAI!.playingRecord);
        Assert.Equal(1, bot.botAI.actPressed);
        Assert.Equal(bot.moveToWaypoints!.maxSpeed, bot.moveToWaypoints.currentSpeed, 2);
    }
}
