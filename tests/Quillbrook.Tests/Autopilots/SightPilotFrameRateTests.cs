using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Autopilots;

/// <summary>
/// At a few frames a second, or at many, the sight pilot still learns a trap's motion from what it
/// sees and gets through, and one that cannot learn it does not stand in front of the trap for ever.
/// </summary>
public class SightPilotFrameRateTests
{
    /// <summary>
    /// The trap alone at <paramref name="framesPerSecond"/>, the human seated on the middle lane:
    /// game seconds until it left the trap (or, when <paramref name="orDied"/>, died in it), or null.
    /// </summary>
    private static float? SecondsToLeave(int trapSectorId, int framesPerSecond, bool watched, float limit, bool orDied = false, int seed = 1)
    {
        using var rig = new TrapRig(trapSectorId, seed);
        rig.Host.FrameTime = 1f / framesPerSecond;
        var human = rig.Seat(human: true, 0f);
        // Without a camera nothing is in view: the pilot sees no part move.
        var view = watched ? rig.ViewFrom(human) : null;
        using var pilot = new SightPilot(rig.Host.Input);
        var left = false;
        void Left(Player p, GameObject _) => left |= p == human;
        void Killed(Player p) => left |= orDied && p == human;
        Player.LeftTrap += Left;
        Player.Killed += Killed;
        try
        {
            TrapRig.RaceStarted = true;
            var start = Time.GameTime;
            while (!left && Time.GameTime - start < limit)
            {
                view?.Follow();
                pilot.BeforeFrame(rig.Host.FrameTime);
                rig.Host.Step();
            }
            return left ? Time.GameTime - start : null;
        }
        finally
        {
            Player.LeftTrap -= Left;
            Player.Killed -= Killed;
        }
    }

    [Theory]
    [InlineData(TrapSectorIds.Ball, 10)]
    [InlineData(TrapSectorIds.Barrier, 3)]
    [InlineData(TrapSectorIds.Barrier, 10)]
    [InlineData(TrapSectorIds.InCircle, 3)]
    [InlineData(TrapSectorIds.Propeller, 3)]
    [InlineData(TrapSectorIds.Barrier, 120)]
    public void At_long_or_short_frames_it_learns_the_motion_and_goes_through_before_it_would_lose_patience(int trapSectorId, int framesPerSecond)
    {
        var seconds = SecondsToLeave(trapSectorId, framesPerSecond, watched: true, limit: PhaseGate.MaxWait);
        Assert.True(seconds is not null, $"still in the trap after {PhaseGate.MaxWait} s");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(3)]
    public void Standing_before_a_trap_it_cannot_learn_it_takes_its_chance_after_as_long_as_a_bot_waits(int framesPerSecond)
    {
        // Blind, it may well die there: going is what counts.
        var seconds = SecondsToLeave(TrapSectorIds.Barrier, framesPerSecond, watched: false, limit: PhaseGate.MaxWait + 15f, orDied: true);
        Assert.True(seconds is not null, "stood in front of the trap for ever");
        Assert.True(seconds > PhaseGate.MaxWait, $"left after {seconds} s, before it had waited");
    }
}
