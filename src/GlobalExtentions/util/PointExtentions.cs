using System.Numerics;
using Cobblet.Extantion;

namespace GlobalExtentions;

public static class PointExtentions
{
    /// <summary>The point's position on the isometric grid.</summary>
    public static Vector2 GetVector2(this Point point) => IsoExtantion.PositionOf(point.ToVector2());
}
