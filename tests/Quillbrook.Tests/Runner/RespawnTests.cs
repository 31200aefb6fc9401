/*
 * Checks what Player.Respawn restores after a death: the pose and path progress, the collider and
 * animator state, the finished flag and the race camera. Each test kills or finishes a runner on a
 * straight track, calls Respawn and reads the state, mostly before another frame can change it.
 * The saved pose comes from the last checkpoint touched, or from the spawn pose if there was none.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

public sealed class RespawnTests
{
    [Fact]
    public void Respawn_returns_to_the_last_checkpoint_standing_and_still()
    {
        using var track = RunnerTrack.Straight(length: 20f);
        using var events = new RunnerEvents();
        var runner = track.AddRunner(offset: -0.4f);
        var path = runner.moveToWaypoints!;
        track.Trigger(ColliderTags.CheckPoint, 2f);
        track.Trigger(ColliderTags.Killer, 4f);
        track.RaceStarted = true;
        track.Hold(true);
        Assert.True(track.Host.RunUntil(() => !runner.isAlive, 600));
        // The tuple holds copies of the values at death, so the later checks would notice if the
        // dead frames or Respawn altered the saved checkpoint.
        var saved = (path.savedPosition, path.savedRotation, path.checkPointStep, path.checkPointPassedDistance);
        // The checkpoint box is 0.2 deep around z = 2, so its near face is at 1.9. The runner's
        // body reaches that face while its root is still short of it, and the root position is
        // what gets saved.
        Assert.InRange(saved.savedPosition.Z, 1.65f, 1.8f);

        // The test raises the flag itself, so the check that it is false afterwards shows that
        // Respawn clears it.
        runner.animator!.SetBool(AnimatorParameters.IsDead, true);
        track.Host.Step(30);
        runner.Respawn();

        Assert.True(runner.isAlive);
        Assert.Equal(saved.savedPosition, runner.Transform.Position);
        Assert.Equal((saved.checkPointStep, saved.checkPointPassedDistance), (path.currentStep, path.passedDistance));
        Assert.Equal(0f, path.currentSpeed);
        Assert.True(runner.Collider!.IsTrigger);
        Assert.True(runner.animator.Enabled);
        Assert.False(runner.animator.GetBool(AnimatorParameters.IsDead));
        Assert.Equal(0, runner.animator.GetInteger(AnimatorParameters.TrapAnimation));
        Assert.Equal(["Killed", "Respawned"], events.Seen.ConvertAll(e => e.Event));

        // It runs again from there, and the killer ahead kills it again.
        Assert.True(track.Host.RunUntil(() => !runner.isAlive, 600));
        Assert.Equal(2, events.Count("Killed"));
    }

    [Fact]
    public void Runner_killed_before_any_checkpoint_respawns_at_its_spawn_pose()
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner(offset: 0.3f);
        track.Trigger(ColliderTags.Killer, 1f);
        track.RaceStarted = true;
        track.Hold(true);
        Assert.True(track.Host.RunUntil(() => !runner.isAlive, 300));

        runner.Respawn();

        // The spawn pose includes the lane offset of 0.3, and path progress goes back to step 0
        // and distance 0.
        Assert.Equal(new Vector3(0.3f, 0f, 0f), runner.Transform.Position);
        Assert.Equal(Quaternion.Identity, runner.Transform.Rotation);
        Assert.Equal((0, 0f), (runner.moveToWaypoints!.currentStep, runner.moveToWaypoints.passedDistance));
    }

    [Fact]
    public void Respawned_runner_that_had_finished_runs_again()
    {
        using var track = RunnerTrack.Straight();
        var runner = track.AddRunner();
        PlayerManager.Instance.players.Add(runner.GameObject);
        // The finish ranks at most all runners but one, so a second roster entry is needed for
        // this runner to finish. It is placed at z = -5 to stay clear of the finish trigger.
        PlayerManager.Instance.players.Add(track.AddRunner(human: false, at: new Vector3(0, 0, -5)).GameObject);
        track.Trigger(ColliderTags.Finish, 0f);
        track.Host.Step(2);
        Assert.True(runner.isFinished);

        runner.Respawn();

        Assert.False(runner.isFinished);
        Assert.True(runner.isAlive);
    }

    [Fact]
    public void Human_death_freezes_the_race_camera_and_the_respawn_brings_it_back_faster()
    {
        using var track = RunnerTrack.Straight();
        var rig = RaceCameraRig.Create(new Vector3(0f, 3f, -4f), Quaternion.Identity);
        GameManager.Instance.mainCamera = rig;
        var camera = rig.GetComponent<FixedCamera>()!;
        camera.Initialize();
        var runner = track.AddRunner();
        camera.SetTarget(runner.overHeadCamera);
        var killer = track.Trigger(ColliderTags.Killer, 1f);
        track.RaceStarted = true;
        track.Hold(true);
        Assert.True(track.Host.RunUntil(() => !runner.isAlive, 300));

        var frozen = camera.Transform.Position;
        track.Host.Step(20);
        Assert.Equal(frozen, camera.Transform.Position);

        // The pointer is still held and the runner restarts at z = 0, so a killer left at z = 1
        // would lie in its way again.
        EngineObject.Destroy(killer);
        track.Host.Step();
        runner.Respawn();
        Assert.Equal((7f, 7f), (camera.moveSpeed, camera.rotationSpeed));
        // The camera keeps the same target through death and respawn, so nothing has to call
        // SetTarget again.
        Assert.Same(runner.overHeadCamera, camera.target);
        track.Host.Step();
        Assert.NotEqual(frozen, camera.Transform.Position);
    }
}
