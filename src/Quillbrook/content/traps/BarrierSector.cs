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
    public const float Length = 12f;
    public const float TrapZ = 5.5f;
    public const float PivotX = -1.3f;
    public const float ArmLength = 2.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores)
    {
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Barrier, "BarrierSector", Length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapBarrier>(kit, "BarrierTrap", TrapZ, entranceZ: 3f, exitZ: TrapZ + ArmLength + 0.7f, stores.Get(Store), passAnimation: 2);
        var trapTransform = trap.Transform;

        kit.Part(PrimitiveType.Cylinder, "Post", new Vector3(PivotX, 0.4f, 0f), new Vector3(0.3f, 0.4f, 0.3f), palette.Mover, parent: trapTransform);
        var pivot = kit.Empty("Pivot", new Vector3(PivotX, 0f, 0f), trapTransform);
        trap.upPart = pivot.Transform;
        var arm = TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Arm", new Vector3(ArmLength / 2f, 0.55f, 0f), new Vector3(ArmLength, 0.22f, 0.12f), palette.Killer, pivot.Transform);
        arm.Tag = ColliderTags.Killer;
        TrapSectorKit.KillerBox(arm, new Vector3(0.98f, 1f, 0.9f));
        TrapSectorKit.Pusher(pivot);
        return kit.Build();
    }
}
