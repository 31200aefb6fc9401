using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// Builds one sector template in the sector's own frame: it starts at the origin heading +z, with
/// path points on the running surface. A piece of floor is a box whose top runs along the path.
/// </summary>
public sealed class TrackKit
{
    public const float TrackWidth = 2f;
    private const float FloorThickness = 0.2f;
    private const float EdgeHeight = 0.15f;

    private readonly List<GameObject> _points = new();
    private readonly List<GameObject> _floors = new();

    public TrackKit(int id, string name, Palette palette)
    {
        Palette = palette;
        Root = GameObject.CreateTemplate(name);
        Sector = Root.AddComponent<SectorDataTrue>();
        Sector.SetSectorID(id);
    }

    public GameObject Root { get; }

    public SectorDataTrue Sector { get; }

    public Palette Palette { get; }

    public GameObject Empty(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Root.Transform);
        go.Transform.LocalPosition = position;
        return go;
    }

    public GameObject Part(PrimitiveType shape, string name, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null, Transform? parent = null)
    {
        var go = Primitives.CreateObject(shape, name, parent ?? Root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale;
        go.IsStatic = true;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return go;
    }

    public void Points(params Vector3[] points)
    {
        foreach (var p in points)
            _points.Add(Empty("Point" + _points.Count, p));
    }

    /// <summary>A floor box from one path point to the next, with its low edges; solid, so a ragdoll lands on it.</summary>
    public GameObject Floor(Vector3 from, Vector3 to, float overlap = 0.05f)
    {
        var d = to - from;
        var length = d.Length();
        var rotation = Orientation(d);
        var mid = (from + to) * 0.5f;
        var floor = Part(PrimitiveType.Cube, "Floor" + _floors.Count, mid + Vector3.Transform(new Vector3(0f, -FloorThickness / 2f, 0f), rotation),
            new Vector3(TrackWidth, FloorThickness, length + 2f * overlap), Palette.Track, rotation);
        floor.AddComponent<BoxCollider>();
        _floors.Add(floor);
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = Part(PrimitiveType.Cube, "Edge", mid + Vector3.Transform(new Vector3(side * (TrackWidth / 2f + 0.06f), EdgeHeight / 2f - 0.05f, 0f), rotation),
                new Vector3(0.12f, EdgeHeight + 0.1f, length + 2f * overlap), Palette.Edge, rotation);
            edge.AddComponent<BoxCollider>();
        }
        return floor;
    }

    /// <summary>Floors along every pair of consecutive points.</summary>
    public void FloorsAlong(params Vector3[] points)
    {
        for (var i = 1; i < points.Length; i++)
            Floor(points[i - 1], points[i]);
    }

    public GameObject Trigger(string tag, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = Empty(name, center);
        go.Tag = tag;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A deadly part: warning-striped and tagged so a runner that touches it dies.</summary>
    public GameObject Killer(PrimitiveType shape, string name, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var part = Part(shape, name, position, scale, Palette.Killer, rotation);
        part.Tag = ColliderTags.Killer;
        var box = part.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return part;
    }

    /// <summary>An arch over the track: two posts and a beam.</summary>
    public GameObject Arch(string name, Vector3 at, float yaw, Material posts, Material beam, float height = 1.6f)
    {
        var arch = Empty(name, at);
        arch.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        foreach (var side in new[] { -1f, 1f })
            Part(PrimitiveType.Cube, "Post", new Vector3(side * (TrackWidth / 2f + 0.2f), height / 2f, 0f), new Vector3(0.18f, height, 0.18f), posts, parent: arch.Transform);
        Part(PrimitiveType.Cube, "Beam", new Vector3(0f, height, 0f), new Vector3(TrackWidth + 0.6f, 0.16f, 0.12f), beam, parent: arch.Transform);
        return arch;
    }

    public void StartPoint(Vector3 position) => Sector.startPoint = Empty("StartPoint", position);

    public void Stop(Vector3 position, float yaw)
    {
        var stop = Empty("StopSector", position);
        stop.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        Sector.stopSector = stop.Transform;
    }

    public GameObject Build()
    {
        Sector.waypoints = _points.ToArray();
        Sector.floors = _floors.ToArray();
        return Root;
    }

    /// <summary>Forward along <paramref name="d"/>, level sideways: yaw from the heading, pitch from the climb.</summary>
    public static Quaternion Orientation(Vector3 d)
    {
        var length = d.Length();
        if (length < 1e-6f)
            return Quaternion.Identity;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = MathF.Asin(Math.Clamp(-d.Y / length, -1f, 1f)) * Mathf.Rad2Deg;
        return Rotations.Euler(pitch, yaw, 0f);
    }
}
