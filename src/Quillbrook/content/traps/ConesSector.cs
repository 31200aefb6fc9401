using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Five striped cones on rails across the track, sliding from one verge to the other two at a
/// time. They stand in the order in which a runner that goes at the right moment finds each rail
/// clear, so the row opens like a green wave.
/// </summary>
internal static class ConesSector
{
    public const string Store = "TrapCones";
    public const float Speed = 1.6f;
    public const float RailGap = 1.4f;
    public const float EntranceZ = 13f;
    public const float TrapZ = EntranceZ + 0.9f;
    public const float Length = TrapZ + 4f * RailGap + 3.5f;
    public const float Verge = TrapCones.Shift / 2f;

    /// <summary>Cone index by rail, nearest rail first.</summary>
    private static readonly int[] s_railOrder = [1, 4, 3, 0, 2];

    public static GameObject Create(Palette palette, TrapDataLibrary stores, TrapTier tier)
    {
        var trapZ = TrapZ + tier.Approach;
        var length = Length + tier.Approach;
        var kit = TrapSectorKit.Straight(palette, TrapSectorIds.Cones + tier.IdOffset, "ConesSector" + tier.Suffix, length, checkPointZ: 1f);
        var trap = TrapSectorKit.Trap<TrapCones>(kit, "ConesTrap", trapZ, EntranceZ, exitZ: trapZ + 4f * RailGap + 0.9f, stores.Get(Store + tier.Suffix), passAnimation: 2);
        trap.speed = Speed * tier.Tempo;
        // The cones move along the trap's local z: turned a quarter, that is across the track.
        trap.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        var trapTransform = trap.Transform;

        // Between the rails there is room to stand: a place to stop and look again before each further rail.
        for (var gap = 0; gap < s_railOrder.Length - 1; gap++)
            TrapSectorKit.WaitingSpot(kit, trapZ + (gap + 0.5f) * RailGap, room: RailGap / 2f - 0.15f);
        var cones = new Transform[TrapCones.MovingCones];
        for (var rail = 0; rail < s_railOrder.Length; rail++)
        {
            var cone = s_railOrder[rail];
            var along = rail * RailGap;
            kit.Part(PrimitiveType.Cube, "Rail", new Vector3(0f, 0.006f, trapZ + along), new Vector3(2f * Verge + 1.2f, 0.012f, 0.3f), palette.Edge);
            // Cones 0 and 4 move back first, so they start on the right verge; the others on the left.
            var startX = cone is 0 or 4 ? Verge : -Verge;
            var part = TrapSectorKit.Deadly(kit, PrimitiveType.Cone, "Cone" + cone, new Vector3(-along, 0.6f, startX), new Vector3(1f, 1.2f, 1f), trapTransform);
            TrapSectorKit.Pusher(part);
            cones[cone] = part.Transform;
        }
        trap.movableParts = cones;
        return kit.Build();
    }
}
