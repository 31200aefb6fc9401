/*
 * Calls the recorder's event handlers directly and checks what reaches the trap's store. Leaving,
 * dying and finishing the race each end a recording and save one pass, but only leaving marks it
 * done. Events of another runner must leave the recorder idle.
 */
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Bots;

/// <summary>How the runner events start and end the human's recordings.</summary>
public class RecorderEventTests
{
    public enum Ending { LeftTrap, Killed, RaceFinished }

    [Theory]
    [InlineData(Ending.LeftTrap, true)]
    [InlineData(Ending.Killed, false)]
    [InlineData(Ending.RaceFinished, false)]
    public void A_held_passage_is_saved_with_its_phase_and_how_it_ended(Ending ending, bool done)
    {
        using var track = new TrapRig(TrapSectorIds.Ball);
        var human = track.Seat(human: true, lane: 0f);
        var recorder = human.recorder!;
        track.Host.Input.HoldPointer();
        track.Host.Step(30);
        // Read with no step between this and the entry, so the saved phase can be compared
        // exactly. The pointer has been held since before the entry, so the pass has a single
        // action: 1 at time 0.
        var phase = track.Trap.animTime;

        recorder.OnEnteredTrap(human, track.Trap.trapEntrance!.GameObject);
        track.Host.RunFor(1.0);
        switch (ending)
        {
            case Ending.LeftTrap: recorder.OnLeftTrap(human, track.Trap.trapExit!.GameObject); break;
            case Ending.Killed: recorder.OnPlayerKilled(human); break;
            case Ending.RaceFinished: recorder.OnRaceFinished(); break;
        }

        var pass = Assert.Single(track.Store.passes);
        Assert.Equal(done, pass.done);
        Assert.Equal(phase, pass.startAnimTime);
        Assert.Equal(new[] { 0f }, pass.times);
        Assert.Equal(new[] { 1 }, pass.acts);
        Assert.Equal(1.0f, pass.elapsedTime, 2);
        Assert.False(recorder.recording);
    }

    [Fact]
    public void A_bot_entering_a_trap_records_nothing()
    {
        using var track = new TrapRig(TrapSectorIds.Ball);
        var human = track.Seat(human: true, lane: 0f);
        var bot = track.Seat(human: false, lane: 0.4f);

        // The human's recorder is handed the bot as the runner, so it has to compare the runner
        // with its own before it starts.
        human.recorder!.OnEnteredTrap(bot, track.Trap.trapEntrance!.GameObject);
        track.Host.Step(10);
        human.recorder.OnLeftTrap(bot, track.Trap.trapExit!.GameObject);

        Assert.False(human.recorder.recording);
        Assert.Empty(track.Store.passes);
    }
}
