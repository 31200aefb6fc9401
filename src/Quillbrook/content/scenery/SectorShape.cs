using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>What the town needs to know of one assembled sector: its centre line, how it turns and how wide it must stay clear.</summary>
internal sealed class SectorShape
{
    /// <summary>Half width kept clear of buildings beside a plain track: the track and a kerb.</summary>
    public const float PlainReach = 1.55f;

    private SectorShape(SectorDataTrue sector, Vector3[] line, float reach)
    {
        Sector = sector;
        Line = line;
        Reach = reach;
        for (var i = 1; i < line.Length; i++)
            Length += Vector3.Distance(line[i - 1], line[i]);
        Turn = Mathf.DeltaAngle(sector.Transform.EulerAngles.Y, sector.stopSector is { } stop ? stop.EulerAngles.Y : sector.Transform.EulerAngles.Y);
        HasTrap = sector.GetComponentInChildren<Trap>(includeInactive: true) is not null;
        HasCamera = sector.camera.IsAlive();
        IsStart = sector.startPoint.IsAlive();
        HasLine = HasTag(sector.Transform, ColliderTags.Finish) || HasTag(sector.Transform, ColliderTags.CheckPoint);
    }

    public SectorDataTrue Sector { get; }

    /// <summary>World points of the running line, the next sector's start included.</summary>
    public Vector3[] Line { get; }

    public float Length { get; }

    /// <summary>Degrees the sector turns, right positive.</summary>
    public float Turn { get; }

    /// <summary>Half width from the centre line that stays free of buildings.</summary>
    public float Reach { get; }

    public bool HasTrap { get; }

    public bool HasCamera { get; }

    public bool IsStart { get; }

    /// <summary>A finish or checkpoint line, which keeps its arch alone.</summary>
    public bool HasLine { get; }

    /// <summary>A straight with nothing of its own: room for a house over the street.</summary>
    public bool IsPlainStraight => !HasTrap && !HasCamera && !IsStart && !HasLine && MathF.Abs(Turn) < 10f && Length >= 7f;

    public static SectorShape Of(SectorDataTrue sector)
    {
        var points = new List<Vector3>(sector.waypoints.Length + 1);
        foreach (var w in sector.waypoints)
            if (w.IsAlive())
                points.Add(w.Transform.Position);
        points.Add(sector.stopSector is { } stop ? stop.Position : sector.Transform.Position);
        return new SectorShape(sector, [.. points], ReachOf(sector));
    }

    /// <summary>The point and heading at <paramref name="distance"/> along the line.</summary>
    public (Vector3 Point, Vector3 Forward) At(float distance)
    {
        for (var i = 1; i < Line.Length; i++)
        {
            var d = Vector3.Distance(Line[i - 1], Line[i]);
            if (distance <= d || i == Line.Length - 1)
            {
                var forward = Flat(Line[i] - Line[i - 1]);
                return (Vector3.Lerp(Line[i - 1], Line[i], d > 0f ? Math.Clamp(distance / d, 0f, 1f) : 0f), forward);
            }
            distance -= d;
        }
        return (Line[0], Flat(Sector.Transform.Forward));
    }

    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    public static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    /// <summary>How far sideways the sector's own parts (traps, cars, arches) reach, so the town leaves them room.</summary>
    private static float ReachOf(SectorDataTrue sector)
    {
        if (sector.GetComponentInChildren<Trap>(includeInactive: true) is null)
            return PlainReach;
        var reach = PlainReach;
        var root = sector.Transform;
        foreach (var renderer in sector.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var bounds = renderer.Bounds;
            var local = root.InverseTransformPoint(bounds.Center);
            reach = MathF.Max(reach, MathF.Abs(local.X) + MathF.Max(bounds.Extents.X, bounds.Extents.Z) + 0.4f);
        }
        return MathF.Min(reach, 6f);
    }

    private static bool HasTag(Transform t, string tag)
    {
        if (t.GameObject.CompareTag(tag))
            return true;
        for (var i = 0; i < t.ChildCount; i++)
            if (HasTag(t.GetChild(i), tag))
                return true;
        return false;
    }
}
