using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>
/// Every trap is a trap on every lane: a runner that holds through it at the wrong moment dies,
/// and a runner that replays one of the store's passes gets through.
/// </summary>
public class TrapDangerTests
{
    public static readonly int[] Kinds = [.. TrapSectors.Ids];

    public static TheoryData<int, float> KindsAndLanes()
    {
        var data = new TheoryData<int, float>();
        foreach (var kind in Kinds)
            foreach (var lane in BotTrial.Lanes)
                data.Add(kind, lane);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndLanes))]
    public void A_runner_held_through_at_the_worst_moment_dies_and_one_replaying_a_stored_pass_lives(int trapSectorId, float lane)
    {
        float cycle;
        List<PassThrough> passes;
        using (var rig = new TrapRig(trapSectorId, shippedPasses: true))
        {
            Assert.NotEmpty(rig.Store.passes);
            passes = [.. rig.Store.passes];
            cycle = rig.MeasureCycle();
        }

        var killedAt = -1f;
        for (var go = 0f; go < cycle && killedAt < 0f; go += 0.25f)
            if (!new HumanTrial(lane, go, FromStop: false, HumanTrial.NoPause).Run(trapSectorId, seed: 1).Survived)
                killedAt = go;
        Assert.True(killedAt >= 0f, $"no moment of the {cycle:0.0} s cycle kills a blind runner on lane {lane}");

        // Passes come from runs on several lanes; on this lane, at least one of them must work.
        Assert.True(passes.Any(pass => BotTrial.Survives(pass, trapSectorId, lane, startDelay: killedAt, seed: 2)),
            $"no stored pass gets a runner through on lane {lane} arriving at {killedAt:0.00} s");
    }
}
