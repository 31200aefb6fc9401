using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A truck that drives across the track from the left verge to the right one and back, waiting a
/// moment on each side: the runner crosses behind it as it clears the track.
/// </summary>
internal static class TruckSector
{
    public const string Store = "TrapTruck";
    public const float Length = 12f;
    public const float TrapZ = 6f;
    /// <summary>Where the truck starts, left of the track; it travels 7 units to the right.</summary>
    public const float ParkX = -3.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores)
    {
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Truck, "TruckSector", Length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapTruck>(kit, "TruckTrap", TrapZ, entranceZ: 3.5f, exitZ: TrapZ + 1.6f, stores.Get(Store), passAnimation: 3);
        var trapTransform = trap.Transform;

        // Verges on both sides where the truck waits, off the track.
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "Verge", new Vector3(side * 3.2f, -0.1f, 0f), new Vector3(2.4f, 0.2f, 1.8f), palette.Edge, parent: trapTransform);

        var truck = kit.Empty("Truck", new Vector3(ParkX, 0f, 0f), trapTransform);
        truck.IsStatic = false;
        trap.movablePart = truck.Transform;
        var cargo = TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Cargo", new Vector3(-0.25f, 0.55f, 0f), new Vector3(1.5f, 0.8f, 0.9f), palette.Killer, truck.Transform);
        cargo.Tag = ColliderTags.Killer;
        TrapSectorKit.KillerBox(cargo, new Vector3(0.97f, 1f, 0.92f));
        var cab = TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Cab", new Vector3(0.8f, 0.45f, 0f), new Vector3(0.6f, 0.6f, 0.85f), palette.Mover, truck.Transform);
        cab.Tag = ColliderTags.Killer;
        TrapSectorKit.KillerBox(cab, new Vector3(0.95f, 1f, 0.92f));
        foreach (var x in new[] { -0.6f, 0.7f })
            foreach (var z in new[] { -0.45f, 0.45f })
                TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Wheel", new Vector3(x, 0.15f, z), new Vector3(0.3f, 0.05f, 0.3f), palette.Edge, truck.Transform)
                    .Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        TrapSectorKit.Pusher(truck);
        return kit.Build();
    }
}
