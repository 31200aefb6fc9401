using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

public sealed partial class MoveToWaypoints
{
    /// <summary>Appends this runner's lane, built from the current level's path points.</summary>
    public void GeneratePath()
    {
        var level = MapManager.Instance.currentLevel;
        var levelData = level.IsAlive() ? level.GetComponent<LevelData>() : null;
        if (levelData is null)
        {
            Log.Error($"MoveToWaypoints: no level to build the lane of '{Name}' from.");
            return;
        }
        var points = levelData.waypoints;
        for (var i = 1; i < points.Count; i++)
        {
            if (!points[i - 1].IsAlive() || !points[i].IsAlive())
            {
                Log.Error($"MoveToWaypoints: path point {i} of the level is missing; the lane stops there.");
                return;
            }
            waypoints.Add(LanePoint(points[i - 1].Transform.Position, points[i].Transform.Position, pathOffsetMultiplier));
        }
    }

    /// <summary>The segment's start moved sideways in the horizontal plane, to the right of travel for a positive offset.</summary>
    public static Vector3 LanePoint(Vector3 from, Vector3 to, float offset)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        var side = new Vector2(-d.Y, d.X).Normalized() * offset;
        return new Vector3(from.X - side.X, from.Y, from.Z - side.Y);
    }
}
