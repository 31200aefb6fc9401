using System.Numerics;
using GlobalExtentions;

namespace Cobblet.Extantion;

public static class ExtantionMethods
{
    /// <summary>The integer grid point of a vector, each component truncated toward zero.</summary>
    public static Point ConvertToPoint(this Vector2 vector) => new(vector);
}
