using Quillbrook;
using Quillbrook.PassMaker;

namespace Quillbrook.Tests.Traps;

/// <summary>
/// A bot draws one of the first passes of a store at random while a runner who knows the trap
/// takes the best; the race is only fair if those first passes are about as quick as each other.
/// </summary>
public class StoreReplayTests
{
    private const int FirstPasses = 3;
    // One run per pass: a frame either way on top of what the pass maker allows.
    private const float Tolerance = 0.05f;

    public static TheoryData<int> Kinds() => new(TrapDangerTests.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_first_passes_of_a_store_replay_about_as_quickly_as_each_other(int trapSectorId)
    {
        List<PassThrough> passes;
        using (var rig = new TrapRig(trapSectorId, shippedPasses: true))
            passes = [.. rig.Store.passes.Take(FirstPasses)];

        var replays = passes.Select(pass => BotTrial.Run(pass, trapSectorId, lane: 0f, startDelay: 0f, seed: 3)).ToList();

        Assert.All(replays, run => Assert.True(run.Survived));
        var times = replays.Select(run => run.ReplaySeconds).ToList();
        Assert.True(times.Max() - times.Min() <= TrialPlan.ReplayMargin + Tolerance,
            $"the first passes replay in {string.Join(" / ", times.Select(t => t.ToString("0.00")))} s");
    }
}
