using Quillbrook.Engine;

namespace Quillbrook.PassMaker;

/// <summary>
/// A person at the trap, played by one of the game's autopilots on <see cref="Lane"/>, setting
/// off at <see cref="Start"/> (game time, so at its own moment of the trap's cycle) and watching
/// from the trap view: the novice, who stops at the mark and goes one reaction after its way has
/// cleared, or the sight pilot, who learns the motion and goes when its run will be clear. The
/// game's own recorder writes the pass into the trap's store.
/// </summary>
public sealed record PersonTrial(AutopilotKind Pilot, float Lane, float Start)
{
    /// <summary>The way through of a person who watches the danger pass and reacts.</summary>
    public const string Reacting = "reacting";
    /// <summary>The way through of a person who has learned the trap's motion and goes ahead of it.</summary>
    public const string Knowing = "knowing";
    private const float Timeout = 60f;

    public string Way => Pilot == AutopilotKind.Novice ? Reacting : Knowing;

    public TrialOutcome Run(int trapSectorId, int seed)
    {
        using var rig = new TrapRig(trapSectorId, seed, log: PassMakerLog.Writer);
        var human = rig.Seat(human: true, Lane);
        var recorder = human.recorder!;
        var view = rig.ViewFrom(human);
        using var pilot = Autopilots.Create(Pilot, rig.Host.Input);
        rig.Host.RunUntil(() => Time.GameTime >= Start, 4000);
        TrapRig.RaceStarted = true;
        var entered = false;
        while (human.isAlive && Time.GameTime < Start + Timeout && !(entered && !recorder.recording))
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
