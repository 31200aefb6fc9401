using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// Dresses an assembled level as a town: paved ground beside the track, rows of houses facing it,
/// trees and street props behind and between them, a house over the street on plain straights, a
/// tower in each bend, free zones over the lanes, and drifting particles in every other sector.
/// Everything goes under a "Scenery" object of its sector, so it goes with the level.
/// </summary>
public sealed class TownPlanner
{
    private const float HouseSpacing = 2.3f;
    private const float HouseSetback = 0.55f;
    private const float HouseRadius = 0.95f;
    private const float TreeSetback = 3.3f;

    private readonly LevelLook _look;
    private readonly SceneryModels _models;
    private readonly List<SectorShape> _shapes = new();
    private readonly List<ClearBox> _clear = new();
    private readonly List<(Vector3 At, float Radius)> _taken = new();
    private PlacementNoise _noise;

    private TownPlanner(LevelLook look)
    {
        _look = look;
        _models = SceneryModels.For(look);
    }

    /// <summary>Builds the town of one level; the same level gets the same town every time. Returns the number of houses placed.</summary>
    public static int Dress(LevelData level, LevelLook look, int entry)
    {
        var planner = new TownPlanner(look) { _noise = new PlacementNoise((uint)entry + 1u) };
        return planner.Plan(level);
    }

    private int Plan(LevelData level)
    {
        foreach (var sector in level.sectors)
            if (sector.IsAlive())
                _shapes.Add(SectorShape.Of(sector));
        // Zones first, so every sector's houses keep out of every other sector's lanes.
        foreach (var shape in _shapes)
            AddClearZones(shape);
        var houses = 0;
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            var holder = new GameObject("Scenery", shape.Sector.Transform).Transform;
            Terraces.Lay(shape.Sector, _look, _models.Material, holder);
            if (shape.IsPlainStraight)
                PlaceArcade(shape, holder);
            if (MathF.Abs(shape.Turn) > 60f)
                PlaceTower(shape, holder);
            if (shape.HasCamera)
                ClearViewpoint(shape, holder);
            houses += LineStreet(shape, holder);
            if (i % 2 == 1)
                Drift.Place(shape.At(shape.Length / 2f).Point + new Vector3(0f, 0.8f, 0f), _look, holder);
        }
        return houses;
    }

    private void AddClearZones(SectorShape shape)
    {
        for (var i = 1; i < shape.Line.Length; i++)
        {
            var a = shape.Line[i - 1];
            var b = shape.Line[i];
            var length = Vector3.Distance(a, b);
            if (length >= 0.05f)
                AddClearZone(new ClearBox((a + b) / 2f, SectorShape.Flat(b - a), shape.Reach, length / 2f + 0.4f), shape.Sector.Transform);
        }
    }

    /// <summary>A zone kept free of houses: for this planner's own placing, and as a free-zone collider for what is already there.</summary>
    private void AddClearZone(ClearBox box, Transform holder)
    {
        _clear.Add(box);
        var zone = new GameObject("FreeZone", holder) { Tag = ColliderTags.BuildingFree };
        zone.Transform.SetPositionAndRotation(box.Center + new Vector3(0f, 2.5f, 0f), Rotations.LookRotation(box.Forward, Vector3.UnitY));
        var collider = zone.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(2f * box.HalfWidth, 6f, 2f * box.HalfLength);
        zone.AddComponent<BuildingFree>().isDestroyable = false;
    }

    /// <summary>
    /// A sector seen from a viewpoint beside it: nothing stands on the viewpoint's side, but one house
    /// stands halfway to the track, so runners pass behind it and it fades for them.
    /// </summary>
    private void ClearViewpoint(SectorShape shape, Transform holder)
    {
        var eye = shape.Sector.camera!.Transform.Position;
        var runner = shape.At(shape.Length * 0.7f);
        var ground = new Vector3(eye.X, runner.Point.Y, eye.Z);
        var across = SectorShape.Flat(ground - runner.Point);
        // On the sight line from the viewpoint to a runner well into the sector, just clear of the lanes.
        var lateral = MathF.Abs(Vector3.Dot(ground - runner.Point, SectorShape.RightOf(runner.Forward)));
        var standoff = shape.Reach + HouseSetback + 0.75f;
        if (lateral > standoff + 1f)
        {
            var peek = Vector3.Lerp(runner.Point, ground, standoff / lateral);
            var yaw = MathF.Atan2(across.X, across.Z) * Mathf.Rad2Deg + 180f;
            PlaceHouse(_models.Houses[2], peek + new Vector3(0f, -Terraces.Drop, 0f), yaw, holder, destroyable: false);
        }
        // The viewpoint travels along the sector with the runner: keep its whole side clear to beyond it.
        var middle = shape.At(shape.Length / 2f);
        var right = SectorShape.RightOf(middle.Forward);
        var sideSign = Vector3.Dot(ground - runner.Point, right) >= 0f ? 1f : -1f;
        var halfWidth = (lateral + 1.5f - shape.Reach) / 2f;
        AddClearZone(new ClearBox(middle.Point + right * (sideSign * (shape.Reach + halfWidth)), middle.Forward, halfWidth, shape.Length / 2f + 1.5f), holder);
    }

    /// <summary>Houses on both sides facing the track, lamps and beds at the kerb, trees behind.</summary>
    private int LineStreet(SectorShape shape, Transform holder)
    {
        var placed = 0;
        for (var d = HouseSpacing / 2f; d < shape.Length; d += HouseSpacing)
        {
            var (point, forward) = shape.At(d);
            var right = SectorShape.RightOf(forward);
            foreach (var side in new[] { -1f, 1f })
            {
                var setback = shape.Reach + HouseSetback + 0.75f + _noise.Range(0f, 0.35f);
                var at = point + right * (side * setback) + new Vector3(0f, -Terraces.Drop, 0f);
                if (_noise.Next() < 0.82f && IsFree(at, HouseRadius))
                {
                    var yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg + (side > 0f ? -90f : 90f);
                    PlaceHouse(_models.Houses[_noise.Index(_models.Houses.Length)], at, yaw, holder, destroyable: true);
                    placed++;
                }
                var tree = point + right * (side * (shape.Reach + TreeSetback + _noise.Range(0f, 0.8f))) + forward * _noise.Range(-0.6f, 0.6f);
                PlaceDecor(_models.Trees, tree + new Vector3(0f, -Terraces.Drop, 0f), 0.6f, _noise.Range(0.85f, 1.25f), holder);
            }
            if ((int)(d / HouseSpacing) % 2 == 0)
            {
                var side = _noise.Next() < 0.5f ? -1f : 1f;
                var kerb = point + right * (side * (shape.Reach + 0.05f)) + new Vector3(0f, -Terraces.Drop, 0f);
                PlaceDecor(_models.Props, kerb, 0.35f, 1f, holder);
            }
        }
        return placed;
    }

    /// <summary>A house spanning the street early on a straight, so the way on shows again well before the next sector: it hides the runner from the chase camera as they pass under.</summary>
    private void PlaceArcade(SectorShape shape, Transform holder)
    {
        var (point, forward) = shape.At(shape.Length * 0.4f);
        var yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        PlaceHouse(_models.Arcade, point + new Vector3(0f, -Terraces.Drop, 0f), yaw, holder, destroyable: false);
        _taken.Add((point, 2.7f));
    }

    /// <summary>A landmark tower on the inside of a bend.</summary>
    private void PlaceTower(SectorShape shape, Transform holder)
    {
        var start = shape.Line[0];
        var end = shape.Line[^1];
        var side = MathF.Sign(shape.Turn);
        var radius = Vector3.Distance(start, end) / MathF.Sqrt(2f);
        var centre = start + SectorShape.RightOf(shape.At(0f).Forward) * (side * radius);
        var at = centre + new Vector3(0f, -Terraces.Drop, 0f);
        if (!IsFree(at, 1.05f))
            return;
        PlaceHouse(_models.Tower, at, _noise.Index(4) * 90f, holder, destroyable: false);
    }

    /// <summary>A house: its model under a "Building"-tagged spot whose renderer fades while it hides the human.</summary>
    private void PlaceHouse(GameObject model, Vector3 at, float yaw, Transform holder, bool destroyable)
    {
        var spot = new GameObject(model.Name, holder) { Tag = ColliderTags.Building, IsStatic = true };
        spot.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        var placed = EngineObject.Instantiate(model, spot.Transform);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var size = placed.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        box.Center = size.Center;
        box.Size = size.Extents * 2f;
        var building = spot.AddComponent<Building>();
        building.isDestroyable = destroyable;
        building.rend = placed.GetComponent<Renderer>();
        _taken.Add((at, HouseRadius));
    }

    /// <summary>A decor spot that picks one of <paramref name="models"/> with a random heading; it gives way to houses.</summary>
    private void PlaceDecor(GameObject[] models, Vector3 at, float radius, float scale, Transform holder)
    {
        if (!IsFree(at, radius, houses: false))
            return;
        var spot = new GameObject("Decor", holder) { IsStatic = true };
        spot.Transform.Position = at;
        // Round, so the random heading does not change what it overlaps.
        var ball = spot.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = radius;
        ball.Center = new Vector3(0f, radius, 0f);
        var environment = spot.AddComponent<Environment>();
        environment.GOs = models;
        environment.scale = scale;
        environment.randomRotation = true;
    }

    /// <summary>Clear of every lane and, for houses, of every house already placed.</summary>
    private bool IsFree(Vector3 at, float radius, bool houses = true)
    {
        foreach (var box in _clear)
            if (box.Touches(at, radius))
                return false;
        if (houses)
            foreach (var (other, r) in _taken)
                if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(other.X, other.Z)) < radius + r)
                    return false;
        return true;
    }

    private readonly record struct ClearBox(Vector3 Center, Vector3 Forward, float HalfWidth, float HalfLength)
    {
        public bool Touches(Vector3 p, float radius)
        {
            var d = p - Center;
            var along = MathF.Abs(d.X * Forward.X + d.Z * Forward.Z);
            var across = MathF.Abs(d.X * Forward.Z - d.Z * Forward.X);
            return along < HalfLength + radius && across < HalfWidth + radius && MathF.Abs(d.Y) < 4f;
        }
    }
}
