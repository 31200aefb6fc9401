namespace Quillbrook;

/// <summary>IDs of the track sectors. Trap sectors use IDs from 100 on.</summary>
public static class SectorIds
{
    public const int Start = 1;
    public const int Straight = 2;
    public const int LongStraight = 3;
    public const int BendLeft = 4;
    public const int BendRight = 5;
    public const int Drop = 6;
    public const int CheckPoint = 7;
    public const int SpikeWalls = 8;
    public const int Overlook = 9;
    public const int Finish = 10;

    /// <summary>What the game builds when the level table cannot give it a level.</summary>
    public static readonly int[] Fallback = [Start, Straight, CheckPoint, Straight, Finish];
}
