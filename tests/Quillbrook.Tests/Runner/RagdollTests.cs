/*
 * Checks that a killed runner turns from an animated skeleton into a falling jointed body, and
 * that Respawn turns it back. Each test builds a short track with a solid floor, adds a runner and
 * kills it with a trigger or a moving part. It then compares bone transforms, reached through
 * runner.ragdoll and indexed by the RunnerBones constants, with a snapshot or with the rest
 * offsets in RunnerBones.All. The snapshots must be taken before the host steps on, because the
 * bones move with each frame.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Runner;

public sealed class RagdollTests
{
    private const float FloorTop = 0f;

    private static RunnerTrack TrackWithFloor()
    {
        var track = RunnerTrack.Straight(length: 20f);
        var floor = new GameObject("Floor", track.Level.Transform);
        // The box is 0.5 thick and centred 0.25 below FloorTop, so its upper face lies at
        // FloorTop. Along z it spans 8 - 15 = -7 to 8 + 15 = 23, which covers the whole 20-unit
        // track.
        floor.Transform.Position = new Vector3(0f, FloorTop - 0.25f, 8f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 30f);
        return track;
    }

    private static Transform Bone(Player runner, int bone) => runner.ragdoll[bone].Transform;

    private static Dictionary<int, Quaternion> JointAngles(Player runner)
    {
        var angles = new Dictionary<int, Quaternion>();
        // Bone 0 is left out, so the fold count covers the same bones that the attachment check
        // places against a parent.
        for (var i = 1; i < RunnerBones.Count; i++)
            angles[i] = Bone(runner, i).LocalRotation;
        return angles;
    }

    [Fact]
    public void Killed_runner_goes_limp_falls_with_its_momentum_and_folds_at_the_joints()
    {
        using var track = TrackWithFloor();
        var runner = track.AddRunner();
        track.Trigger(ColliderTags.Killer, 3f);
        track.RaceStarted = true;
        track.Hold(true);
        Assert.True(track.Host.RunUntil(() => !runner.isAlive, 600));

        Assert.All(runner.ragdoll, body => Assert.False(body.IsKinematic));
        Assert.False(runner.animator!.Enabled);
        // Positions and angles are recorded on the frame of death, so the later differences
        // measure only the two seconds of falling.
        var hipsAtDeath = Bone(runner, RunnerBones.Hips).Position;
        var anglesAtDeath = JointAngles(runner);
        var headAtDeath = Bone(runner, RunnerBones.Head).Position;
        track.Hold(false);
        track.Host.RunFor(2);

        var hips = Bone(runner, RunnerBones.Hips).Position;
        var head = Bone(runner, RunnerBones.Head).Position;
        Assert.True(head.Y < headAtDeath.Y - 0.3f, $"head stayed up at {head.Y}");
        Assert.True(hips.Z > hipsAtDeath.Z + 0.05f, $"no momentum: hips {hipsAtDeath.Z} -> {hips.Z}");
        foreach (var body in runner.ragdoll)
            Assert.True(body.Transform.Position.Y > FloorTop - 0.05f, $"{body.Name} sank through the floor to {body.Transform.Position.Y}");
        var folded = 0;
        foreach (var (bone, atDeath) in anglesAtDeath)
            if (Rotations.Angle(atDeath, Bone(runner, bone).LocalRotation) > 10f)
                folded++;
        Assert.True(folded >= 2, $"only {folded} joints moved");
        // Knees fold the shin back, elbows the forearm forward, never the other way.
        foreach (var knee in new[] { RunnerBones.LowerLegL, RunnerBones.LowerLegR })
            Assert.True(Vector3.Transform(-Vector3.UnitY, Bone(runner, knee).LocalRotation).Z < 0.2f, $"{Bone(runner, knee).Name} bent forward");
        // Rotating the down axis shows where the limb points relative to its parent: a straight
        // limb gives Z = 0 and one bent forward gives a positive Z. The limit of 0.2 either way
        // lets a joint overshoot straight by about 11.5 degrees.
        foreach (var elbow in new[] { RunnerBones.LowerArmL, RunnerBones.LowerArmR })
            Assert.True(Vector3.Transform(-Vector3.UnitY, Bone(runner, elbow).LocalRotation).Z > -0.2f, $"{Bone(runner, elbow).Name} bent backward");
        // Jointed limbs stay attached.
        for (var i = 1; i < RunnerBones.Count; i++)
        {
            var def = RunnerBones.All[i];
            // The parent's current pose applied to the bone's rest offset gives the place where
            // the joint should be. A larger gap than 0.08 means the limb has pulled away from it.
            var expected = Bone(runner, def.Parent).TransformPoint(def.LocalPosition);
            Assert.True(Vector3.Distance(expected, Bone(runner, i).Position) < 0.08f, $"{def.Name} came off");
        }
    }

    [Fact]
    public void Moving_trap_part_knocks_the_ragdoll_along()
    {
        using var track = TrackWithFloor();
        var runner = track.AddRunner();
        track.Host.Step(5);

        var part = new GameObject("Hammer", track.Level.Transform) { Tag = ColliderTags.Killer };
        part.Transform.Position = new Vector3(-1.2f, 0.5f, 0f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.8f, 0.8f);
        part.AddComponent<Rigidbody>().IsKinematic = true;
        var start = Bone(runner, RunnerBones.Hips).Position;
        for (var i = 0; i < 60; i++)
        {
            // At 3 units a second, 60 frames carry the part from x = -1.2 to about 1.8, right
            // through the runner at x = 0. The test never starts the race, so sideways movement of
            // the hips comes from the blow.
            part.Transform.Position += new Vector3(3f * track.Host.FrameTime, 0f, 0f);
            track.Host.Step();
        }

        Assert.False(runner.isAlive);
        var pushed = Bone(runner, RunnerBones.Hips).Position.X - start.X;
        Assert.True(pushed > 0.3f, $"pushed only {pushed}");
    }

    [Fact]
    public void Respawn_snaps_the_bodies_back_onto_the_animated_skeleton()
    {
        using var track = TrackWithFloor();
        var runner = track.AddRunner();
        track.Host.Step(3);
        var killer = track.Trigger(ColliderTags.Killer, 0f);
        track.Host.RunFor(2);
        Assert.False(runner.isAlive);
        // With no checkpoint touched, the runner respawns at the origin, where this trigger
        // stands. It has to be gone first, or it would kill the runner again.
        EngineObject.Destroy(killer);
        track.Host.Step();

        runner.Respawn();
        track.Host.Step(2);

        Assert.All(runner.ragdoll, body => Assert.True(body.IsKinematic));
        Assert.True(runner.animator!.Enabled);
        for (var i = 0; i < RunnerBones.Count; i++)
        {
            var bone = Bone(runner, i);
            Assert.True(Vector3.Distance(RunnerBones.All[i].LocalPosition, bone.LocalPosition) < 0.05f,
                $"{bone.Name} at {bone.LocalPosition}");
        }
        var hips = Bone(runner, RunnerBones.Hips).Position;
        // AddRunner scales the model to 0.7, so the hips stand at 0.7 of HipsHeight above the
        // runner's root.
        Assert.True(Vector3.Distance(runner.Transform.Position + new Vector3(0f, RunnerBones.HipsHeight * 0.7f, 0f), hips) < 0.1f);
        Assert.True(runner.isAlive);
    }
}
