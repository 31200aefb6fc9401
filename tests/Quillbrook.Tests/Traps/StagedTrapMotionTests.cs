using System.Numerics;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>The cycles of the staged trap kinds: which part moves when, their phases and their snapshots.</summary>
public class StagedTrapMotionTests
{
    private const float Frame = 0.05f;

    private static Transform Part(GameObject owner, string name, Vector3 localPosition = default)
    {
        var part = new GameObject(name, owner.Transform);
        part.Transform.LocalPosition = localPosition;
        return part.Transform;
    }

    /// <summary>Steps until game time reaches <paramref name="time"/>; returns the phase after each frame.</summary>
    private static List<(float Time, float Phase)> RunTo(HeadlessHost host, Trap trap, float time)
    {
        var samples = new List<(float, float)>();
        while (Time.GameTime < time - Frame / 2f)
        {
            host.Step();
            samples.Add((Time.GameTime, trap.animTime));
        }
        return samples;
    }

    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>Steps until <paramref name="done"/> holds (at most 20 s); returns the game time then.</summary>
    private static float StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            if (done())
                return Time.GameTime;
        }
        Assert.Fail("The trap never got there.");
        return 0f;
    }

    // A tween starts a frame after it is played and may lose a frame at each step change: a time
    // measured from the trap's start may come late by one frame per step.
    private static float Late(int steps) => (steps + 1) * Frame + 0.01f;

    private const float Slack = 2 * Frame + 0.01f;

    [Fact]
    public void Cones_shift_in_pairs_from_fresh_snapshots_and_come_home_after_five_moves()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var log = Log.Capture();
        var go = new GameObject("Cones");
        var trap = go.AddComponent<TrapCones>();
        // A sixth cone is in every snapshot but never moves.
        var cones = Enumerable.Range(0, 6).Select(i => Part(go, "Cone" + i, new Vector3(i, 0f, 1f))).ToArray();
        trap.movableParts = cones;
        var start = cones.Select(c => c.LocalPosition.Z).ToArray();
        float Shift(int i) => cones[i].LocalPosition.Z - start[i];

        // Move 0 pushes cone 1 forward and cone 4 back by the phase's share of 4.75; the others stay.
        StepUntil(host, () => trap.animTime > 20f);
        Assert.Equal(trap.animTime / 10f, Shift(1), 4);
        Assert.Equal(-trap.animTime / 10f, Shift(4), 4);
        foreach (var i in new[] { 0, 2, 3, 5 })
            Assert.Equal(0f, Shift(i));

        // Move 4 pushes cone 0 forward from where move 1 left it, and cone 3 back from where move 2 left it.
        var samples = new List<float>();
        StepUntil(host, () => { samples.Add(trap.animTime); return trap.animTime > 4 * 47.5f + 20f; });
        var v = (trap.animTime - 4 * 47.5f) / 10f;
        Assert.Equal(-4.75f + v, Shift(0), 4);
        Assert.Equal(4.75f - v, Shift(3), 4);
        Assert.Equal(0f, Shift(5));

        StepUntil(host, () => { samples.Add(trap.animTime); return trap.animTime < samples[^2]; });
        for (var i = 2; i < samples.Count - 1; i++)
            Assert.InRange(samples[i] - samples[i - 1], 0f, 2f);
        Assert.InRange(samples[^2], 236f, 237.5f);
        Assert.InRange(Time.GameTime, 8f - Slack, 8f + Late(5));
        for (var i = 0; i < 6; i++)
            Assert.InRange(Shift(i), -0.2f, 0.2f); // home, give or take the first step of the next cycle
        Assert.Single(log.Lines, l => l == "trapSetuped");
        Assert.Equal(6, log.Lines.Count(l => l == "foreach"));
    }

    [Fact]
    public void Rings_roll_one_after_the_other_and_snap_back_every_3_8_seconds()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Rings");
        var trap = go.AddComponent<TrapRing>();
        var rings = new[] { Part(go, "Ring0", new Vector3(3f, 1f, 0f)), Part(go, "Ring1", new Vector3(3f, 1f, 2f)) };
        trap.movablePart = rings;

        var ring1Sets = StepUntil(host, () => rings[1].LocalPosition.X < 3f);
        Assert.InRange(ring1Sets, 1.3f, 1.3f + Late(2));
        Assert.InRange(rings[0].LocalPosition.X, 3f - 6f * 1.3f / 2.5f - 0.3f, 3f - 6f * 1.3f / 2.5f + 0.3f);

        var ring0Done = StepUntil(host, () => rings[0].LocalPosition.X <= -2.999f);
        Assert.InRange(ring0Done, 2.5f - Slack, 2.5f + Late(1));
        host.Step();
        Assert.Equal(60f, trap.animTime);
        var snaps = new List<float>();
        for (var cycle = 0; cycle < 2; cycle++)
        {
            StepUntil(host, () => { Assert.True(trap.animTime == 60f || rings[0].LocalPosition.X > -3f); return rings[0].LocalPosition.X > 0f; });
            snaps.Add(Time.GameTime);
            Assert.Equal(new Vector3(3f, 1f, 2f), rings[1].LocalPosition);
            Assert.Equal(Quaternion.Identity, rings[1].LocalRotation);
            StepUntil(host, () => rings[0].LocalPosition.X <= -2.999f);
            host.Step();
        }
        Assert.InRange(snaps[0], 3.8f - Slack, 3.8f + Late(2));
        Assert.InRange(snaps[1] - snaps[0], 3.8f - Slack, 3.8f + Late(2));
    }

    [Fact]
    public void A_luke_is_deadly_only_while_it_makes_its_full_turn()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Luke");
        var trap = go.AddComponent<TrapLuke>();
        trap.upPart = [Part(go, "Hatch")];
        var killer = trap.upPart[0].GameObject.AddComponent<BoxCollider>();
        killer.IsTrigger = true;
        killer.Enabled = false;
        trap.killerCollider = killer;

        // Wobbles, 3 x 0.6 s with phases 100..140; the turn, 3.6 s with phases 140..500; the rest, 1 s with phases 0..100.
        var phases = new List<float>();
        var armed = StepUntil(host, () => { if (Time.GameTime > 0.1f) phases.Add(trap.animTime); return killer.Enabled; });
        Assert.InRange(armed, 1.8f - Slack, 1.8f + Late(3));
        Assert.All(phases, p => Assert.InRange(p, 100f, 140f));
        phases.Clear();
        var disarmed = StepUntil(host, () => { phases.Add(trap.animTime); return !killer.Enabled; });
        Assert.InRange(disarmed - armed, 3.6f - Slack, 3.6f + Late(1));
        Assert.All(phases.SkipLast(1), p => Assert.InRange(p, 140f, 500f));
        Assert.Contains(phases, p => p > 490f);
        phases.Clear();
        var rearmed = StepUntil(host, () => { phases.Add(trap.animTime); return killer.Enabled; });
        Assert.InRange(rearmed - armed, 6.4f - Slack, 6.4f + Late(5));
        Assert.Contains(phases, p => p < 10f);
        Assert.Contains(phases, p => p > 90f && p <= 100f);
    }

    [Fact]
    public void An_excavation_turns_in_two_halves_while_its_secondary_parts_swing_in_the_second()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Excavation");
        var trap = go.AddComponent<TrapExcavation>();
        var parts = Enumerable.Range(0, 5).Select(i => Part(go, "Part" + i)).ToArray();
        trap.upParts = parts;
        foreach (var i in new[] { 1, 2 })
            parts[i].LocalEulerAngles = new Vector3(0f, 30f, 0f);
        float Yaw(int i) => Angle(Rotations.ToEuler(parts[i].LocalRotation).Y);

        var samples = new List<float>();
        var maxYaw4 = 0f;
        StepUntil(host, () =>
        {
            samples.Add(trap.animTime);
            if (Yaw(4) != 0f)
            {
                // The secondaries move only during the second half and the step after it.
                Assert.True(trap.animTime >= 360f);
                Assert.Equal(Yaw(4) / 5f, Yaw(3), 2);
                Assert.Equal(Quaternion.Identity, parts[1].LocalRotation);
                Assert.Equal(Quaternion.Identity, parts[2].LocalRotation);
            }
            if (MathF.Abs(trap.animTime - 180f) < 0.01f)
                Assert.Equal(180f, MathF.Abs(Angle(Rotations.ToEuler(parts[0].LocalRotation).Z)), 1);
            maxYaw4 = MathF.Min(maxYaw4, Yaw(4));
            return samples.Count > 2 && trap.animTime < samples[^2];
        });

        Assert.DoesNotContain(samples, p => p > 180.01f && p < 359.99f);
        Assert.InRange(samples.Max(), 539f, 540f);
        Assert.Contains(samples, p => p == 180f);
        Assert.InRange(maxYaw4, -40.01f, -39f);
        Assert.InRange(Yaw(4), -1.5f, 0f);
        Assert.InRange(Time.GameTime, 8.1f - Slack, 8.1f + Late(3)); // a cycle is 2.25 x speed
    }
}
