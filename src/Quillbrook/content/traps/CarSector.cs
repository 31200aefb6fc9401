using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A car that shoots across the track from left to right every five seconds: the runner waits at
/// the kerb for it to pass and crosses before the next one comes.
/// </summary>
internal static class CarSector
{
    public const string Store = "TrapCarStraight";
    public const float Length = 10f;
    public const float TrapZ = 5f;
    /// <summary>Far enough to the left that the car's jump back to the start happens out of the way.</summary>
    public const float StartX = -10f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores)
    {
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Car, "CarSector", Length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapCarStraight>(kit, "CarTrap", TrapZ, entranceZ: 3f, exitZ: TrapZ + 1.3f, stores.Get(Store), passAnimation: 3);
        var trapTransform = trap.Transform;

        // The road the car drives on, across the track.
        kit.Part(PrimitiveType.Cube, "Road", new Vector3(0f, -0.12f, 0f), new Vector3(22f, 0.2f, 1.4f), palette.Edge, parent: trapTransform);
        // Where the road crosses, marked on the track itself so the runner sees where to wait.
        kit.Part(PrimitiveType.Cube, "Crossing", new Vector3(0f, 0.005f, 0f), new Vector3(TrackKit.TrackWidth, 0.01f, 1.4f), palette.Edge, parent: trapTransform);
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "Kerb", new Vector3(side * 1.1f, 0.1f, -0.85f), new Vector3(0.2f, 0.2f, 0.3f), palette.Mover, parent: trapTransform);

        trap.movablePart = Model(kit, trapTransform, new Vector3(StartX, 0f, 0f)).Transform;
        return kit.Build();
    }

    /// <summary>A deadly little car that drives along its local +x.</summary>
    public static GameObject Model(TrackKit kit, Transform parent, Vector3 position)
    {
        var car = kit.Empty("Car", position, parent);
        car.IsStatic = false;
        var body = TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Body", new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.4f, 0.75f), kit.Palette.Killer, car.Transform);
        body.Tag = ColliderTags.Killer;
        TrapSectorKit.KillerBox(body, new Vector3(0.96f, 1f, 0.92f));
        var top = TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Top", new Vector3(-0.1f, 0.65f, 0f), new Vector3(0.7f, 0.3f, 0.65f), kit.Palette.Killer, car.Transform);
        top.Tag = ColliderTags.Killer;
        TrapSectorKit.KillerBox(top, new Vector3(0.95f, 1f, 0.92f));
        TrapSectorKit.Pusher(car);
        return car;
    }
}
