using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Two cars lapping a ring road that crosses the track twice: the runner times the first
/// crossing, may catch its breath on the island inside the ring, and times the second.
/// </summary>
internal static class RingCarSector
{
    public const string Store = "TrapCar";
    public const float Radius = 2.2f;
    public const float Speed = 5.5f;
    public const int Cars = 2;
    public const float EntranceZ = 10f;
    public const float TrapZ = EntranceZ + Radius + 0.8f;
    public const float Length = TrapZ + Radius + 3.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.RingCar + tier.IdOffset, "RingCarSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapCar>(kit, "RingCarTrap", trapZ, EntranceZ, exitZ: trapZ + Radius + 1f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        trap.radius = Radius;
        trap.speed = Speed * tier.Tempo;
        var trapTransform = trap.Transform;
        // On the island, just short of the second crossing: a place to stop and look again.
        TrapSectorKit.WaitingSpot(kit, trapZ + Radius - 0.75f);

        // The ring road under the track, showing where the cars run on either side.
        kit.Part(PrimitiveType.Cylinder, "RingRoad", new Vector3(0f, -0.13f, 0f), new Vector3(2f * Radius + 1.4f, 0.05f, 2f * Radius + 1.4f), palette.Edge, parent: trapTransform);
        kit.Part(PrimitiveType.Cylinder, "RingIsland", new Vector3(0f, -0.11f, 0f), new Vector3(2f * Radius - 1.4f, 0.05f, 2f * Radius - 1.4f), palette.Grass, parent: trapTransform);
        foreach (var z in new[] { -Radius, Radius })
            kit.Part(PrimitiveType.Cube, "Crossing", new Vector3(0f, 0.005f, z), new Vector3(TrackKit.TrackWidth, 0.01f, 1.4f), palette.Edge, parent: trapTransform);

        // The lead car is the moving part; the other rides on it across the ring. The
        // part turns with its place on the ring, so a fixed offset in its frame stays on the ring.
        var lead = CarSector.Model(kit, trapTransform, new Vector3(Radius, 0f, 0f));
        for (var i = 1; i < Cars; i++)
        {
            var angle = i * 360f / Cars;
            var a = angle * Mathf.Deg2Rad;
            CarSector.Model(kit, lead.Transform, new Vector3(Radius * MathF.Sin(a), 0f, Radius - Radius * MathF.Cos(a)), -angle);
        }
        TrapSectorKit.Pusher(lead);
        trap.movablePart = lead.Transform;
        return kit.Build();
    }
}
