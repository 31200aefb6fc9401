/*
 * Runs single traps in a headless host with a fixed frame time and compares their phase (animTime)
 * and the pose of their parts with the expected cycle. A test builds the trap object, adds the
 * trap component, assigns its parts and only then steps the host, because the trap needs its parts
 * when it builds its sequence. Run does the stepping and collects one sample per frame, from which
 * the tests pick time windows. Other tests look at the sequence object itself, to see when it is
 * replaced, ended or destroyed.
 */
using System.Numerics;
using Flowvane;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>The cycles of the one-part trap kinds: their phases, their parts and their rebuilding.</summary>
public class TrapMotionTests
{
    /// <summary>
    /// The time windows and tolerances below are chosen for this step: limits such as 3.55 and 3.7
    /// lie a frame or two off a turning point at 3.6 s, so a longer frame would break them.
    /// </summary>
    private const float Frame = 0.05f;

    private static Transform Part(GameObject owner, string name, Vector3 localPosition = default)
    {
        // The part is a child of the trap's object, so its local position is relative to the trap.
        var part = new GameObject(name, owner.Transform);
        part.Transform.LocalPosition = localPosition;
        return part.Transform;
    }

    /// <summary>Steps the host and returns the trap's phase after each frame, with the time of that frame.</summary>
    private static List<(float Time, float Phase)> Run(HeadlessHost host, Trap trap, float seconds)
    {
        var samples = new List<(float, float)>();
        // Rounding keeps the frame count right when the float division lands just below a whole
        // number: 3.6 s gives 72 frames, where a plain cast could give 71.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            // One step advances everything in the host, not just the trap passed in; that trap
            // only decides whose phase is sampled.
            host.Step();
            samples.Add((Time.GameTime, trap.animTime));
        }
        return samples;
    }

    /// <summary>
    /// Brings angles above 180 down by a full turn, so 280 reads as -80 and a small negative turn
    /// does not show up as nearly 360.
    /// </summary>
    private static float EulerY(Transform t) => Rotations.ToEuler(t.LocalRotation).Y is var y && y > 180f ? y - 360f : y;

    [Fact]
    public void A_ball_swings_out_and_back_and_its_phase_skips_from_110_to_165()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Ball trap");
        var trap = go.AddComponent<TrapBall>();
        trap.upPart = Part(go, "Arm");

        // One full cycle of 7.2 s plus 1 s, so that the start of the second cycle is sampled too.
        var samples = Run(host, trap, 7.2f + 1f);

        // The halves meet at 3.6 s. The windows leave out the frames around that point and around
        // the end at 7.2 s, where a sample could belong to either side.
        var first = samples.Where(s => s.Time < 3.55f).Select(s => s.Phase).ToList();
        var second = samples.Where(s => s.Time > 3.7f && s.Time < 7.1f).Select(s => s.Phase).ToList();
        Assert.InRange(first.Min(), 0f, 1f);
        Assert.InRange(first.Max(), 109f, 110f);
        Assert.InRange(second.Min(), 165f, 166f);
        Assert.InRange(second.Max(), 274f, 275f);
        Assert.DoesNotContain(samples, s => s.Phase > 110.01f && s.Phase < 164.99f);
        // A new cycle starts again from the start values.
        Assert.InRange(samples.First(s => s.Time > 7.3f).Phase, 0f, 2f);
    }

    [Fact]
    public void A_barrier_opens_to_minus_80_about_y_and_closes_with_a_phase_that_never_jumps()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Barrier trap");
        var trap = go.AddComponent<TrapBarrier>();
        trap.upPart = Part(go, "Pivot");

        var opened = Run(host, trap, 3.6f);
        Assert.InRange(EulerY(trap.upPart), -80.01f, -79f);
        // Stops at 7.15 s in all, one frame before the cycle would end, so the last sample still
        // shows the closing phase near 160 and not a restarted one.
        var closed = Run(host, trap, 3.55f);
        var samples = opened.Concat(closed).ToList();

        Assert.InRange(samples[^1].Phase, 159f, 160f);
        Assert.InRange(EulerY(trap.upPart), -1f, 0.01f);
        // The lower bound of 0 forbids any step back and the upper bound of 5 any skip. An even
        // run to 160 in 7.2 s would take about 1.1 per frame.
        for (var i = 1; i < samples.Count; i++)
            Assert.InRange(samples[i].Phase - samples[i - 1].Phase, 0f, 5f);
    }

    [Fact]
    public void A_cycle_rebuilds_its_sequence_each_time_it_ends()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Barrier trap");
        var trap = go.AddComponent<TrapBarrier>();
        trap.upPart = Part(go, "Pivot");
        trap.speed = 0.5f;
        // The sequence does not exist until the trap has been stepped, so one frame has to pass
        // before it can be recorded.
        host.Step();
        var sequences = new List<CTweenSequence> { trap.sequence! };

        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // Comparing by reference with the latest one counts a rebuild once, however many
            // frames the new sequence then runs. 60 frames are 3 s, which gives the first sequence
            // plus three more.
            if (!ReferenceEquals(trap.sequence, sequences[^1]))
                sequences.Add(trap.sequence!);
        }

        // One cycle lasts 1 s: three rebuilds in 3 s, each old sequence ended without its completion rerun.
        Assert.Equal(4, sequences.Count);
        // The fourth sequence is left out because it is still running, as the next line checks.
        Assert.All(sequences.Take(3), s => Assert.True(s.IsCompleted));
        Assert.True(trap.sequence!.IsTweening);
    }

    [Fact]
    public void Destroying_the_level_stops_the_trap_so_no_setter_moves_its_parts()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var level = new GameObject("Level");
        var go = new GameObject("Ball trap", level.Transform);
        var trap = go.AddComponent<TrapBall>();
        var arm = Part(go, "Arm");
        trap.upPart = arm;
        Run(host, trap, 1f);
        var sequence = trap.sequence!;

        // Destroys the parent and not the trap, so the trap must be stopped through the hierarchy.
        // Phase and rotation are read one step later and must then hold for 10 s, longer than a
        // whole 7.2 s cycle.
        EngineObject.Destroy(level);
        host.Step();
        var phase = trap.animTime;
        var rotation = arm.LocalRotation;
        Run(host, trap, 10f);

        Assert.True(sequence.IsDestroyed);
        // The sequence was cut off after about 1 s, so it must count as destroyed without ever
        // having completed.
        Assert.False(sequence.IsCompleted);
        Assert.Equal(phase, trap.animTime);
        Assert.Equal(rotation, arm.LocalRotation);
    }

    [Fact]
    public void A_bridge_holds_its_leaves_raised_for_two_seconds_at_phase_60()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Bridge trap");
        var trap = go.AddComponent<TrapBridge>();
        trap.upPart = [Part(go, "Leaf 0"), Part(go, "Leaf 1")];

        // Ends 0.1 s before the 9.2 s cycle does, so the last phase is still close to 120.
        var samples = Run(host, trap, 9.2f - 0.1f);

        // The hold runs from about 3.6 s to 5.6 s; the window is drawn in by 0.05 s at both ends
        // to miss the frames where the motion stops and starts.
        var held = samples.Where(s => s.Time > 3.65f && s.Time < 5.55f).ToList();
        Assert.All(held, s => Assert.Equal(60f, s.Phase));
        Assert.InRange(samples[^1].Phase, 112f, 120f);
        var next = Run(host, trap, 0.5f);
        Assert.Contains(next, s => s.Phase < 6f); // the next cycle raises the leaves again
    }

    [Fact]
    public void Movers_follow_their_paths_from_the_snapshot_of_their_start_position()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var truckObject = new GameObject("Truck trap");
        var truck = truckObject.AddComponent<TrapTruck>();
        truck.movablePart = Part(truckObject, "Truck", new Vector3(1f, 0f, 2f));
        var carObject = new GameObject("Car trap");
        var car = carObject.AddComponent<TrapCar>();
        car.movablePart = Part(carObject, "Car", new Vector3(2f, 1f, 5f));
        var straightObject = new GameObject("Straight car trap");
        var straight = straightObject.AddComponent<TrapCarStraight>();
        straight.movablePart = Part(straightObject, "Car", new Vector3(-3f, 0f, 0f));
        straight.delay = 1.5f;

        // All three traps move during this call, since they share the host. The samples are
        // dropped because only the positions afterwards matter.
        Run(host, truck, 3.6f);
        Assert.Equal(new Vector3(8f, 0f, 2f), truck.movablePart.LocalPosition, new Vector3Tolerance(0.05f));
        var onCircle = car.movablePart.LocalPosition;
        // The car keeps its start height of 1 but not its start distance: X and Z lie on a circle
        // of radius 3 around the local origin, although it began at (2, 5).
        Assert.Equal(1f, onCircle.Y);
        Assert.Equal(3f, new Vector2(onCircle.X, onCircle.Z).Length(), 3);
        Assert.InRange(car.animTime, 250f, 262f);
        // A step applies the value for the time before its frame, and the delay's last step takes a
        // frame of its own: 3.6 s in, the car has driven for 2 s.
        Assert.Equal(new Vector3(-3f + 20f * 2f / 5f, 0f, 0f), straight.movablePart.LocalPosition, new Vector3Tolerance(0.25f));

        Run(host, truck, 3.6f);
        Assert.Equal(new Vector3(1f, 0f, 2f), truck.movablePart.LocalPosition, new Vector3Tolerance(0.05f));
        // The drive covers 20 units in 5 s, or 4 per second, so 0.6 s into the second drive x is
        // -3 + 2.4 = -0.6. A second delay of 1.5 s would not fit, so the delay comes before the
        // first drive only. The tolerance of 0.25 is a little over one frame of travel, 0.2.
        Assert.Equal(new Vector3(-3f + 20f * 0.6f / 5f, 0f, 0f), straight.movablePart.LocalPosition, new Vector3Tolerance(0.25f)); // jumped back after the first drive
    }

    [Theory]
    [InlineData(typeof(TrapSaw), 180f, 3.6f)]
    [InlineData(typeof(TrapPropeller), 120f, 4f)]
    public void Endless_turners_wrap_their_phase_every_repetition(Type kind, float goal, float duration)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var go = new GameObject("Turner");
        var trap = (Trap)go.AddComponent(kind);
        // The propeller gets its blades before the first step; the saw is given no part and must
        // run its phase all the same.
        if (trap is TrapPropeller propeller)
            propeller.movablePart = Part(go, "Blades");
        var firstSequence = (CTween?)null;

        var samples = Run(host, trap, duration * 3.5f);
        firstSequence = trap.sequence;

        // A wrap is a drop of more than half the goal between neighbouring samples, for the saw
        // from near 180 to near 0. Three and a half repetitions contain three of them.
        var wraps = samples.Zip(samples.Skip(1)).Count(p => p.Second.Phase < p.First.Phase - goal * 0.5f);
        Assert.Equal(3, wraps);
        Assert.InRange(samples.Max(s => s.Phase), goal - 1f, goal);
        Assert.Same(firstSequence, trap.sequence);
        Assert.True(trap.sequence!.IsTweening);
    }

    [Fact]
    public void A_trap_without_its_part_stays_still_and_says_why()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var log = Log.Capture();
        var trap = new GameObject("Broken trap").AddComponent<TrapBall>();

        Run(host, trap, 0.5f);

        // Without upPart no sequence is built, and the log entry must name both the object and the
        // empty field.
        Assert.Null(trap.sequence);
        Assert.Contains(log.Errors, e => e.Contains("Broken trap") && e.Contains("upPart"));
    }

    /// <summary>
    /// Lets Assert.Equal accept two points that lie within a given distance of each other.
    /// </summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash code, and closeness gives no way to group
        /// them, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
