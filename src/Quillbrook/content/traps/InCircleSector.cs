using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// A turntable the track runs across, with four striped posts on its rim. At rest the posts stand
/// beside the lanes; each half turn they sweep through the track where it enters and leaves the
/// circle. The runner crosses the circle between two turns.
/// </summary>
internal static class InCircleSector
{
    public const string Store = "TrapInCircle";
    public const float PostRadius = 2f;
    public const float TableRadius = 2.35f;
    public const float EntranceZ = 10f;
    public const float TrapZ = EntranceZ + 2.9f;
    public const float Length = TrapZ + TableRadius + 3f;

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.InCircle + tier.IdOffset, "InCircleSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapInCircle>(kit, "InCircleTrap", trapZ, EntranceZ, exitZ: trapZ + TableRadius + 0.5f, stores.Get(Store + tier.Suffix), passAnimation: 3);
        trap.GameObject.IsStatic = false;
        // Between the posts' two crossings, short of the far one: a place to stop and look again.
        TrapSectorKit.WaitingSpot(kit, trapZ + 0.9f, floor: 0.035f);
        TrapSectorKit.Moving(kit, PrimitiveType.Cylinder, "Table", new Vector3(0f, 0.01f, 0f), new Vector3(2f * TableRadius, 0.01f, 2f * TableRadius), palette.Mover, trap.Transform);
        TrapSectorKit.Moving(kit, PrimitiveType.Cube, "Stripe", new Vector3(0f, 0.025f, 0f), new Vector3(2f * TableRadius - 0.2f, 0.01f, 0.25f), palette.Edge, trap.Transform);
        // Four posts a quarter turn apart, just off the track's sides at rest; in each half turn every
        // one of them crosses the track, and the middle of the table between the crossings stays clear.
        for (var i = 0; i < 4; i++)
        {
            var a = (45f + 90f * i) * Mathf.Deg2Rad;
            TrapSectorKit.Deadly(kit, PrimitiveType.Cylinder, "Post", new Vector3(PostRadius * MathF.Cos(a), 0.6f, PostRadius * MathF.Sin(a)), new Vector3(0.6f, 0.6f, 0.6f), trap.Transform);
        }
        TrapSectorKit.Pusher(trap.GameObject);
        return kit.Build();
    }
}
