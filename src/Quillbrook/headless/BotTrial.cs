using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// What one checking bot came to: whether it got through, how long its replay took, and the game
/// time at which it left the trap (NaN when it did not).
/// </summary>
public readonly record struct BotRun(bool Survived, float ReplaySeconds, float LeftAt)
{
    public static readonly BotRun Died = new(false, 0f, float.NaN);
}

/// <summary>
/// One bot through the trap with <paramref name="pass"/> as the only pass of the store: it arrives
/// at whatever phase its start gives it, waits for the pass's phase and replays it.
/// </summary>
public static class BotTrial
{
    private const float Timeout = 45f;

    /// <summary>Every lane the roster seats runners on (stage 1 and stage 2): a pass is checked on each.</summary>
    public static readonly float[] Lanes = [-0.4f, -0.15f, 0f, 0.15f, 0.4f];

    public static bool Survives(PassThrough pass, int trapSectorId, float lane, float startDelay, int seed, TextWriter? log = null) =>
        Run(pass, trapSectorId, lane, startDelay, seed, log).Survived;

    /// <summary>
    /// The replay time runs from the moment the phase matched to the exit: what the pass costs a
    /// bot that never has to wait, the same from every arrival. <paramref name="log"/> gets the game's log (none by default).
    /// </summary>
    public static BotRun Run(PassThrough pass, int trapSectorId, float lane, float startDelay, int seed, TextWriter? log = null)
    {
        using var rig = new TrapRig(trapSectorId, seed, log: log);
        // A copy: the bot scores what it replays, and the shipped pass starts unscored.
        rig.Store.passes.Add(new PassThrough
        {
            done = pass.done,
            startAnimTime = pass.startAnimTime,
            elapsedTime = pass.elapsedTime,
            times = new List<float>(pass.times),
            acts = new List<int>(pass.acts),
        });
        var bot = rig.Seat(human: false, lane);
        var driver = bot.botAI!;
        rig.Host.RunUntil(() => Time.GameTime >= startDelay, 2000);
        TrapRig.RaceStarted = true;
        var replayed = false;
        var matchedAt = float.NaN;
        rig.Host.RunUntil(() =>
        {
            replayed |= driver.playingRecord;
            if (driver.goodAnimState && float.IsNaN(matchedAt))
                matchedAt = Time.GameTime;
            return !bot.isAlive || (replayed && !driver.playingRecord) || Time.GameTime > Timeout;
        }, 6000);
        if (!bot.isAlive || !replayed || driver.playingRecord || float.IsNaN(matchedAt))
            return BotRun.Died;
        var (replay, leftAt) = (Time.GameTime - matchedAt, Time.GameTime);
        // Clear of the trap, not just past its exit line.
        rig.Host.RunFor(1.5);
        return bot.isAlive ? new BotRun(true, replay, leftAt) : BotRun.Died;
    }
}
