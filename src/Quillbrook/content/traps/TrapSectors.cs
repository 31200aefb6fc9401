using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The trap catalogue: every trap kind's sector, once. The game's sector table, the pass maker and
/// the tests all read it, so a kind added here is built, given stores and tested everywhere.
/// </summary>
public static class TrapSectors
{
    private static readonly (int Id, Func<Palette, TrapDataLibrary, TrapTier, GameObject> Create)[] s_kinds =
    [
        (TrapSectorIds.Ball, BallSector.Create),
        (TrapSectorIds.Barrier, BarrierSector.Create),
        (TrapSectorIds.Truck, TruckSector.Create),
        (TrapSectorIds.Car, CarSector.Create),
        (TrapSectorIds.RingCar, RingCarSector.Create),
        (TrapSectorIds.Bridge, BridgeSector.Create),
        (TrapSectorIds.Saw, SawSector.Create),
        (TrapSectorIds.InCircle, InCircleSector.Create),
        (TrapSectorIds.Propeller, PropellerSector.Create),
        (TrapSectorIds.Cones, ConesSector.Create),
        (TrapSectorIds.Ring, RingSector.Create),
        (TrapSectorIds.Luke, LukeSector.Create),
        (TrapSectorIds.Excavation, ExcavationSector.Create),
    ];

    /// <summary>The sector ID of every kind at every tier, in the order <see cref="Create"/> builds them.</summary>
    public static IEnumerable<int> Ids =>
        from tier in TrapTier.All
        from kind in s_kinds
        select kind.Id + tier.IdOffset;

    /// <summary>Builds every trap sector at every tier; their traps share the stores of the running game.</summary>
    public static GameObject[] Create(Palette palette)
    {
        var stores = TrapDataLibrary.Current;
        return [.. from tier in TrapTier.All from kind in s_kinds select kind.Create(palette, stores, tier)];
    }
}

/// <summary>
/// How a trap sector is laid out. A kind's first tier leaves wide safe windows, with the waiting
/// mark close to the danger, so that a player who watches and goes once it has passed gets
/// through; its sharp tier moves faster and waits further back, so that going only once the way
/// is clear is too late and the player must read the motion ahead.
/// </summary>
/// <param name="IdOffset">Added to the kind's sector ID.</param>
/// <param name="Suffix">Added to the names of the sector and of its store: passes are timed for one layout.</param>
/// <param name="Tempo">Scales the kind's own durations (its speed field), where it has one.</param>
/// <param name="Approach">Extra distance between the waiting mark and the danger.</param>
public readonly record struct TrapTier(int IdOffset, string Suffix, float Tempo, float Approach)
{
    public static readonly TrapTier Gentle = new(0, "", 1f, 0f);
    public static readonly TrapTier Sharp = new(TrapSectorIds.SharpOffset, "Sharp", 0.7f, 1.2f);
    public static readonly TrapTier[] All = [Gentle, Sharp];

    /// <summary>The tier of the trap sector with ID <paramref name="sectorId"/>.</summary>
    public static TrapTier Of(int sectorId) => sectorId >= TrapSectorIds.Ball + TrapSectorIds.SharpOffset ? Sharp : Gentle;
}
