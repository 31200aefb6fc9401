namespace GlobalExtentions;

/// <summary>
/// Comparisons hold on both axes at once, so points are only partly ordered: (1, 0) is neither
/// above nor below (0, 0), and (1, 0) >= (0, 0) is false.
/// </summary>
public partial struct Point
{
    public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Y + b.Y);

    public static Point operator -(Point a, Point b) => new(a.X - b.X, a.Y - b.Y);

    public static Point operator *(Point a, int k) => new(a.X * k, a.Y * k);

    public static bool operator ==(Point a, Point b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Point a, Point b) => !(a == b);

    public static bool operator >(Point a, Point b) => a.X > b.X && a.Y > b.Y;

    public static bool operator <(Point a, Point b) => a.X < b.X && a.Y < b.Y;

    public static bool operator >=(Point a, Point b) => a > b || a == b;

    public static bool operator <=(Point a, Point b) => a < b || a == b;

    public readonly bool Equals(Point other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Point p && this == p;

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
}
