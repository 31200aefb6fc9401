using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A three-bladed mill wheel standing across the track and turning steadily: its paddles sweep
/// down through the lanes one after another. The runner dashes through behind a paddle.
/// </summary>
internal static class PropellerSector
{
    public const string Store = "TrapPropeller";
    public const int Blades = 3;
    public const float HubHeight = 1.5f;
    public const float BladeLength = 1.45f;
    public const float PaddleWidth = 0.5f;
    public const float PaddleStart = 0.55f;
    public const float EntranceZ = 10f;
    public const float TrapZ = EntranceZ + 2.5f;
    public const float Length = TrapZ + 3.5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores)
    {
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Propeller, "PropellerSector", Length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapPropeller>(kit, "PropellerTrap", TrapZ, EntranceZ, exitZ: TrapZ + 0.6f, stores.Get(Store), passAnimation: 3);
        var trapTransform = trap.Transform;

        // A tower on the right with an axle to the hub.
        kit.Part(PrimitiveType.Cube, "Tower", new Vector3(1.75f, HubHeight / 2f + 0.1f, 0.35f), new Vector3(0.25f, HubHeight + 0.2f, 0.25f), palette.Mover, parent: trapTransform);
        kit.Part(PrimitiveType.Cube, "Axle", new Vector3(0.9f, HubHeight, 0.35f), new Vector3(1.7f, 0.12f, 0.12f), palette.Mover, parent: trapTransform);

        // The wheel turns about its local y; the mount lays that axis along the track.
        var mount = kit.Empty("Mount", new Vector3(0f, HubHeight, 0f), trapTransform);
        mount.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var wheel = kit.Empty("Wheel", Vector3.Zero, mount.Transform);
        wheel.IsStatic = false;
        trap.movablePart = wheel.Transform;
        TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Hub", Vector3.Zero, new Vector3(0.35f, 0.12f, 0.35f), palette.Edge, wheel.Transform);
        // The paddles start away from the hub, so that under it there is room for a runner: only
        // a paddle near the bottom of its turn blocks the way.
        var paddleLength = BladeLength - PaddleStart;
        for (var i = 0; i < Blades; i++)
        {
            var arm = kit.Empty("Arm" + i, Vector3.Zero, wheel.Transform);
            arm.IsStatic = false;
            arm.Transform.LocalRotation = Rotations.Euler(0f, i * 360f / Blades, 0f);
            TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Spoke", new Vector3(0f, 0f, PaddleStart / 2f), new Vector3(0.08f, 0.08f, PaddleStart), palette.Edge, arm.Transform);
            TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Paddle", new Vector3(0f, 0f, PaddleStart + paddleLength / 2f), new Vector3(PaddleWidth, 0.15f, paddleLength), arm.Transform);
        }
        TrapSectorKit.Pusher(wheel);
        return kit.Build();
    }
}
