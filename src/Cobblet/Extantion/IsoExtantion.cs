using System.Numerics;
using GlobalExtentions;
using Quillbrook.Engine;

namespace Cobblet.Extantion;

/// <summary>
/// Plane positions to tile coordinates and back on an isometric grid whose tile size (in pixels,
/// 100 to a unit) is given by the caller and kept for later reads of <see cref="XSide"/> and <see cref="YSide"/>.
/// </summary>
public static class IsoExtantion
{
    private const float SnapTileSize = 256f;

    private static float m_tile_size;
    private static Matrix4x4 m_IsoMatrix = Matrix4x4.Identity;

    /// <summary>Width of a tile in world units; 0 until a tile size has been given.</summary>
    public static float XSide => MathF.Sqrt(m_tile_size * m_tile_size * 0.5f) / 100f * 1.4142135f;

    public static float YSide => XSide * IsoProjection.HalfHeight;

    /// <summary>Grid coordinates (fractional) of a plane position.</summary>
    public static Vector2 PointOf(Vector2 position, float tile_size)
    {
        if (!TryStoreTileSize(tile_size))
            return Vector2.Zero;
        return IsoProjection.PointOf(position, XSide, YSide);
    }

    /// <summary>The tile holding a plane position, each coordinate rounded toward minus infinity.</summary>
    public static void GetXY(Vector2 position, out Point point, float tile_size)
    {
        var p = PointOf(position, tile_size);
        point = new Point((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>Moves a position to the anchor of its tile on the 256-pixel grid (and keeps that tile size).</summary>
    public static Vector3 Snap(Vector3 currentPoint)
    {
        m_tile_size = SnapTileSize;
        var x = currentPoint.X / XSide;
        var y = currentPoint.Y / YSide;
        var a = (int)MathF.Floor(y - x);
        var b = (int)MathF.Floor(y + x);
        var lift = MathF.Sqrt(SnapTileSize * SnapTileSize * 0.5f) / 100f * 0.5f;
        return new Vector3(XSide * (b - a) * 0.5f, YSide * (a + b) * 0.5f + lift, 0f);
    }

    /// <summary>Where a grid point lands in the plane under the isometric view rotation.</summary>
    public static Vector2 PositionOf(Vector2 point) =>
        IsoProjection.Flat(Vector3.Transform(new Vector3(point, 0f), GetIsoMatrix()));

    public static Matrix4x4 GetIsoMatrix()
    {
        if (m_IsoMatrix.IsIdentity)
            m_IsoMatrix = GetOrthographicProjectionMatrix(IsoProjection.ViewAngleX, IsoProjection.ViewAngleY);
        return m_IsoMatrix;
    }

    public static Matrix4x4 GetOrthographicProjectionMatrix(float xRot, float yRot) => IsoProjection.Rotation(xRot, yRot);

    // A zero or non-finite size has no tiles: every coordinate would come out infinite or NaN.
    private static bool TryStoreTileSize(float tile_size)
    {
        if (tile_size == 0f || !float.IsFinite(tile_size))
        {
            Log.Error($"Tile size {tile_size} makes no grid; the tile size stays {m_tile_size}.");
            return false;
        }
        m_tile_size = tile_size;
        return true;
    }
}
