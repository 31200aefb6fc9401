/*
 * Checks how a runner reacts to each kind of tagged trigger: which event is raised, what changes
 * on the runner and when the trigger is ignored. Many tests put the trigger at z = 0, where the
 * runner spawns, so a few frames are enough for contact without starting the race. The others
 * start the race and let the runner travel to the trigger. RunnerEvents records what was raised
 * and must be created before the contact.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

public sealed class RunnerTriggerTests
{
    /// <summary>
    /// A null expectation means that no event may be raised. The paired rows show that sector
    /// triggers report a human and stay silent for a bot, while a trap exit reports a bot too.
    /// </summary>
    [Theory]
    [InlineData(ColliderTags.SectorEntrance, true, "EnteredSector")]
    [InlineData(ColliderTags.SectorEntrance, false, null)]
    [InlineData(ColliderTags.SectorExit, true, "LeftSector")]
    [InlineData(ColliderTags.SectorExit, false, null)]
    [InlineData(ColliderTags.TrapExit, false, "LeftTrap")]
    [InlineData(ColliderTags.Building, true, null)]
    [InlineData("Untagged", true, null)]
    public void Track_trigger_raises_its_event_with_the_trigger_object(string tag, bool human, string? expected)
    {
        using var track = RunnerTrack.Straight();
        using var events = new RunnerEvents();
        var runner = track.AddRunner(human);
        var trigger = track.Trigger(tag, 0f);
        track.Host.Step(2);

        if (expected is null)
            Assert.Empty(events.Seen);
        else
            Assert.Equal([(expected, runner, trigger)], events.Seen);
        Assert.True(runner.isAlive);
    }

    [Fact]
    public void Trap_entrance_sets_the_pass_animation_and_the_exit_clears_it()
    {
        using var track = RunnerTrack.Straight();
        using var events = new RunnerEvents();
        var trap = new GameObject("Trap", track.Level.Transform).AddComponent<Trap>();
        trap.passAnimation = 2;
        var entrance = track.Trigger(ColliderTags.TrapEntrance, 1f);
        // The entrance trigger refers to its trap, and the runner takes the pass animation number
        // from there.
        entrance.AddComponent<TrapEntrance>().trap = trap;
        track.Trigger(ColliderTags.TrapExit, 3f);
        var runner = track.AddRunner(human: false);
        // This stands in for the held pointer of a human. AddRunner disabled the BotAI, so the
        // value stays at 1 and the bot keeps running through both triggers.
        runner.botAI!.actPressed = 1;
        track.RaceStarted = true;

        Assert.True(track.Host.RunUntil(() => events.Count("EnteredTrap") == 1, 200));
        Assert.Equal(2, runner.animator!.GetInteger(AnimatorParameters.TrapAnimation));
        Assert.Same(entrance, events.Seen[0].Trigger);

        Assert.True(track.Host.RunUntil(() => events.Count("LeftTrap") == 1, 300));
        Assert.Equal(0, runner.animator.GetInteger(AnimatorParameters.TrapAnimation));
    }

    [Fact]
    public void Killer_kills_once_even_when_the_body_touches_several()
    {
        using var track = RunnerTrack.Straight();
        using var events = new RunnerEvents();
        var runner = track.AddRunner();
        // A value other than 0 is set first, so the final check proves that the death cleared it.
        runner.animator!.SetInteger(AnimatorParameters.TrapAnimation, 3);
        track.Trigger(ColliderTags.Killer, 0f);
        // The boxes reach from -0.1 to 0.1 and from 0 to 0.2 along z, so they overlap and the body
        // touches both at once.
        track.Trigger(ColliderTags.Killer, 0.1f);
        track.Host.Step(3);

        Assert.Equal(1, events.Count("Killed"));
        Assert.False(runner.isAlive);
        // Death makes the runner's collider solid, and Respawn turns it back into a trigger.
        Assert.False(runner.Collider!.IsTrigger);
        Assert.False(runner.animator.Enabled);
        Assert.Equal(0, runner.animator.GetInteger(AnimatorParameters.TrapAnimation));
    }

    [Fact]
    public void Killers_are_harmless_once_the_race_is_decided()
    {
        using var track = RunnerTrack.Straight();
        using var events = new RunnerEvents();
        var runner = track.AddRunner();
        // The flag is set before the killer exists, so no frame passes in which the killer could
        // act.
        MapManager.Instance.isRaceFinished = true;
        track.Trigger(ColliderTags.Killer, 0f);
        track.Host.Step(3);

        Assert.Empty(events.Seen);
        Assert.True(runner.isAlive);
    }

    [Fact]
    public void Dead_runner_ignores_checkpoints_and_the_finish()
    {
        using var track = RunnerTrack.Straight();
        using var events = new RunnerEvents();
        var runner = track.AddRunner();
        track.Trigger(ColliderTags.Killer, 0f);
        // The runner must already be dead when the checkpoint and finish are added, as a living
        // one would react to them.
        track.Host.Step(2);
        track.Trigger(ColliderTags.CheckPoint, 0f);
        track.Trigger(ColliderTags.Finish, 0f);
        runner.Transform.Position += new Vector3(0f, 0f, 0.01f);
        track.Host.Step(3);

        Assert.Equal(["Killed"], events.Seen.ConvertAll(e => e.Event));
        // The runner was nudged to z = 0.01, so a checkpoint saved now would differ from
        // startPosition.
        Assert.Equal(runner.startPosition, runner.moveToWaypoints!.savedPosition);
        Assert.False(runner.isFinished);
    }

    [Fact]
    public void Checkpoint_saves_where_the_runner_stood_when_it_touched_it()
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner(offset: 0.4f);
        track.Trigger(ColliderTags.CheckPoint, 2f, depth: 0.5f);
        track.RaceStarted = true;
        track.Hold(true);
        var path = runner.moveToWaypoints!;
        // savedPosition equals startPosition until a checkpoint is touched, so the first
        // difference marks the frame of contact.
        Assert.True(track.Host.RunUntil(() => path.savedPosition != runner.startPosition, 300));

        var saved = path.savedPosition;
        Assert.Equal(0.4f, saved.X, 4);
        // The box is 0.5 deep, so its near face is at 1.75. The saved z must lie near that face
        // and not at the box centre of 2.
        Assert.InRange(saved.Z, 1.5f, 1.8f);
        Assert.Equal(path.passedDistance, path.checkPointPassedDistance, 1);
    }

    /// <summary>
    /// One runner stays unranked, so there are runners - 1 places. With 3 runners and 1 winner the
    /// second place is free, but with 2 winners none is left and the runner does not finish.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    public void Finish_ranks_at_most_all_runners_but_one(int runners, int winnersSoFar, bool finishes)
    {
        using var track = RunnerTrack.Straight();
        using var events = new RunnerEvents();
        var roster = PlayerManager.Instance;
        var runner = track.AddRunner();
        roster.players.Add(runner.GameObject);
        for (var i = 1; i < runners; i++)
        {
            var other = track.AddRunner(human: false, at: new Vector3(0f, 0f, -5f));
            roster.players.Add(other.GameObject);
            // The first winnersSoFar bots count as already ranked: for 3 runners and 1 winner, bot
            // 1 is added and bot 2 is not. They stand at z = -5, so they do not touch the finish
            // themselves.
            if (i <= winnersSoFar)
                roster.winners.Add(other);
        }
        track.Trigger(ColliderTags.Finish, 0f);
        track.Host.Step(2);

        Assert.Equal(finishes, runner.isFinished);
        Assert.Equal(finishes, runner.animator!.GetBool(AnimatorParameters.IsFinished));
        // The event must agree with the flag and the animator, so a runner turned away raises
        // nothing.
        Assert.Equal(finishes ? 1 : 0, events.Count("Finished"));
    }
}
