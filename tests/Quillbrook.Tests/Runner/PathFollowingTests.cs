/*
 * Checks how a runner follows the lane built from a track's path points: the shape of the lane,
 * starting and stopping, the end of the track, checkpoints and reset. Each test builds a
 * RunnerTrack, adds a runner, sets RaceStarted and the pointer or the bot's actPressed, and then
 * steps the host. The human moves only while the race is on and the pointer is held, so tests of
 * another cause for standing still switch both on first.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

public sealed class PathFollowingTests
{
    /// <summary>
    /// The time one host step takes. Expected speeds and distances are worked out from it, so it
    /// has to match the host's frame time.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Each row holds the path, the sideways offset and the expected lane. The lane has one point
    /// fewer than the path, because the last path point only gives the final segment its direction.
    /// </summary>
    public static TheoryData<Vector3[], float, Vector3[]> Lanes => new()
    {
        // Straight along +z: right of travel is +x.
        { [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)], 0f, [new(0, 0, 0), new(0, 0, 5)] },
        { [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)], 0.4f, [new(0.4f, 0, 0), new(0.4f, 0, 5)] },
        { [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)], -0.4f, [new(-0.4f, 0, 0), new(-0.4f, 0, 5)] },
        // A drop is followed in height; the sideways shift stays horizontal and unit length.
        { [new(0, 2, 0), new(0, 0, 1), new(0, 0, 4)], 0.3f, [new(0.3f, 2, 0), new(0.3f, 0, 1)] },
        // After a turn to +x the right of travel is -z.
        { [new(0, 0, 0), new(0, 0, 4), new(4, 0, 4), new(8, 0, 4)], 0.5f, [new(0.5f, 0, 0), new(0, 0, 3.5f), new(4, 0, 3.5f)] },
        // Fewer than two points give no lane.
        { [new(0, 0, 0)], 0.4f, [] },
    };

    /// <summary>
    /// In the turning row, (0, 0, 4) starts a segment towards +x, whose right is -z, so an offset
    /// of 0.5 gives (0, 0, 3.5). The point takes the direction of the segment it starts, not of the
    /// one that ends there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lanes))]
    public void Lane_is_each_segment_start_shifted_to_the_right(Vector3[] path, float offset, Vector3[] lane)
    {
        using var track = new RunnerTrack(path);
        var runner = track.AddRunner(offset: offset);
        var points = runner.moveToWaypoints!.waypoints;
        Assert.Equal(lane.Length, points.Count);
        for (var i = 0; i < lane.Length; i++)
            Assert.True(Vector3.Distance(lane[i], points[i]) < 1e-5f, $"point {i}: {points[i]} != {lane[i]}");
    }

    /// <summary>
    /// The three cases in which at least one condition is missing. The next test covers both being
    /// true.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Human_stands_unless_held_while_the_race_is_on(bool raceStarted, bool held)
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner();
        track.RaceStarted = raceStarted;
        track.Hold(held);
        track.Host.Step(30);
        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        Assert.Equal(0f, runner.moveToWaypoints!.passedDistance);
        Assert.False(runner.animator!.GetBool(AnimatorParameters.IsRunning));
    }

    [Fact]
    public void Held_runner_starts_at_a_third_of_top_speed_ramps_up_and_restarts_after_a_release()
    {
        using var track = RunnerTrack.Straight(length: 40f);
        var runner = track.AddRunner();
        var path = runner.moveToWaypoints!;
        track.RaceStarted = true;
        track.Hold(true);

        track.Host.Step();
        // The runner sets off at 0.75, which is 0.3 of the top speed of 2.5, and gains 0.5 per
        // second. The first step already includes one frame of that gain, about 0.758.
        Assert.Equal(0.75f + 0.5f * Dt, path.currentSpeed, 5);
        // Counted even though the first lane point is where the runner already stands.
        Assert.Equal(path.currentSpeed * Dt, path.passedDistance, 5);
        Assert.True(runner.animator!.GetBool(AnimatorParameters.IsRunning));

        // Going from 0.75 to 2.5 at 0.5 per second takes 3.5 s. The extra 0.1 s shows that the
        // speed stops exactly at its top, and by then the runner has covered about 5.9 units.
        track.Host.RunFor(3.6);
        Assert.Equal(2.5f, path.currentSpeed);
        Assert.True(runner.Transform.Position.Z > 5f);

        track.Hold(false);
        track.Host.Step();
        // A release drops the speed to zero within one step, with no coasting.
        Assert.Equal(0f, path.currentSpeed);
        Assert.False(runner.animator.GetBool(AnimatorParameters.IsRunning));
        var stoppedAt = runner.Transform.Position;
        track.Host.Step(10);
        Assert.Equal(stoppedAt, runner.Transform.Position);

        track.Hold(true);
        track.Host.Step();
        // The ramp begins anew after a release and does not go on from the speed reached before.
        Assert.Equal(0.75f + 0.5f * Dt, path.currentSpeed, 5);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void Bot_runs_while_its_driver_acts_and_the_race_is_on(int act, bool raceStarted, bool moves)
    {
        using var track = RunnerTrack.Straight();
        var bot = track.AddRunner(human: false, offset: 0.4f);
        bot.botAI!.actPressed = act;
        track.RaceStarted = raceStarted;
        track.Host.Step(20);
        Assert.Equal(moves, bot.Transform.Position.Z > 0f);
        // Running or standing, the bot stays on its own lane and does not drift sideways.
        Assert.Equal(0.4f, bot.Transform.Position.X, 5);
    }

    [Fact]
    public void Bot_keeps_its_speed_when_its_driver_says_neither_run_nor_stand()
    {
        using var track = RunnerTrack.Straight();
        var bot = track.AddRunner(human: false);
        bot.botAI!.actPressed = 1;
        track.RaceStarted = true;
        track.Host.Step(10);
        var speed = bot.moveToWaypoints!.currentSpeed;
        var at = bot.Transform.Position;
        // With 1 the bot runs and with 0 it stands. 2 is neither: the speed value stays as it was,
        // but the bot does not move.
        bot.botAI.actPressed = 2;
        track.Host.Step(5);
        Assert.Equal(speed, bot.moveToWaypoints.currentSpeed);
        Assert.Equal(at, bot.Transform.Position);
    }

    [Fact]
    public void Runner_turns_at_lane_points_and_stands_at_the_end_even_while_held()
    {
        using var track = new RunnerTrack(new(0, 0, 0), new(0, 0, 2), new(2, 0, 2), new(2, 0, 3));
        var runner = track.AddRunner();
        var path = runner.moveToWaypoints!;
        track.RaceStarted = true;
        track.Hold(true);

        // currentStep is the lane point being headed for, so 2 means that the corner at index 1,
        // (0, 0, 2), has just been reached. A frame at top speed covers about 0.042, which fits
        // the tolerance of 0.05 below.
        Assert.True(track.Host.RunUntil(() => path.currentStep == 2, 600));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), runner.Transform.Position) < 0.05f);
        track.Host.Step(5);
        // Heading for (2, 0, 2): facing +x.
        Assert.True(Vector3.Dot(runner.Transform.Forward, Vector3.UnitX) > 0.99f);

        // The pointer is still held, so what follows shows that the end of the lane alone stops
        // the runner and its distance count.
        Assert.True(track.Host.RunUntil(() => path.IsFinished, 600));
        var end = runner.Transform.Position;
        var distance = path.passedDistance;
        track.Host.Step(30);
        Assert.Equal(end, runner.Transform.Position);
        Assert.Equal(distance, path.passedDistance);
        Assert.False(runner.animator!.GetBool(AnimatorParameters.IsRunning));
    }

    [Fact]
    public void Decided_race_stops_every_runner()
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner();
        track.RaceStarted = true;
        track.Hold(true);
        track.Host.Step(5);
        // Set directly instead of running a race to its end. The race is still started and the
        // pointer still held, so only this flag can stop the runner.
        MapManager.Instance.isRaceFinished = true;
        var at = runner.Transform.Position;
        track.Host.Step(5);
        Assert.Equal(at, runner.Transform.Position);
        Assert.False(runner.animator!.GetBool(AnimatorParameters.IsRunning));
    }

    [Fact]
    public void Runner_without_a_lane_stands_still()
    {
        // A single point gives an empty lane, which must leave the runner standing and not fail on
        // a missing target.
        using var track = new RunnerTrack(new Vector3(0, 0, 0));
        var runner = track.AddRunner();
        track.RaceStarted = true;
        track.Hold(true);
        track.Host.Step(5);
        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        Assert.False(runner.animator!.GetBool(AnimatorParameters.IsRunning));
    }

    [Fact]
    public void Checkpoint_reload_returns_to_the_saved_pose_step_and_distance()
    {
        using var track = new RunnerTrack(new(0, 0, 0), new(0, 0, 1), new(3, 0, 1), new(3, 0, 9));
        var runner = track.AddRunner();
        var path = runner.moveToWaypoints!;
        var progress = 0;
        void OnProgress() => progress++;
        MoveToWaypoints.ProgressChanged += OnProgress;
        try
        {
            track.RaceStarted = true;
            track.Hold(true);
            Assert.True(track.Host.RunUntil(() => path.currentStep == 2, 600));
            // Ten more steps take the runner away from the corner, so the saved pose is not simply
            // a lane point.
            track.Host.Step(10);
            var pose = (runner.Transform.Position, runner.Transform.Rotation);
            var distance = path.passedDistance;
            path.SaveAtCheckPoint(track.Level);

            Assert.True(track.Host.RunUntil(() => path.IsFinished, 1200));
            // Running has raised the event as well. Clearing the count here leaves only the one
            // notice that the reload must give.
            progress = 0;
            var log = Log.Capture();
            path.LoadAtCheckPoint();

            Assert.Equal(pose.Position, runner.Transform.Position);
            // Compared by angle, because a quaternion and its negative describe the same rotation.
            Assert.True(Rotations.Angle(pose.Rotation, runner.Transform.Rotation) < 0.01f);
            Assert.Equal(2, path.currentStep);
            Assert.Equal(distance, path.passedDistance);
            Assert.False(path.IsFinished);
            Assert.Equal(1, progress);
            Assert.True(log.Contains("LoadedAtCheckPoint)"));

            // The reloaded runner runs on from there.
            track.Host.Step();
            Assert.True(runner.Transform.Position.Z > pose.Position.Z);
        }
        finally
        {
            MoveToWaypoints.ProgressChanged -= OnProgress;
        }
    }

    [Fact]
    public void Reset_rebuilds_the_lane_and_returns_to_the_start()
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner(offset: 0.3f);
        var path = runner.moveToWaypoints!;
        track.RaceStarted = true;
        track.Hold(true);
        track.Host.Step(60);
        // Gives the checkpoint fields values from the middle of the run, so the zeros checked
        // below show that the reset cleared them.
        path.SaveAtCheckPoint(track.Level);

        runner.ResetAll();

        Assert.Equal(new Vector3(0.3f, 0, 0), runner.Transform.Position);
        // Still two points: a rebuild that added to the old lane instead of replacing it would
        // give four.
        Assert.Equal(2, path.waypoints.Count);
        Assert.Equal((0, 0, 0f, 0f), (path.currentStep, path.checkPointStep, path.passedDistance, path.checkPointPassedDistance));
        // The saved pose goes back to the start too, so a checkpoint from before the reset cannot
        // be loaded afterwards.
        Assert.Equal(runner.startPosition, path.savedPosition);
        Assert.Equal(Quaternion.Identity, path.savedRotation);
    }
}
