using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A car lapping a ring road that crosses the track twice: the runner times the first crossing,
/// may catch its breath inside the ring, and times the second.
/// </summary>
internal static class RingCarSector
{
    public const string Store = "TrapCar";
    public const float Length = 14f;
    public const float TrapZ = 6.5f;
    public const float Radius = 3f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores)
    {
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.RingCar, "RingCarSector", Length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapCar>(kit, "RingCarTrap", TrapZ, entranceZ: TrapZ - Radius - 1.3f, exitZ: TrapZ + Radius + 1.3f, stores.Get(Store), passAnimation: 3);
        trap.radius = Radius;
        var trapTransform = trap.Transform;

        // The ring road under the track, showing where the car runs on either side.
        kit.Part(PrimitiveType.Cylinder, "RingRoad", new Vector3(0f, -0.13f, 0f), new Vector3(2f * Radius + 1.4f, 0.05f, 2f * Radius + 1.4f), palette.Edge, parent: trapTransform);
        kit.Part(PrimitiveType.Cylinder, "RingIsland", new Vector3(0f, -0.11f, 0f), new Vector3(2f * Radius - 1.4f, 0.05f, 2f * Radius - 1.4f), palette.Grass, parent: trapTransform);
        foreach (var z in new[] { -Radius, Radius })
            kit.Part(PrimitiveType.Cube, "Crossing", new Vector3(0f, 0.005f, z), new Vector3(TrackKit.TrackWidth, 0.01f, 1.4f), palette.Edge, parent: trapTransform);

        trap.movablePart = CarSector.Model(kit, trapTransform, new Vector3(Radius, 0f, 0f)).Transform;
        return kit.Build();
    }
}
