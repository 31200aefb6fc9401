using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A three-paddle mill wheel turning over the track on an axle across it, its bottom moving the
/// runner's way: each paddle comes down over every lane at once and sweeps along the track. The
/// runner dashes under the wheel behind a paddle, before the next one comes down.
/// </summary>
internal static class PropellerSector
{
    public const string Store = "TrapPropeller";
    public const int Blades = 3;
    public const float HubHeight = 3f;
    /// <summary>Paddles far out on long spokes: under the hub there is room, and only the paddles near the bottom of their turn block the way.</summary>
    public const float BladeLength = 2.3f;
    public const float PaddleStart = 1.6f;
    /// <summary>Across every lane, and short of the rims at the sides.</summary>
    public const float PaddleSpan = 2.2f;
    public const float RimX = PaddleSpan / 2f + 0.06f;
    public const float EntranceZ = 14f;
    /// <summary>From here, a runner who died and runs straight on meets a paddle again more often than not.</summary>
    public const float CheckPointZ = EntranceZ - 9f;
    public const float TrapZ = EntranceZ + 1.6f;
    public const float Length = TrapZ + BladeLength + 2f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Propeller + tier.IdOffset, "PropellerSector" + tier.Suffix, length, CheckPointZ);
        var trap = TrapSectorKit.Trap<TrapPropeller>(kit, "PropellerTrap", trapZ, EntranceZ, exitZ: trapZ + BladeLength + 0.4f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        var trapTransform = trap.Transform;

        // Two towers beside the track carry the axle.
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "Tower", new Vector3(side * (RimX + 0.35f), HubHeight / 2f + 0.1f, 0f), new Vector3(0.25f, HubHeight + 0.2f, 0.25f), palette.Mover, parent: trapTransform);
        kit.Part(PrimitiveType.Cube, "Axle", new Vector3(0f, HubHeight, 0f), new Vector3(2f * RimX + 0.8f, 0.12f, 0.12f), palette.Mover, parent: trapTransform);

        // The wheel turns about its local y; the mount lays that axis across the track.
        var mount = kit.Empty("Mount", new Vector3(0f, HubHeight, 0f), trapTransform);
        mount.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        var wheel = kit.Empty("Wheel", Vector3.Zero, mount.Transform);
        wheel.IsStatic = false;
        trap.movablePart = wheel.Transform;
        var paddleLength = BladeLength - PaddleStart;
        for (var i = 0; i < Blades; i++)
        {
            var arm = kit.Empty("Arm" + i, Vector3.Zero, wheel.Transform);
            arm.IsStatic = false;
            arm.Transform.LocalRotation = Rotations.Euler(0f, i * 360f / Blades, 0f);
            // The spokes run at the rims, outside the lanes: only the paddle reaches a runner.
            foreach (var side in new[] { -1f, 1f })
                TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Spoke", new Vector3(0f, side * RimX, PaddleStart / 2f), new Vector3(0.08f, 0.08f, PaddleStart), palette.Edge, arm.Transform);
            TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Paddle", new Vector3(0f, 0f, PaddleStart + paddleLength / 2f), new Vector3(0.15f, PaddleSpan, paddleLength), arm.Transform);
        }
        foreach (var side in new[] { -1f, 1f })
            TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Hub", new Vector3(0f, side * RimX, 0f), new Vector3(0.35f, 0.06f, 0.35f), palette.Edge, wheel.Transform);
        TrapSectorKit.Pusher(wheel);
        return kit.Build();
    }
}
