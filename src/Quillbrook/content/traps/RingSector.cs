using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Two big striped wheels that roll across the track from right to left, the second a moment
/// after the first, and are set back every 3.8 s. The runner goes once the second has rolled by.
/// </summary>
internal static class RingSector
{
    public const string Store = "TrapRing";
    public const float Diameter = 2.1f;
    public const float StartX = 3f;
    public const float SecondZ = 1.5f;
    public const float EntranceZ = 10f;
    public const float TrapZ = EntranceZ + 0.6f;
    public const float Length = TrapZ + SecondZ + 3.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Ring + tier.IdOffset, "RingSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapRing>(kit, "RingTrap", trapZ, EntranceZ, exitZ: trapZ + SecondZ + 0.8f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        var trapTransform = trap.Transform;
        // Between the two rings' lanes: a place to stop and look again.
        TrapSectorKit.WaitingSpot(kit, trapZ + SecondZ / 2f, room: SecondZ / 2f - 0.25f);
        foreach (var z in new[] { 0f, SecondZ })
            kit.Part(PrimitiveType.Cube, "Lane", new Vector3(0f, 0.006f, z), new Vector3(2f * StartX + 2f, 0.012f, 0.5f), palette.Edge, parent: trapTransform);
        trap.movablePart = [Wheel(kit, trapTransform, "Wheel0", 0f), Wheel(kit, trapTransform, "Wheel1", SecondZ)];
        return kit.Build();
    }

    /// <summary>A wheel that rolls along x: it turns about its local z, so its disc stands across the track.</summary>
    private static Transform Wheel(TrackKit kit, Transform parent, string name, float z)
    {
        var wheel = kit.Empty(name, new Vector3(StartX, Diameter / 2f, z), parent);
        wheel.IsStatic = false;
        TrapSectorKit.Deadly(kit, PrimitiveType.Cylinder, "Disc", Vector3.Zero, new Vector3(Diameter, 0.2f, Diameter), wheel.Transform, Rotations.Euler(90f, 0f, 0f), new Vector3(0.85f, 1.9f, 0.85f));
        TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Hub", Vector3.Zero, new Vector3(0.35f, 0.24f, 0.35f), kit.Palette.Edge, wheel.Transform)
            .Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        TrapSectorKit.Pusher(wheel);
        return wheel.Transform;
    }
}
