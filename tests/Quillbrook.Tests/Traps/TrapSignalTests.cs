/*
 * Runs a trap frame by frame in a TrapRig and compares what its renderers show with where the
 * danger is at that moment. For the hatch the danger is read from its killer collider, for the
 * crossing from the position of the car bodies. Lamps are judged by which material they wear,
 * compared by reference with the signal's own lit materials. The last test needs no running time:
 * it inspects the paint of the waiting spots on a copy of each template.
 */
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>
/// What a player sees of a trap's danger matches the danger itself: only what kills is striped, and
/// the signals warn before a car or the hatch's spin arrives.
/// </summary>
public class TrapSignalTests
{
    /// <summary>
    /// Goes by the name of the shared material; a renderer without a material counts as plain.
    /// </summary>
    private static bool Striped(Renderer renderer) => renderer.SharedMaterial?.Name == "Killer";

    [Fact]
    public void The_hatch_is_striped_exactly_while_its_zone_kills_and_warns_in_the_wobble_before()
    {
        using var rig = new TrapRig(TrapSectorIds.Luke);
        var hatch = (TrapLuke)rig.Trap;
        var signals = hatch.GetComponent<HatchSignals>()!;
        var parts = signals.parts;
        Assert.Equal(2, parts.Length);
        var lamps = signals.signals;
        Assert.Equal(2, lamps.Length);
        // Plain at first, yet striped at the world-sized bands of every other deadly part when armed.
        foreach (var part in parts)
        {
            // The check counts two bands to one unit of U, so the mesh must span at least 2 units:
            // U from 0 to 2 gives four bands and passes, 0 to 1.5 gives three and fails.
            var us = part.GetComponent<MeshFilter>()!.SharedMesh!.UV.Select(uv => uv.X).ToArray();
            Assert.True((us.Max() - us.Min()) * 2f >= 4f, $"{part.Name} shows under four bands");
        }

        var armedFrames = 0;
        var spins = 0;
        var warnedBefore = 0;
        var wasArmed = false;
        var warnedLast = false;
        for (var frame = 0; frame < 60 * 14; frame++)
        {
            rig.Host.Step();
            var armed = hatch.killerCollider!.Enabled;
            // Equality fails in both directions: stripes on a harmless part and a plain part that
            // kills.
            foreach (var part in parts)
                Assert.True(Striped(part) == armed, $"frame {frame}: {part.Name} striped {Striped(part)} while the zone is {(armed ? "on" : "off")}");
            foreach (var signal in lamps)
            {
                Assert.Equal(armed, ReferenceEquals(signal.stopLamp!.SharedMaterial, signal.stopOn));
                Assert.False(Striped(signal.stopLamp!) || Striped(signal.waitLamp!) || Striped(signal.goLamp!));
            }
            var warned = ReferenceEquals(lamps[0].waitLamp!.SharedMaterial, lamps[0].waitOn);
            // Only the change from off to on counts, so a spin of many frames is one spin. The
            // warning is taken from the frame before, since the lamp may already have left amber
            // in the frame that arms the zone.
            if (armed && !wasArmed)
            {
                spins++;
                if (warnedLast)
                    warnedBefore++;
            }
            armedFrames += armed ? 1 : 0;
            (wasArmed, warnedLast) = (armed, warned);
        }
        // About 14 s: two spins, each as long as the hatch's speed says, and each came after a warning.
        Assert.Equal(2, spins);
        Assert.Equal(spins, warnedBefore);
        // Allows 0.2 s either way for each of the two spins at 60 frames a second. A speed of 1
        // would accept 96 to 144 armed frames.
        Assert.InRange(armedFrames, 2 * (hatch.speed - 0.2f) * 60, 2 * (hatch.speed + 0.2f) * 60);
    }

    [Fact]
    public void The_crossing_shows_red_exactly_while_a_car_is_on_it_and_amber_before_each_car()
    {
        using var rig = new TrapRig(TrapSectorIds.Car);
        var trap = rig.Trap;
        var crossing = trap.GetComponent<CrossingSignals>()!;
        var lamps = crossing.signals;
        Assert.Equal(2, lamps.Length);
        var bodies = trap.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Body").ToArray();
        Assert.NotEmpty(bodies);

        var cars = 0;
        var warnedBefore = 0;
        var warningFrames = 0;
        var longestWarning = 0;
        var wasRed = false;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            rig.Host.Step();
            // From what is drawn: a car body whose box reaches over the track's width.
            var onCrossing = bodies.Any(body =>
            {
                var box = body.Bounds;
                // X is measured from the trap's centre, and half the body is added to half the
                // track so that a car counts from its first overlap. With a track 6 wide and a
                // body reaching 1 to each side, a centre nearer than 4 is on the crossing.
                var x = trap.Transform.InverseTransformPoint(box.Center).X;
                return MathF.Abs(x) < TrackKit.TrackWidth / 2f + box.Extents.X;
            });
            foreach (var signal in lamps)
                Assert.True(ReferenceEquals(signal.stopLamp!.SharedMaterial, signal.stopOn) == onCrossing,
                    $"frame {frame}: the signal shows {signal.Shown} while {(onCrossing ? "a car is" : "no car is")} on the crossing");
            var amber = ReferenceEquals(lamps[0].waitLamp!.SharedMaterial, lamps[0].waitOn);
            // Counts amber frames in a row and starts again at zero when the lamp goes out, while
            // longestWarning keeps the best run since the last car.
            warningFrames = amber ? warningFrames + 1 : 0;
            longestWarning = Math.Max(longestWarning, warningFrames);
            if (onCrossing && !wasRed)
            {
                cars++;
                // A car on the crossing in the very first frame had no time to be announced, which
                // is why the final check lets one car go without.
                if (frame > 0 && longestWarning > 0)
                    warnedBefore++;
            }
            // Clearing the record while a car is on the crossing keeps one warning from being
            // credited to the next car as well.
            if (onCrossing)
                longestWarning = 0;
            wasRed = onCrossing;
        }
        // A car every 2.5 s: half a drive apart.
        Assert.True(cars >= 4, $"only {cars} cars crossed in 12 s");
        // Every car but one already on its way at the start was announced by amber.
        Assert.True(warnedBefore >= cars - 1, $"{warnedBefore} of {cars} cars were announced");
    }

    [Fact]
    public void Every_waiting_spot_is_marked_with_paint_that_nothing_touches_and_every_entrance_has_one()
    {
        using var host = new HeadlessHost();
        foreach (var template in TrapSectors.Create(new Palette()))
        {
            var copy = EngineObject.Instantiate(template);
            var trap = copy.GetComponentInChildren<Trap>()!;
            var spots = copy.GetComponentsInChildren<Transform>().Where(t => t.Name == "WaitingSpot").ToArray();
            // At least one spot must lie level with the entrance along Z, within 0.01; further
            // spots may lie elsewhere.
            Assert.Contains(spots, spot => MathF.Abs(spot.Position.Z - trap.trapEntrance!.Position.Z) < 0.01f);
            foreach (var spot in spots)
            {
                Assert.Empty(spot.GameObject.GetComponentsInChildren<Collider>());
                var paint = spot.GameObject.GetComponentsInChildren<MeshRenderer>();
                Assert.True(paint.Length >= 7, $"{template.Name}: a waiting spot with {paint.Length} marks");
                Assert.DoesNotContain(paint, Striped);
            }
        }
    }
}
