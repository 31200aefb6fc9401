namespace Quillbrook;

/// <summary>IDs of the trap sectors' gentle tier; the level table names sectors by these, and a kind's sharp tier by its ID plus <see cref="SharpOffset"/>.</summary>
public static class TrapSectorIds
{
    public const int Ball = 100;
    public const int Barrier = 101;
    public const int Truck = 102;
    public const int Car = 103;
    public const int RingCar = 104;
    public const int Bridge = 105;
    public const int Saw = 106;
    public const int InCircle = 107;
    public const int Propeller = 108;
    public const int Cones = 109;
    public const int Ring = 110;
    public const int Luke = 111;
    public const int Excavation = 112;

    public const int SharpOffset = 20;
}
