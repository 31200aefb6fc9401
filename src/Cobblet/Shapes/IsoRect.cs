using System.Numerics;
using Quillbrook.Engine.UI;

namespace Cobblet;

/// <summary>The area of one isometric tile, anchored at its lower-left corner, with its diamond's corners.</summary>
public struct IsoRect
{
    public const float TileWidth = 2.56f;
    public const float TileHeight = 1.28f;

    public Vector2 Center;
    private Rect m_IsoArea;

    public IsoRect(Vector2 center)
    {
        Center = center;
        m_IsoArea = new Rect(center.X, center.Y, TileWidth, TileHeight);
    }

    public readonly Rect IsoArea => m_IsoArea;

    public readonly Vector2 P_Up => new(m_IsoArea.Center.X, m_IsoArea.YMax);

    public readonly Vector2 P_Bottom => new(m_IsoArea.Center.X, m_IsoArea.Y);

    public readonly Vector2 P_Right => new(m_IsoArea.XMax, m_IsoArea.Center.Y);

    public readonly Vector2 P_Left => new(m_IsoArea.X, m_IsoArea.Center.Y);

    /// <summary>
    /// Whether the point lies in the tile's whole rectangle (not just the diamond); left and bottom
    /// edges belong to the tile, right and top edges to its neighbours.
    /// </summary>
    public readonly bool Contains(float x, float y) =>
        x >= m_IsoArea.X && x < m_IsoArea.XMax && y >= m_IsoArea.Y && y < m_IsoArea.YMax;

    public readonly bool Contains(Vector2 point) => Contains(point.X, point.Y);
}
