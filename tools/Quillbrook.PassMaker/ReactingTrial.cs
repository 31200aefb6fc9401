using Quillbrook.Engine;

namespace Quillbrook.PassMaker;

/// <summary>
/// A person on a first visit, played by the game's novice autopilot on <see cref="Lane"/>: it sets
/// off at <see cref="Start"/> (game time, so at its own moment of the trap's cycle), stops at the
/// trap's mark, watches the danger go by from the trap view and goes one reaction after its way is
/// clear. The game's own recorder writes the pass into the trap's store.
/// </summary>
public sealed record ReactingTrial(float Lane, float Start)
{
    public const string Way = "reacting";
    private const float Timeout = 60f;

    public TrialOutcome Run(int trapSectorId, int seed)
    {
        using var rig = new TrapRig(trapSectorId, seed, log: PassMakerLog.Writer);
        var human = rig.Seat(human: true, Lane);
        var recorder = human.recorder!;
        var view = rig.ViewFrom(human);
        using var pilot = new NovicePilot(rig.Host.Input);
        rig.Host.RunUntil(() => Time.GameTime >= Start, 4000);
        TrapRig.RaceStarted = true;
        var entered = false;
        while (human.isAlive && Time.GameTime < Timeout && !(entered && !recorder.recording))
        {
            entered |= recorder.recording;
            view.Follow();
            pilot.BeforeFrame(rig.Host.FrameTime);
            rig.Host.Step();
        }
        var pass = rig.Store.passes.Count == 1 ? rig.Store.passes[0] : null;
        if (!human.isAlive)
            return new TrialOutcome(false, pass is { done: false } ? pass : null);
        if (pass is not { done: true })
            return default;
        // Clear of the trap, not just past its exit line.
        for (var frame = 0; frame < 90 && human.isAlive; frame++)
        {
            pilot.BeforeFrame(rig.Host.FrameTime);
            rig.Host.Step();
        }
        return new TrialOutcome(human.isAlive, human.isAlive ? pass : null);
    }
}
