/*
 * Builds one straight sector around a hinged arm: Create makes the track kit, adds the trap, and
 * hangs the arm on a pivot that the trap receives as its upPart. The tier shifts the layout and
 * scales the speed.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A striped barrier arm across the track that swings open, away from the runner, and closes
/// again: the runner goes through while it stands open along the left edge.
/// </summary>
internal static class BarrierSector
{
    public const string Store = "TrapBarrier";
    public const float Speed = 5f;
    public const float EntranceZ = 12f;
    public const float TrapZ = EntranceZ + 1.2f;
    public const float PivotX = -1.5f;
    public const float ArmLength = 2.45f;
    /// <summary>
    /// 13.2 + 2.45 + 3 = 18.65, so 3 units of track remain beyond the arm's reach when it lies
    /// lengthways.
    /// </summary>
    public const float Length = TrapZ + ArmLength + 3f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        // Approach goes into both trapZ and length, keeping the run-out constant, while EntranceZ
        // stays put.
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Barrier + tier.IdOffset, "BarrierSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapBarrier>(kit, "BarrierTrap", trapZ, EntranceZ, exitZ: trapZ + ArmLength + 0.5f, stores.Get(Store + tier.Suffix), passAnimation: 2);
        trap.speed = Speed * tier.Tempo;
        var trapTransform = trap.Transform;

        kit.Part(PrimitiveType.Cylinder, "Post", new Vector3(PivotX, 0.45f, 0f), new Vector3(0.3f, 0.45f, 0.3f), palette.Mover, parent: trapTransform);
        var pivot = kit.Empty("Pivot", new Vector3(PivotX, 0f, 0f), trapTransform);
        trap.upPart = pivot.Transform;
        // Centred half its length from the pivot, the arm has its end on the hinge and spans x
        // from -1.5 to 0.95.
        TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Arm", new Vector3(ArmLength / 2f, 0.55f, 0f), new Vector3(ArmLength, 0.5f, 0.14f), pivot.Transform, box: new Vector3(0.98f, 1f, 0.9f));
        TrapSectorKit.Pusher(pivot);
        return kit.Build();
    }
}
