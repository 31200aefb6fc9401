using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Ray casts in the XY plane against the projections of the colliders onto that plane.</summary>
public static class Physics2D
{
    // Scratch per thread (games on other threads have theirs): empty between calls.
    [ThreadStatic]
    private static List<RaycastHit2D>? t_scratch;

    private static List<RaycastHit2D> Scratch => t_scratch ??= new List<RaycastHit2D>(16);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        var scratch = Scratch;
        scratch.Clear();
        RaycastAll(origin, direction, scratch, distance, layerMask, includeTriggers);
        var result = scratch.ToArray();
        scratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits, nearest first; returns their number.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!TryDirection(direction, out var dir) || !(distance >= 0f))
            return 0;
        var colliders = PhysicsSystem.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Physics.Accepts(c, layerMask, includeTriggers))
                continue;
            c.Refresh();
            if (!RayHitsRect(c, origin, dir, distance))
                continue;
            if (ShapeRaycast2D.Cast(in c.Shape, origin, dir, distance, out var t, out var n))
                Physics.InsertSorted(results, new RaycastHit2D(c, origin + dir * t, n, t));
        }
        return results.Count;
    }

    /// <summary>The nearest hit; an empty hit (reads as false) when nothing is hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = true)
    {
        var scratch = Scratch;
        RaycastAll(origin, direction, scratch, distance, layerMask, includeTriggers);
        var hit = scratch.Count > 0 ? scratch[0] : default;
        scratch.Clear();
        return hit;
    }

    private static bool TryDirection(Vector2 direction, out Vector2 dir)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            dir = default;
            return false;
        }
        dir = direction / len;
        return true;
    }

    private static bool RayHitsRect(Collider c, Vector2 origin, Vector2 dir, float distance)
    {
        // The XY projection of the bounds, as a box infinitely deep in z.
        var min = new Vector3(c.AabbMin.X, c.AabbMin.Y, -1f);
        var max = new Vector3(c.AabbMax.X, c.AabbMax.Y, 1f);
        return Physics.RayHitsBox(min, max, new Vector3(origin, 0f), new Vector3(dir, 0f), distance);
    }
}
