using Quillbrook.Engine;

namespace Quillbrook.PassMaker;

/// <summary>
/// One simulated human through the trap: run up and stop just short of the entrance, set off at
/// <see cref="Go"/> seconds, and inside either hold through or stand for <see cref="Stand"/>
/// seconds first. The game's own recorder writes the pass into the trap's store.
/// </summary>
internal sealed record HumanTrial(float Go, float Stand)
{
    private const float ReadyGap = 0.45f;
    private const float Timeout = 40f;

    /// <summary>The pass the recorder saved when the human got through alive; null otherwise.</summary>
    public PassThrough? Run(int trapSectorId, int seed)
    {
        using var rig = new TrapRig(trapSectorId, seed, log: PassMakerLog.Writer);
        var human = rig.Seat(human: true, lane: 0f);
        var recorder = human.recorder!;
        var input = rig.Host.Input;
        TrapRig.RaceStarted = true;
        var ready = rig.EntranceZ - ReadyGap;

        input.HoldPointer();
        if (!rig.Host.RunUntil(() => human.Transform.Position.Z >= ready, 2000))
            return null;
        input.ReleasePointer();
        rig.Host.RunUntil(() => Time.GameTime >= Go, 2000);
        input.HoldPointer();
        if (!rig.Host.RunUntil(() => recorder.recording || !human.isAlive, 600) || !human.isAlive)
            return null;
        if (Stand > 0f)
        {
            rig.Host.Step();
            input.ReleasePointer();
            var until = Time.GameTime + Stand;
            rig.Host.RunUntil(() => Time.GameTime >= until || !human.isAlive, 2000);
            input.HoldPointer();
        }
        rig.Host.RunUntil(() => !recorder.recording || !human.isAlive || Time.GameTime > Timeout, 4000);
        var pass = rig.Store.passes.Count == 1 ? rig.Store.passes[0] : null;
        if (!human.isAlive || pass is not { done: true })
            return null;
        rig.Host.RunFor(1.5);
        return human.isAlive ? pass : null;
    }
}
