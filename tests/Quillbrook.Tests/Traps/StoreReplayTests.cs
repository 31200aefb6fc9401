using Quillbrook;

namespace Quillbrook.Tests.Traps;

/// <summary>
/// The shipped stores are graded so that the difficulty value means something: bots draw among
/// the first difficulty + 3 passes, so the first three must be sure ways through that bots leave
/// apart, and reaching deeper must make the bots slower.
/// </summary>
public class StoreReplayTests
{
    private const int LowCandidates = 3;
    private const int HighCandidates = 23;

    public static TheoryData<int> Kinds() => new(TrapDangerTests.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Bots_drawing_the_first_passes_live_and_leave_apart_and_deeper_passes_are_slower(int trapSectorId)
    {
        List<PassThrough> passes;
        using (var rig = new TrapRig(trapSectorId, shippedPasses: true))
            passes = [.. rig.Store.passes.Take(HighCandidates)];
        Assert.True(passes.Count > LowCandidates, $"only {passes.Count} passes");

        var runs = passes.Select(pass => BotTrial.Run(pass, trapSectorId, lane: 0f, startDelay: 0f, seed: 3)).ToList();

        var low = runs.Take(LowCandidates).ToList();
        Assert.All(passes.Take(LowCandidates), pass => Assert.True(pass.done));
        Assert.All(low, run => Assert.True(run.Survived));
        Assert.Equal(LowCandidates, low.Select(run => (int)MathF.Round(run.LeftAt * 60f)).Distinct().Count());

        var lowReplay = low.Average(run => run.ReplaySeconds);
        var highReplay = runs.Where(run => run.Survived).Average(run => run.ReplaySeconds);
        Assert.True(highReplay > lowReplay + 0.2f, $"difficulty 0 replays take {lowReplay:0.00} s, difficulty 20 ones {highReplay:0.00} s");
    }
}
