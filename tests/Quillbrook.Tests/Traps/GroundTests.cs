using System.Numerics;
using Quillbrook;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Traps;

/// <summary>A runner killed off the track falls to the ground and lies on it.</summary>
public class GroundTests
{
    [Fact]
    public void A_body_knocked_off_the_track_comes_to_rest_above_the_ground()
    {
        using var rig = new TrapRig(TrapSectorIds.Truck);
        // A lane far beside the track: the runner runs in the air there, so its body falls the whole way.
        var runner = rig.Seat(human: true, lane: 5f);
        TrapRig.RaceStarted = true;
        rig.Host.Input.HoldPointer();
        rig.Host.RunFor(1);
        var killer = new GameObject("Killer") { Tag = ColliderTags.Killer };
        killer.Transform.Position = runner.Transform.Position + new Vector3(0f, 0.5f, 0.6f);
        var box = killer.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1f, 0.3f);
        Assert.True(rig.Host.RunUntil(() => !runner.isAlive, 300));

        // Up to the respawn two seconds after the death: it falls four units, lands and settles, never sinking in.
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 110; frame++)
        {
            rig.Host.Step();
            foreach (var body in runner.ragdoll)
                lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }
        Assert.InRange(lowest, Ground.Height, Ground.Height + 0.3f);
        foreach (var body in runner.ragdoll)
        {
            Assert.InRange(body.Transform.Position.Y, Ground.Height, Ground.Height + 0.6f);
            Assert.InRange(body.Velocity.Length(), 0f, 1.5f);
        }
    }
}
