using System.Globalization;
using System.Numerics;

namespace GlobalExtentions;

/// <summary>
/// An integer point on a grid. Lives beside the geometry code, which converts to and from it; the
/// utility library and the geometry library both use it.
/// </summary>
public partial struct Point : IEquatable<Point>
{
    public int X;
    public int Y;

    public Point(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>Each component truncated toward zero.</summary>
    public Point(Vector2 v2)
    {
        X = (int)v2.X;
        Y = (int)v2.Y;
    }

    public static Point Up => new(0, 1);

    public static Point Right => new(1, 0);

    public static Point Down => new(0, -1);

    public static Point Left => new(-1, 0);

    public static Point One => new(1, 1);

    public static Point Zero => new(0, 0);

    /// <summary>A moved copy; this point is unchanged.</summary>
    public readonly Point Plus(int x, int y) => new(X + x, Y + y);

    public void Set(int x, int y)
    {
        X = x;
        Y = y;
    }

    public void Set(Point to_copy)
    {
        X = to_copy.X;
        Y = to_copy.Y;
    }

    public readonly float Magnitude() => Distance(this, Zero);

    /// <summary>The squares and their sum are 32-bit integers: differences must stay below about 32767.</summary>
    public static float Distance(Point p0, Point p1)
    {
        var dx = p1.X - p0.X;
        var dy = p1.Y - p0.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Negates this point itself and returns it.</summary>
    public Point Inverse()
    {
        X = -X;
        Y = -Y;
        return this;
    }

    /// <summary>The point with its coordinates swapped; this point is unchanged.</summary>
    public readonly Point Reverse() => new(Y, X);

    public readonly Vector2 ToVector2() => new(X, Y);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0},{1}]", X, Y);

    /// <summary>"x,y", the form <see cref="Parse"/> reads.</summary>
    public readonly string Serrialize() => string.Format(CultureInfo.InvariantCulture, "{0},{1}", X, Y);

    /// <summary>Reads "x,y" (blanks around each number allowed, further pieces ignored); throws on anything else.</summary>
    public static Point Parse(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var parts = data.Split(',');
        if (parts.Length < 2)
            throw new FormatException($"'{data}' is not a point: expected \"x,y\".");
        return new Point(ParseInt(parts[0], data), ParseInt(parts[1], data));
    }

    private static int ParseInt(string piece, string data) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{data}' is not a point: '{piece}' is not an integer.");
}
