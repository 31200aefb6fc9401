using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Traffic: a column of cars that crosses the track from left to right, one long car every 1.7 s. The
/// runner waits at the kerb and slips through the gap behind a car.
/// </summary>
internal static class CarSector
{
    public const string Store = "TrapCarStraight";
    public const float Delay = 0.5f;
    public const float EntranceZ = 8f;
    public const float TrapZ = EntranceZ + 0.85f;
    public const float Length = TrapZ + 4f;
    public const int Cars = 3;
    public const float CarLength = 1.6f;
    /// <summary>Half a drive: after each drive the column jumps back by two gaps, which looks like no jump at all.</summary>
    public const float Gap = TrapCarStraight.DriveLength / 2f;
    /// <summary>With the lead car here the jump back happens out of view on both sides.</summary>
    public const float LeadX = Gap / 2f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Car + tier.IdOffset, "CarSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapCarStraight>(kit, "CarTrap", trapZ, EntranceZ, exitZ: trapZ + 1f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        trap.delay = Delay;
        var trapTransform = trap.Transform;

        // The road the cars drive on, across the track.
        kit.Part(PrimitiveType.Cube, "Road", new Vector3(0f, -0.12f, 0f), new Vector3(50f, 0.2f, 1.4f), palette.Edge, parent: trapTransform);
        kit.Part(PrimitiveType.Cube, "Crossing", new Vector3(0f, 0.005f, 0f), new Vector3(TrackKit.TrackWidth, 0.01f, 1.4f), palette.Edge, parent: trapTransform);
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "Kerb", new Vector3(side * 1.1f, 0.1f, -0.85f), new Vector3(0.2f, 0.2f, 0.3f), palette.Mover, parent: trapTransform);

        var column = kit.Empty("Column", new Vector3(LeadX, 0f, 0f), trapTransform);
        column.IsStatic = false;
        var cars = new Transform[Cars];
        for (var i = 0; i < Cars; i++)
            cars[i] = Model(kit, column.Transform, new Vector3(-i * Gap, 0f, 0f), length: CarLength).Transform;
        TrapSectorKit.Pusher(column);
        trap.movablePart = column.Transform;
        Signals(kit, trap, cars);
        return kit.Build();
    }

    /// <summary>
    /// A traffic signal at each kerb, so that a car coming from beyond the view shows before it
    /// arrives: amber while it is less than this from the crossing, red while one is on it.
    /// </summary>
    public const float WarnSeconds = 1.25f;

    private static void Signals(TrackKit kit, TrapCarStraight trap, Transform[] cars)
    {
        var signals = trap.GameObject.AddComponent<CrossingSignals>();
        signals.trap = trap;
        signals.cars = cars;
        signals.halfWidth = TrackKit.TrackWidth / 2f;
        signals.carHalfLength = CarLength / 2f;
        signals.warnSeconds = WarnSeconds;
        signals.signals = [TrapSectorKit.SignalPost(kit, "SignalLeft", new Vector3(-1.5f, 0f, -1f), trap.Transform),
            TrapSectorKit.SignalPost(kit, "SignalRight", new Vector3(1.5f, 0f, -1f), trap.Transform)];
    }

    /// <summary>A deadly little car facing its local +x.</summary>
    public static GameObject Model(TrackKit kit, Transform parent, Vector3 position, float yaw = 0f, float length = 1.3f)
    {
        var car = kit.Empty("Car", position, parent);
        car.IsStatic = false;
        car.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Body", new Vector3(0f, 0.3f, 0f), new Vector3(length, 0.4f, 0.75f), car.Transform, box: new Vector3(0.96f, 1f, 0.92f));
        TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Top", new Vector3(-0.1f * length, 0.65f, 0f), new Vector3(0.55f * length, 0.3f, 0.65f), car.Transform, box: new Vector3(0.95f, 1f, 0.92f));
        return car;
    }
}
