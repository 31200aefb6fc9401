using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>The root of a sector template: where the next sector attaches, its path points, floors and start line.</summary>
public sealed class SectorDataTrue : Behaviour
{
    public Transform? stopSector;
    public GameObject[] waypoints = [];
    public GameObject[] floors = [];
    public GameObject? startPoint;
    private int ID;
    /// <summary>A fixed viewpoint for the human inside this sector, if the sector has one.</summary>
    public Camera? camera;

    public int GetSectorID => ID;

    /// <summary>Set once by the content code that builds the template, as an editor would.</summary>
    public void SetSectorID(int id) => ID = id;
}
