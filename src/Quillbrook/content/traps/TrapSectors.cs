using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The trap sector templates for the game's sector table.</summary>
public static class TrapSectors
{
    /// <summary>Builds every trap sector; their traps share the stores of the running game.</summary>
    public static GameObject[] Create(Palette palette)
    {
        var stores = TrapDataLibrary.Current;
        return
        [
            BallSector.Create(palette, stores),
            BarrierSector.Create(palette, stores),
            TruckSector.Create(palette, stores),
            CarSector.Create(palette, stores),
            RingCarSector.Create(palette, stores),
            BridgeSector.Create(palette, stores),
            SawSector.Create(palette, stores),
            InCircleSector.Create(palette, stores),
            PropellerSector.Create(palette, stores),
            ConesSector.Create(palette, stores),
            RingSector.Create(palette, stores),
            LukeSector.Create(palette, stores),
            ExcavationSector.Create(palette, stores),
        ];
    }
}
