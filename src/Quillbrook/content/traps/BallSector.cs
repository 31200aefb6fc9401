using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A wrecking ball hanging from a gantry and swinging across the track, low enough to sweep every
/// lane. A runner waits short of the gantry until the ball has swept past its lane, then goes.
/// </summary>
internal static class BallSector
{
    public const string Store = "TrapBall";
    public const float Speed = 2f;
    public const float EntranceZ = 12f;
    /// <summary>From here, a runner who died and runs straight on meets the ball at a bad moment again more often than not.</summary>
    public const float CheckPointZ = 2.3f;
    public const float TrapZ = EntranceZ + 3.4f;
    public const float Length = TrapZ + 4.6f;
    /// <summary>Short enough that the ball stays on screen at both ends of its swing.</summary>
    public const float ArmLength = 1.8f;
    public const float BallDiameter = 1.8f;
    public const float PivotHeight = ArmLength + 0.7f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Ball + tier.IdOffset, "BallSector" + tier.Suffix, length, CheckPointZ);
        var trap = TrapSectorKit.Trap<TrapBall>(kit, "BallTrap", trapZ, EntranceZ, exitZ: trapZ + BallDiameter / 2f + 0.7f, stores.Get(Store + tier.Suffix), passAnimation: 1);
        trap.speed = Speed * tier.Tempo;
        var trapTransform = trap.Transform;

        var postX = TrackKit.TrackWidth / 2f + 0.45f;
        var beamY = PivotHeight + 0.2f;
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "GantryPost", new Vector3(side * postX, beamY / 2f, 0f), new Vector3(0.16f, beamY, 0.16f), palette.Mover, parent: trapTransform);
        kit.Part(PrimitiveType.Cube, "GantryBeam", new Vector3(0f, beamY, 0f), new Vector3(postX * 2f + 0.16f, 0.16f, 0.16f), palette.Mover, parent: trapTransform);

        // The arm turns about its own x axis; the mount lays that axis along the track, so the ball swings across it.
        var mount = kit.Empty("Mount", new Vector3(0f, PivotHeight, 0f), trapTransform);
        mount.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        var arm = kit.Empty("Arm", Vector3.Zero, mount.Transform);
        trap.upPart = arm.Transform;
        var rodLength = ArmLength - BallDiameter / 2f;
        TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Rod", new Vector3(0f, -rodLength / 2f, 0f), new Vector3(0.07f, rodLength, 0.07f), palette.Edge, arm.Transform);
        var ball = TrapSectorKit.Moving(kit, PrimitiveType.Sphere, "Ball", new Vector3(0f, -ArmLength, 0f), new Vector3(BallDiameter), palette.Killer, arm.Transform);
        ball.Tag = ColliderTags.Killer;
        var killer = ball.AddComponent<SphereCollider>();
        killer.Radius = 0.47f; // a hair inside the mesh: a graze that looks clear is clear
        killer.IsTrigger = true;
        ball.AddComponent<SphereCollider>().Radius = 0.47f;
        TrapSectorKit.Pusher(arm);
        return kit.Build();
    }
}
