using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>
/// The plain track sectors: start, straights, bends, a drop, a checkpoint, a spiked passage, an
/// overlook with its own camera and the finish. Path points sit every 2 units; a sector's last
/// point is left to the next sector, whose first point falls on it.
/// </summary>
public static class TrackSectors
{
    public static GameObject[] Create(Palette palette) =>
    [
        Start(palette),
        Straight(palette, SectorIds.Straight, "Straight", 8f),
        Straight(palette, SectorIds.LongStraight, "LongStraight", 14f),
        Bend(palette, SectorIds.BendLeft, "BendLeft", -1f),
        Bend(palette, SectorIds.BendRight, "BendRight", 1f),
        Drop(palette),
        CheckPoint(palette),
        SpikeWalls(palette),
        Overlook(palette),
        Finish(palette),
    ];

    private static Vector3[] Line(float length, float step = 2f, bool closing = false)
    {
        var points = new List<Vector3>();
        for (var z = 0f; z < length - 0.01f; z += step)
            points.Add(new Vector3(0f, 0f, z));
        if (closing)
            points.Add(new Vector3(0f, 0f, length));
        return points.ToArray();
    }

    private static TrackKit Straightaway(Palette palette, int id, string name, float length, bool closing = false)
    {
        var kit = new TrackKit(id, name, palette);
        kit.Points(Line(length, closing: closing));
        kit.Floor(Vector3.Zero, new Vector3(0f, 0f, length));
        kit.Stop(new Vector3(0f, 0f, length), 0f);
        Decor(kit, length, id);
        return kit;
    }

    private static GameObject Straight(Palette palette, int id, string name, float length) =>
        Straightaway(palette, id, name, length).Build();

    private static GameObject Start(Palette palette)
    {
        var kit = Straightaway(palette, SectorIds.Start, "Start", 6f);
        kit.StartPoint(Vector3.Zero);
        // In front of the start line: the runners burst through it, and it never stands between them and the chase camera.
        kit.Arch("StartGate", new Vector3(0f, 0f, 1.5f), 0f, kit.Palette.Edge, kit.Palette.Mover);
        // A back wall so the start reads as the start from the chase camera.
        kit.Part(PrimitiveType.Cube, "StartWall", new Vector3(0f, 0.3f, -1.2f), new Vector3(TrackKit.TrackWidth + 0.4f, 0.6f, 0.2f), kit.Palette.Edge);
        return kit.Build();
    }

    /// <summary>A quarter turn of radius 3; <paramref name="side"/> is -1 for left, +1 for right.</summary>
    private static GameObject Bend(Palette palette, int id, string name, float side)
    {
        const float radius = 3f;
        const int pieces = 6;
        var kit = new TrackKit(id, name, palette);
        var centre = new Vector3(side * radius, 0f, 0f);
        var arc = new Vector3[pieces + 1];
        for (var i = 0; i <= pieces; i++)
        {
            var a = i * (MathF.PI / 2f) / pieces;
            arc[i] = centre + new Vector3(-side * radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
        }
        kit.Points(arc[..^1]);
        for (var i = 1; i < arc.Length; i++)
            kit.Floor(arc[i - 1], arc[i], overlap: 0.25f);
        kit.Stop(arc[^1], side * 90f);
        kit.Part(PrimitiveType.Cylinder, "BendPillar", centre + new Vector3(0f, -0.4f, 0f), new Vector3(1.2f, 0.5f, 1.2f), kit.Palette.Decor(id));
        return kit.Build();
    }

    /// <summary>A flat run, a slope down by 1.5 units, a flat run: the path follows the height.</summary>
    private static GameObject Drop(Palette palette)
    {
        var kit = new TrackKit(SectorIds.Drop, "Drop", palette);
        Vector3[] profile = [new(0f, 0f, 0f), new(0f, 0f, 2f), new(0f, -0.5f, 4f), new(0f, -1f, 6f), new(0f, -1.5f, 8f), new(0f, -1.5f, 10f), new(0f, -1.5f, 12f)];
        kit.Points(profile[..^1]);
        kit.Floor(profile[0], profile[1], overlap: 0.1f);
        kit.Floor(profile[1], profile[4], overlap: 0.1f);
        kit.Floor(profile[4], profile[6], overlap: 0.1f);
        kit.Stop(profile[^1], 0f);
        Decor(kit, 12f, SectorIds.Drop);
        return kit.Build();
    }

    private static GameObject CheckPoint(Palette palette)
    {
        var kit = Straightaway(palette, SectorIds.CheckPoint, "CheckPoint", 8f);
        kit.Arch("CheckPointArch", new Vector3(0f, 0f, 4f), 0f, kit.Palette.Check, kit.Palette.Flag);
        foreach (var side in new[] { -1f, 1f })
            kit.Part(PrimitiveType.Cube, "Flag", new Vector3(side * 1.4f, 1.3f, 4.25f), new Vector3(0.02f, 0.35f, 0.5f), kit.Palette.Flag);
        kit.Trigger(ColliderTags.CheckPoint, "CheckPointLine", new Vector3(0f, 0.8f, 4f), new Vector3(TrackKit.TrackWidth, 1.6f, 0.3f));
        return kit.Build();
    }

    /// <summary>A narrow passage between low walls: plain, so nothing here kills; a breather between traps.</summary>
    private static GameObject SpikeWalls(Palette palette)
    {
        const float length = 10f;
        var kit = Straightaway(palette, SectorIds.SpikeWalls, "SpikeWalls", length);
        for (var z = 1f; z < length - 0.5f; z += 1.6f)
            foreach (var side in new[] { -1f, 1f })
                kit.Part(PrimitiveType.Cube, "Wall", new Vector3(side * 1.2f, 0.25f, z), new Vector3(0.25f, 0.5f, 1.2f), kit.Palette.Decor(1));
        return kit.Build();
    }

    /// <summary>A long straight watched from the side: entering it hands the camera to a fixed viewpoint.</summary>
    private static GameObject Overlook(Palette palette)
    {
        const float length = 14f;
        var kit = Straightaway(palette, SectorIds.Overlook, "Overlook", length);
        // The viewpoint rides along with the runner from the entrance on, so it is aimed at where
        // the runner stands at the entrance (a little ahead): the runner stays in frame throughout.
        var view = kit.Empty("OverlookCamera", new Vector3(4.5f, 3.2f, 3f));
        view.Transform.LookAt(new Vector3(0f, 0.5f, 1f));
        var camera = view.AddComponent<Camera>();
        // A viewpoint to chase, not a second camera that draws.
        camera.Enabled = false;
        kit.Sector.camera = camera;
        kit.Trigger(ColliderTags.SectorEntrance, "OverlookEntrance", new Vector3(0f, 0.8f, 0.6f), new Vector3(TrackKit.TrackWidth, 1.6f, 0.3f));
        kit.Trigger(ColliderTags.SectorExit, "OverlookExit", new Vector3(0f, 0.8f, length - 0.6f), new Vector3(TrackKit.TrackWidth, 1.6f, 0.3f));
        return kit.Build();
    }

    /// <summary>The finish line under a chequered arch; the path runs on past it so runners cross it fully.</summary>
    private static GameObject Finish(Palette palette)
    {
        const float length = 8f;
        var kit = Straightaway(palette, SectorIds.Finish, "Finish", length, closing: true);
        kit.Arch("FinishArch", new Vector3(0f, 0f, 3f), 0f, kit.Palette.Finish, kit.Palette.Finish, 1.8f);
        kit.Part(PrimitiveType.Cube, "FinishStripe", new Vector3(0f, 0.005f, 3f), new Vector3(TrackKit.TrackWidth, 0.01f, 0.4f), kit.Palette.Finish);
        kit.Trigger(ColliderTags.Finish, "FinishLine", new Vector3(0f, 0.8f, 3f), new Vector3(TrackKit.TrackWidth, 1.6f, 0.3f));
        kit.Part(PrimitiveType.Cube, "Podium", new Vector3(0f, -0.1f, length + 1.5f), new Vector3(4f, 0.2f, 3f), kit.Palette.Flag);
        return kit.Build();
    }

    /// <summary>A few bright blocks beside the track, placed by the sector ID so each sector looks the same every time.</summary>
    private static void Decor(TrackKit kit, float length, int id)
    {
        for (var i = 0; i < (int)(length / 4f); i++)
        {
            var side = (i + id) % 2 == 0 ? -1f : 1f;
            var height = 0.6f + ((i * 7 + id * 3) % 5) * 0.35f;
            kit.Part(PrimitiveType.Cube, "Block", new Vector3(side * (2.4f + (i % 2) * 0.8f), height / 2f - 1.2f, 2f + i * 4f), new Vector3(0.9f, height, 0.9f), kit.Palette.Decor(i + id));
        }
    }
}
