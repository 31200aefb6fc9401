using System.Numerics;
using Quillbrook;
using Quillbrook.Engine;
using Xunit.Abstractions;

namespace Quillbrook.Tests.Autopilots;

/// <summary>
/// A first-time player who waits at the mark and goes a reaction after the danger has passed its
/// lane gets through every kind's gentle sector, on every lane, at the first try in most races.
/// </summary>
public class NovicePilotTests
{
    private readonly ITestOutputHelper _output;

    public NovicePilotTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> GentleKinds()
    {
        var data = new TheoryData<int>();
        foreach (var id in TrapSectors.Ids.Where(id => id < TrapSectorIds.Ball + TrapSectorIds.SharpOffset))
            data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(GentleKinds))]
    public void The_novice_gets_through_a_gentle_trap_on_every_lane(int trapSectorId)
    {
        var failures = new List<string>();
        foreach (var lane in new[] { -0.4f, -0.3f, 0f, 0.3f, 0.4f })
        {
            // Arriving at moments spread over the trap's cycle, with reactions of their own.
            var through = 0;
            const int Tries = 4;
            for (var i = 0; i < Tries; i++)
                through += FirstTry(trapSectorId, lane, seed: i + 1, lateBy: i * 0.9f) ? 1 : 0;
            _output.WriteLine($"lane {lane:0.0}: {through}/{Tries}");
            if (through * 4 < Tries * 3)
                failures.Add($"lane {lane:0.0}: {through} of {Tries}");
        }
        Assert.True(failures.Count == 0, "got through at the first try in only " + string.Join("; ", failures));
    }

    /// <summary>
    /// The trap alone, the human on <paramref name="lane"/> setting off <paramref name="lateBy"/> seconds
    /// late, watched from the trap view: whether it left the trap without dying.
    /// </summary>
    private static bool FirstTry(int trapSectorId, float lane, int seed, float lateBy)
    {
        using var rig = new TrapRig(trapSectorId, seed);
        var human = rig.Seat(human: true, lane);
        var view = rig.ViewFrom(human);
        using var pilot = new NovicePilot(rig.Host.Input);
        var died = false;
        var left = false;
        void Killed(Player p) => died |= p == human;
        void Left(Player p, GameObject _) => left |= p == human;
        Player.Killed += Killed;
        Player.LeftTrap += Left;
        try
        {
            rig.Host.RunFor(lateBy);
            TrapRig.RaceStarted = true;
            for (var frame = 0; frame < 60 * 60 && !died && !left; frame++)
            {
                view.Follow();
                pilot.BeforeFrame(rig.Host.FrameTime);
                rig.Host.Step();
            }
        }
        finally
        {
            Player.Killed -= Killed;
            Player.LeftTrap -= Left;
        }
        return left && !died;
    }
}
