using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>A stop inside the trap: <see cref="At"/> seconds after entering, stand for <see cref="For"/> seconds.</summary>
public readonly record struct Pause(float At, float For);

/// <summary>
/// What one simulated human run came to: whether it got through, and the pass the recorder saved
/// (done when it got through, not done when it was killed inside the trap; none when it never entered).
/// </summary>
public readonly record struct TrialOutcome(bool Survived, PassThrough? Pass);

/// <summary>
/// One simulated human through the trap on <see cref="Lane"/>. Arriving at full speed, it stands at
/// the start line until <see cref="Go"/> (game time) and then runs; arriving from a stop, it runs up
/// to just short of the entrance, stands, and sets off at <see cref="Go"/>. Inside it keeps running
/// but for its <see cref="Pauses"/>. The game's own recorder writes the pass into the trap's store.
/// </summary>
public sealed record HumanTrial(float Lane, float Go, bool FromStop, Pause[] Pauses)
{
    private const float ReadyGap = 0.45f;
    private const float Timeout = 60f;

    public static readonly Pause[] NoPause = [];

    /// <summary>The way through, for telling passes apart: how it came to the trap and where it stopped.</summary>
    public string Way => (FromStop ? "from a stop" : "on the move") + string.Concat(Pauses.Select(p => $", stop {p.For:0.0} s at {p.At:0.0} s"));

    /// <param name="log">Gets the game's log (none by default).</param>
    public TrialOutcome Run(int trapSectorId, int seed, TextWriter? log = null)
    {
        using var rig = new TrapRig(trapSectorId, seed, log: log);
        var human = rig.Seat(human: true, Lane);
        var recorder = human.recorder!;
        var input = rig.Host.Input;
        TrapRig.RaceStarted = true;

        if (FromStop)
        {
            var ready = rig.EntranceZ - ReadyGap;
            input.HoldPointer();
            if (!rig.Host.RunUntil(() => human.Transform.Position.Z >= ready || !human.isAlive, 4000) || !human.isAlive)
                return default;
            input.ReleasePointer();
        }
        rig.Host.RunUntil(() => Time.GameTime >= Go, 4000);
        input.HoldPointer();
        if (!rig.Host.RunUntil(() => recorder.recording || !human.isAlive, 2000) || !human.isAlive)
            return default;

        var entered = Time.GameTime;
        foreach (var pause in Pauses)
        {
            rig.Host.RunUntil(() => Time.GameTime - entered >= pause.At || !human.isAlive || !recorder.recording, 4000);
            if (!human.isAlive || !recorder.recording)
                break;
            input.ReleasePointer();
            var until = Time.GameTime + pause.For;
            rig.Host.RunUntil(() => Time.GameTime >= until || !human.isAlive, 4000);
            input.HoldPointer();
        }
        rig.Host.RunUntil(() => !recorder.recording || !human.isAlive || Time.GameTime > Timeout, 6000);
        var pass = rig.Store.passes.Count == 1 ? rig.Store.passes[0] : null;
        if (!human.isAlive)
            return new TrialOutcome(false, pass is { done: false } ? pass : null);
        if (pass is not { done: true })
            return default;
        // Clear of the trap, not just past its exit line.
        rig.Host.RunFor(1.5);
        return new TrialOutcome(human.isAlive, human.isAlive ? pass : null);
    }
}
