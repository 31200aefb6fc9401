using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A bucket wheel standing across the track: two striped buckets turn a full circle in two
/// halves, scraping the track in turn; meanwhile the excavator beside the track turns its cab and
/// boom. The runner crosses while both buckets are up.
/// </summary>
internal static class ExcavationSector
{
    public const string Store = "TrapExcavation";
    public const float Speed = 3.6f;
    public const float HubHeight = 1.6f;
    public const float BucketReach = 1.3f;
    public const float BucketWidth = 1.4f;
    public const float EntranceZ = 12f;
    public const float TrapZ = EntranceZ + 2.5f;
    public const float Length = TrapZ + 3.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Excavation + tier.IdOffset, "ExcavationSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapExcavation>(kit, "ExcavationTrap", trapZ, EntranceZ, exitZ: trapZ + 0.8f, stores.Get(Store + tier.Suffix), passAnimation: 1);
        trap.speed = Speed * tier.Tempo;
        var trapTransform = trap.Transform;

        // A frame behind the wheel holds its axle.
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "FramePost", new Vector3(side * 1.9f, HubHeight / 2f, 0.45f), new Vector3(0.18f, HubHeight, 0.18f), palette.Mover, parent: trapTransform);
        kit.Part(PrimitiveType.Cube, "FrameBeam", new Vector3(0f, HubHeight, 0.45f), new Vector3(3.98f, 0.16f, 0.16f), palette.Mover, parent: trapTransform);

        var wheel = kit.Empty("Wheel", new Vector3(0f, HubHeight, 0f), trapTransform);
        wheel.IsStatic = false;
        TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Hub", Vector3.Zero, new Vector3(0.4f, 0.2f, 0.4f), palette.Edge, wheel.Transform)
            .Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        // Two buckets a quarter turn apart: the first is up at rest and lies on the track through
        // the end of the first half and the start of the second; the other, level at rest, sweeps
        // down through the lanes in the middle of the first half.
        foreach (var (name, angle) in new[] { ("First", 0f), ("Second", -90f) })
        {
            var arm = kit.Empty(name + "Arm", Vector3.Zero, wheel.Transform);
            arm.IsStatic = false;
            arm.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Arm", new Vector3(0f, BucketReach / 2f, 0f), new Vector3(0.16f, BucketReach - 0.2f, 0.16f), arm.Transform);
            TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Bucket", new Vector3(0f, BucketReach, 0f), new Vector3(BucketWidth, 0.55f, 0.45f), arm.Transform);
        }
        TrapSectorKit.Pusher(wheel);

        // The excavator beside the track: body and tracks hold still, the cab and the boom turn.
        var body = kit.Empty("Body", new Vector3(3f, 0f, 0.3f), trapTransform);
        kit.Part(PrimitiveType.Cube, "Chassis", new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.5f, 1.2f), palette.Flag, parent: body.Transform);
        var tracks = kit.Empty("Tracks", new Vector3(3f, 0f, 0.3f), trapTransform);
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "Track", new Vector3(0f, 0.12f, side * 0.65f), new Vector3(1.9f, 0.24f, 0.3f), palette.Edge, parent: tracks.Transform);
        var cab = kit.Empty("Cab", new Vector3(3f, 0.6f, 0.3f), trapTransform);
        cab.IsStatic = false;
        kit.Part(PrimitiveType.Cube, "CabBox", new Vector3(0.2f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), palette.Flag, parent: cab.Transform).IsStatic = false;
        var boom = kit.Empty("Boom", new Vector3(3f, 1.1f, 0.3f), trapTransform);
        boom.IsStatic = false;
        kit.Part(PrimitiveType.Cube, "BoomArm", new Vector3(0.9f, 0.3f, 0f), new Vector3(1.8f, 0.2f, 0.2f), palette.Flag, parent: boom.Transform).IsStatic = false;
        trap.upParts = [wheel.Transform, body.Transform, tracks.Transform, cab.Transform, boom.Transform];
        return kit.Build();
    }
}
