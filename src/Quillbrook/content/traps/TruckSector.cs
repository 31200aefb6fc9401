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
    /// <summary>A long run-up: the truck's whole cycle plays on screen before the runner gets there.</summary>
    public const float EntranceZ = 20f;
    /// <summary>
    /// From here, a runner who died and runs straight on meets the truck at a bad moment again as
    /// often as not: running blind keeps failing, waiting pays.
    /// </summary>
    public const float CheckPointZ = EntranceZ - 8.5f;
    public const float TrapZ = EntranceZ + TruckDepth / 2f + 0.6f;
    public const float Length = TrapZ + 4.5f;
    /// <summary>Where the truck's middle starts, left of the track; it travels 7 units to the right.</summary>
    public const float ParkX = -3.5f;
    /// <summary>Long enough to cover every lane for a good part of its run; short enough to stay on screen parked at either end.</summary>
    public const float TruckLength = 2.6f;
    public const float TruckDepth = 1.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Truck + tier.IdOffset, "TruckSector" + tier.Suffix, length, CheckPointZ);
        var trap = TrapSectorKit.Trap<TrapTruck>(kit, "TruckTrap", trapZ, EntranceZ, exitZ: trapZ + TruckDepth / 2f + 0.6f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        var trapTransform = trap.Transform;

        // Verges on both sides where the truck waits, off the track.
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "Verge", new Vector3(side * 4f, -0.1f, 0f), new Vector3(6f, 0.2f, 2f), palette.Edge, parent: trapTransform);

        var truck = kit.Empty("Truck", new Vector3(ParkX, 0f, 0f), trapTransform);
        truck.IsStatic = false;
        trap.movablePart = truck.Transform;
        // Every part that can touch a runner is striped, the cab too.
        var cargoLength = TruckLength - 1f;
        TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Cargo", new Vector3(-TruckLength / 2f + cargoLength / 2f, 0.65f, 0f), new Vector3(cargoLength, 1f, TruckDepth), truck.Transform);
        TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Cab", new Vector3(TruckLength / 2f - 0.5f, 0.55f, 0f), new Vector3(0.95f, 0.8f, TruckDepth * 0.9f), truck.Transform);
        foreach (var x in new[] { -TruckLength / 2f + 0.4f, -TruckLength / 2f + 1.4f, TruckLength / 2f - 0.5f })
            foreach (var z in new[] { -0.5f, 0.5f })
                TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Wheel", new Vector3(x, 0.15f, z * TruckDepth), new Vector3(0.3f, 0.05f, 0.3f), palette.Edge, truck.Transform)
                    .Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        TrapSectorKit.Pusher(truck);
        return kit.Build();
    }
}
