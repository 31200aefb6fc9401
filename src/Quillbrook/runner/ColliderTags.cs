namespace Quillbrook;

/// <summary>Tags that the track's colliders carry; a runner reacts to the tag of what it touched.</summary>
public static class ColliderTags
{
    public const string Killer = "Killer";
    public const string Finish = "Finish";
    public const string CheckPoint = "CheckPoint";
    public const string SectorEntrance = "SectorEntrance";
    public const string SectorExit = "SectorExit";
    public const string TrapEntrance = "TrapEntrance";
    public const string TrapExit = "TrapExit";
    public const string Building = "Building";
    public const string BuildingFree = "BuildingFree";
}
