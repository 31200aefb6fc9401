namespace Quillbrook;

/// <summary>IDs of the trap sectors; the level table names sectors by these.</summary>
public static class TrapSectorIds
{
    public const int Ball = 100;
    public const int Barrier = 101;
    public const int Truck = 102;
    public const int Car = 103;
    public const int RingCar = 104;
}
