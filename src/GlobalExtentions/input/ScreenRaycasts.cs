/*
 * Casts a camera ray through a screen point into the 3D or 2D physics world. Each cast takes its
 * ray from RayThrough and gives an empty array when there is no camera, so its result can go
 * straight to First.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>Physics hits along the camera ray through a screen point (pixels from the bottom-left).</summary>
internal static class ScreenRaycasts
{
    /// <summary>Masked casts reach this far, in world units.</summary>
    public const float MaskedDistance = 100f;

    public static RaycastHit[] GetAll(Camera? camera, Vector3 screenPoint) =>
        RayThrough(camera, screenPoint) is { } ray ? Physics.RaycastAll(ray) : [];

    public static RaycastHit[] GetAll(Camera? camera, Vector3 screenPoint, LayerMask mask) =>
        RayThrough(camera, screenPoint) is { } ray ? Physics.RaycastAll(ray, MaskedDistance, mask) : [];

    public static RaycastHit2D[] GetAll2D(Camera? camera, Vector3 screenPoint) =>
        RayThrough(camera, screenPoint) is { } ray ? Physics2D.RaycastAll(Flat(ray.Origin), Flat(ray.Direction)) : [];

    public static RaycastHit2D[] GetAll2D(Camera? camera, Vector3 screenPoint, LayerMask mask) =>
        RayThrough(camera, screenPoint) is { } ray ? Physics2D.RaycastAll(Flat(ray.Origin), Flat(ray.Direction), MaskedDistance, mask) : [];

    /// <summary>
    /// Tests hits in array order, without sorting by distance; an empty array or no match gives the
    /// default hit.
    /// </summary>
    public static RaycastHit First(RaycastHit[] hits, Func<RaycastHit, bool> match)
    {
        foreach (var hit in hits)
            if (match(hit))
                return hit;
        return default;
    }

    public static RaycastHit2D First(RaycastHit2D[] hits, Func<RaycastHit2D, bool> match)
    {
        foreach (var hit in hits)
            if (match(hit))
                return hit;
        return default;
    }

    /// <summary>
    /// Null when neither the given camera nor a main one exists. Flips y for the engine: on a
    /// 1080-pixel-high screen, 100 becomes 980.
    /// </summary>
    private static Ray? RayThrough(Camera? camera, Vector3 screenPoint) =>
        InputExtentions.CameraOrMain(camera) is { } c ? c.ScreenPointToRay(ScreenSpace.ToEngine(screenPoint)) : null;

    /// <summary>
    /// Drops z without rescaling, so a direction (0.6, 0, 0.8) becomes (0.6, 0).
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
