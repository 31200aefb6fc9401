using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A long double blade turning on a post right of the track. At rest it lies along the track, out
/// of the lanes; each half turn its front end sweeps back across the whole track toward the runner.
/// The runner crosses while it rests.
/// </summary>
internal static class SawSector
{
    public const string Store = "TrapSaw";
    public const float PivotX = -1.35f;
    public const float BladeReach = 2f;
    public const float EntranceZ = 10f;
    public const float TrapZ = EntranceZ + 2.25f;
    public const float Length = TrapZ + 5f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Saw + tier.IdOffset, "SawSector" + tier.Suffix, length, checkPointZ: 1f);
        // The saw turns its own object: the trap stands on the post.
        var trap = TrapSectorKit.Trap<TrapSaw>(kit, "SawTrap", trapZ, EntranceZ, exitZ: trapZ + 2.3f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        trap.Transform.LocalPosition = new Vector3(PivotX, 0f, trapZ);
        trap.GameObject.IsStatic = false;
        kit.Part(PrimitiveType.Cylinder, "Post", new Vector3(PivotX, 0.5f, trapZ), new Vector3(0.3f, 0.5f, 0.3f), palette.Mover);
        kit.Part(PrimitiveType.Cube, "Verge", new Vector3(PivotX, -0.1f, trapZ), new Vector3(2.2f, 0.2f, 2f * BladeReach + 0.6f), palette.Edge);
        TrapSectorKit.Deadly(kit, PrimitiveType.Cube, "Blade", new Vector3(0f, 0.55f, 0f), new Vector3(0.14f, 0.5f, 2f * BladeReach), trap.Transform, box: new Vector3(0.9f, 1f, 0.98f));
        foreach (var end in new[] { -1f, 1f })
            TrapSectorKit.Deadly(kit, PrimitiveType.Cylinder, "Tooth", new Vector3(0f, 0.55f, end * (BladeReach - 0.3f)), new Vector3(0.6f, 0.04f, 0.6f), trap.Transform, Rotations.Euler(0f, 0f, 90f));
        TrapSectorKit.Pusher(trap.GameObject);
        return kit.Build();
    }
}
